namespace Tamsel.Content.Building;

/// <summary>Remembers the size and date of every file that the last good build read, ran or wrote.</summary>
internal sealed class BuildStamp(string file, string sourceFolder, string outputFolder)
{
    // Taken before the build, so that a file saved while it runs is built next time.
    private readonly string[] _inputs = [.. Describe(Sources(sourceFolder).Concat(Directory.GetFiles(AppContext.BaseDirectory)))];

    public bool IsCurrent => File.Exists(file) && File.ReadLines(file).SequenceEqual(Lines);

    private IEnumerable<string> Lines => _inputs.Concat(Describe(FilesIn(outputFolder)));

    public void Save() => File.WriteAllLines(file, Lines);

    public void Clear() => File.Delete(file);

    // This program's own folder is left out: it holds the output, and its code counts once it is compiled.
    private static IEnumerable<string> Sources(string folder) => Directory.GetDirectories(folder)
        .Where(part => Path.GetFileName(part) != typeof(BuildStamp).Assembly.GetName().Name)
        .SelectMany(FilesIn)
        .Concat(Directory.GetFiles(folder));

    private static string[] FilesIn(string folder) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];

    private static IEnumerable<string> Describe(IEnumerable<string> files) => files
        .Order(StringComparer.Ordinal)
        .Select(path => new FileInfo(path))
        .Select(info => $"{info.LastWriteTimeUtc.Ticks} {info.Length} {info.FullName}");
}
