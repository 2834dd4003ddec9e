using System.Security.Cryptography;

namespace Tamsel.Content.Building;

/// <summary>Keeps slow results between builds: one file for each name, headed by the hash of what it was made from.</summary>
public sealed class BuildCache(string folder)
{
    public byte[] GetOrMake(string name, byte[] madeFrom, Func<byte[]> make)
    {
        var path = Path.Combine(folder, name);
        var hash = SHA256.HashData(madeFrom);
        if (File.Exists(path) && File.ReadAllBytes(path) is var stored && stored.AsSpan().StartsWith(hash))
            return stored[hash.Length..];

        var made = make();
        OutputFolder.WriteWhole(path, [.. hash, .. made]);
        return made;
    }

    /// <summary>
    /// A hash of the code in one folder of this program, whose files are embedded for the purpose. With it a cached result
    /// outlives an edit to a scene, but not an edit to the code that made it.
    /// </summary>
    public static byte[] CodeIn(string codeFolder)
    {
        var program = typeof(BuildCache).Assembly;
        var files = program.GetManifestResourceNames().Where(name => name.StartsWith($"code/{codeFolder}/")).Order().ToList();
        if (files.Count == 0)
            throw new ArgumentException($"No code of the folder {codeFolder} is embedded.", nameof(codeFolder));
        return SHA256.HashData([.. files.SelectMany(Embedded.Read)]);
    }
}
