using System.Text;

namespace Tamsel.Content.Building;

/// <summary>Writes what a build made.</summary>
internal static class OutputFolder
{
    /// <summary>
    /// Writes the files, and deletes those that only an earlier build wrote, going by the list that it keeps. A file that stays
    /// the same keeps its date, so that nothing copies it again.
    /// </summary>
    public static void Fill(string folder, IReadOnlyDictionary<string, byte[]> files, string listFile)
    {
        string[] earlier = File.Exists(listFile) ? File.ReadAllLines(listFile) : [];
        foreach (var leftover in earlier.Except(files.Keys).Select(path => Path.Combine(folder, path)).Where(File.Exists))
            File.Delete(leftover);
        WriteWhole(listFile, Encoding.UTF8.GetBytes(string.Join('\n', files.Keys)));

        foreach (var (path, bytes) in files)
        {
            var file = Path.Combine(folder, path);
            if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
                WriteWhole(file, bytes);
        }
    }

    /// <summary>Writes a file so that an interrupted build never leaves half of it.</summary>
    public static void WriteWhole(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file + ".part", bytes);
        File.Move(file + ".part", file, overwrite: true);
    }
}
