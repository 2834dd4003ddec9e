/*
 * Run waits for its turn, and returns early if the stamp still matches the files on disk.
 * Otherwise the authors fill one shared ContentSet in the order given, and Pack turns that into
 * bytes by path. All steps report to the same Problems: the output is written only while it is
 * empty, and the stamp is saved only if reading back adds nothing either.
 */
using System.Diagnostics;
using Tamsel.Content.Authoring;
using Tamsel.Dev;
using Tamsel.Engine.Assets;
using Tamsel.Game.Boot;

namespace Tamsel.Content.Building;

/// <summary>What a build came to.</summary>
public sealed record BuildResult(bool WasUpToDate, IReadOnlyList<Problem> Problems);

/// <summary>Turns the content folder into the files that ship beside the game. Its cache lies beside the output.</summary>
public sealed class ContentBuild(string sourceFolder, string outputFolder, IReadOnlyList<IAuthor> authors)
{
    private readonly string _source = Path.GetFullPath(sourceFolder);
    /// <summary>
    /// With a trailing separator, "out/" would put the cache at "out/.cache", inside the output,
    /// and not beside it at "out.cache".
    /// </summary>
    private readonly string _output = Path.TrimEndingDirectorySeparator(Path.GetFullPath(outputFolder));

    private string CacheFolder => _output + ".cache";

    public BuildResult Run()
    {
        using var turn = BuildLock.Take(Path.Combine(CacheFolder, "lock"));
        var stamp = new BuildStamp(Path.Combine(CacheFolder, "stamp"), _source, _output);
        if (stamp.IsCurrent)
            return new BuildResult(WasUpToDate: true, []);

        // Deleted before any work, so that a build that fails or is interrupted is not taken for a
        // good one.
        stamp.Clear();
        GameAssemblies.Register();
        DevAssembly.Register();
        var problems = new Problems();
        var content = new ContentSet(_source, new BuildCache(CacheFolder), problems);
        foreach (var author in authors)
            RunAuthor(author, content);

        // Packed even after an author has failed, so that faults in packing are listed in the same
        // build.
        var files = Pack(content);
        if (!problems.Any)
        {
            OutputFolder.Fill(_output, files, Path.Combine(CacheFolder, "written"));
            ReadBack.Run(_output, content.Bundles.Select(bundle => bundle.File), problems);
        }

        if (!problems.Any)
            stamp.Save();
        return new BuildResult(WasUpToDate: false, problems.All);
    }

    private static void RunAuthor(IAuthor author, ContentSet content)
    {
        try
        {
            author.Write(content);
        }
        catch (Exception error)
        {
            // Frames run from the throw outwards, so this finds the author's own line nearest the
            // fault, not one inside a library.
            var place = new StackTrace(error, fNeedFileInfo: true).GetFrames()
                .FirstOrDefault(frame => IsAuthoring(frame, author));
            content.Problems.Add(place?.GetFileName() ?? author.GetType().Name, place?.GetFileLineNumber() ?? 0,
                $"{error.GetType().Name}: {error.Message}");
        }
    }

    private static bool IsAuthoring(StackFrame frame, IAuthor author) =>
        frame.GetMethod()?.DeclaringType?.Namespace == author.GetType().Namespace;

    private static Dictionary<string, byte[]> Pack(ContentSet content)
    {
        // A copy, so that adding the bundles leaves the content's own files unchanged.
        var files = content.Files.ToDictionary();
        foreach (var bundle in content.Bundles.Prepend(content.BuiltIn))
        {
            try
            {
                files.Add(bundle.File, bundle.ToBytes());
            }
            catch (AssetException error)
            {
                content.Problems.Add(bundle.File, error.Message);
            }
        }

        return files;
    }
}
