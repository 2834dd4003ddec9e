namespace Tamsel.Engine.Storage;

/// <summary>Secrets by name, each in a file that only its owner can read.</summary>
public static class SecretStore
{
    // Whatever is in the secret's place counts, so that one that cannot be read fails as it is read, and is not made anew.
    public static bool Has(string name) => SavedFiles.Exists(PathOf(name));

    public static string? Get(string name) => Has(name) ? SavedFiles.ReadAllText(PathOf(name)) : null;

    public static void Set(string name, string secret) => SavedFiles.WriteText(PathOf(name), secret, ownerOnly: true);

    private static string PathOf(string name) => Path.Combine(AppFolders.Data, "secrets", Uri.EscapeDataString(name));
}
