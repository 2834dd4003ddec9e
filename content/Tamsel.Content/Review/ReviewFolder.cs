using Tamsel.Content.Building;

namespace Tamsel.Content.Review;

/// <summary>Writes the content in forms that a person can look at and listen to.</summary>
internal static class ReviewFolder
{
    public static IReadOnlyList<Problem> Write(string sourceFolder, string folder)
    {
        var problems = new Problems();
        var cache = new BuildCache(Path.Combine(folder, ".cache"));
        foreach (var (fileName, png) in ContactSheets.Draw(new ArtLibrary(Path.Combine(sourceFolder, "art"), cache, problems)))
            OutputFolder.WriteWhole(Path.Combine(folder, fileName), png);
        foreach (var (name, wav) in ClipLibrary.Record(cache))
            OutputFolder.WriteWhole(Path.Combine(folder, name + ".wav"), wav);
        return problems.All;
    }
}
