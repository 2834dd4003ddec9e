using System.Text;

namespace Tamsel.StandIns.Cloud;

/// <summary>
/// The published metrics, one entry a line. Past its size it becomes the ".old" file, which it replaces, so that the two
/// together never hold much more than twice that.
/// </summary>
internal sealed class MetricsFile(string path, long maxBytes)
{
    private readonly Lock _file = new();

    public void Append(string line)
    {
        lock (_file)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var size = File.Exists(path) ? new FileInfo(path).Length : 0;
            if (size > 0 && size + Encoding.UTF8.GetByteCount(line) > maxBytes)
                File.Move(path, path + ".old", overwrite: true);
            File.AppendAllText(path, line);
        }
    }
}
