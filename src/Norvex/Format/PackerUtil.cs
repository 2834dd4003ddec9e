namespace Norvex.Format;

/// <summary>The shapes of the format's lines.</summary>
public static class PackerUtil
{
    /// <summary>What every packed text begins with.</summary>
    public const string Marker = "%Norvex";

    public const string VersionLine = Marker + " version_" + Packer.Version;

    internal const string ItemPrefix = " - ";

    /// <summary>The kind of a member; its name is the line's tag.</summary>
    public enum Signature { var, lst, dct, enm, @ref }

    /// <summary>The kind of a block: "=>" or "->".</summary>
    public enum ProxyType { CONTAINER, OBJECT }

    public static string FormatLine(Signature signature, string variableName, string val) =>
        $"{FormatCollectionHeader(signature, variableName)} {val}";

    public static string FormatCollectionHeader(Signature signature, string variableName) => $"[{signature}] {variableName}:";

    public static string FormatCollectionElement(string? key, string value) =>
        key is null ? ItemPrefix + value : $"{ItemPrefix}[{key}] {value}";
}
