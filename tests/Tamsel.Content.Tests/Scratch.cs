/*
 * Gives a test its own new folder under the system's temporary directory and deletes it with all
 * its content on disposal.
 */
namespace Tamsel.Content.Tests;

/// <summary>A folder of content that lasts for one test.</summary>
internal sealed class Scratch : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("tamsel-content-");

    public string this[string relativePath] => Path.GetFullPath(relativePath, _root.FullName);

    public static string SvgOf(string body = "<rect width='4' height='4' fill='red'/>", string root = "width='16' height='8'") =>
        $"<svg xmlns='http://www.w3.org/2000/svg' {root}>\n{body}</svg>";

    public void Write(string relativePath, string text)
    {
        // WriteAllText does not create missing folders, so a nested path such as art/ui/tab.svg
        // needs them made first.
        Directory.CreateDirectory(Path.GetDirectoryName(this[relativePath])!);
        File.WriteAllText(this[relativePath], text);
    }

    public void Dispose() => _root.Delete(recursive: true);
}
