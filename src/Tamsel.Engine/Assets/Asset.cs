using System.Text;

namespace Tamsel.Engine.Assets;

/// <summary>A piece of content that is shared by everything that refers to it. Its authored data is what gets stored.</summary>
public abstract class Asset
{
    /// <summary>A stored asset without a name of its own is named after its file, without the extension.</summary>
    public string Name { get; set; } = "";

    /// <summary>Where the asset is stored; one without a location is stored inside whatever refers to it.</summary>
    internal AssetLocation? Location { get; set; }

    public override string ToString() => $"{Name} ({GetType().FullName})";
}

/// <summary>The archive that holds an asset, and the asset's name in it.</summary>
internal sealed record AssetLocation(string Archive, string Path);

/// <summary>Base of the program's own authored objects, such as settings.</summary>
public abstract class DataAsset : Asset;

/// <summary>An asset that carries the bytes of a file beside its fields. They are read on first use.</summary>
public abstract class BinaryAsset : Asset
{
    private byte[]? _bytes;

    public byte[] Bytes
    {
        get => _bytes ??= Source?.Invoke() ?? [];
        set => _bytes = value;
    }

    internal Func<byte[]>? Source { get; set; }

    internal Func<FileRange?>? Locator { get; set; }

    /// <summary>The bytes, for a reader that decodes them once: a stored asset does not keep them in memory.</summary>
    public byte[] ReadBytes() => _bytes ?? Source?.Invoke() ?? [];

    /// <summary>Where the bytes can be read piece by piece, if they are many and lie intact in a shipped file.</summary>
    internal FileRange? FindOnDisk() => _bytes is null ? Locator?.Invoke() : null;
}

/// <summary>A UTF-8 text file.</summary>
public sealed class TextAsset : BinaryAsset
{
    public TextAsset()
    {
    }

    public TextAsset(string text) => Bytes = Encoding.UTF8.GetBytes(text);

    public string Text => Encoding.UTF8.GetString(ReadBytes());

    public override string ToString() => Text;
}

/// <summary>Content that is missing, damaged or cannot be stored.</summary>
public sealed class AssetException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>The file is there, and the system would not let it be read: no damage, and nothing that a new copy mends.</summary>
    public bool IsUnreadable =>
        InnerException is UnauthorizedAccessException or IOException and not (FileNotFoundException or DirectoryNotFoundException);
}
