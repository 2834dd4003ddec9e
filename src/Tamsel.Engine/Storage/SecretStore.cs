namespace Tamsel.Engine.Storage;

/// <summary>Secrets by name, each in a file that only its owner can read.</summary>
public static class SecretStore
{
    public static bool Has(string name) => File.Exists(PathOf(name));

    public static string? Get(string name) => Has(name) ? File.ReadAllText(PathOf(name)) : null;

    public static void Set(string name, string secret) => AtomicFile.WriteText(PathOf(name), secret, ownerOnly: true);

    private static string PathOf(string name) => Path.Combine(AppFolders.Data, "secrets", Uri.EscapeDataString(name));
}
