using Norvex;

/// <summary>The identity of a virtual good.</summary>
public interface IVirtualGoodMeta : IPackable, IEquatable<IVirtualGoodMeta>
{
    string Id { get; set; }
    string ScreenName { get; set; }

    /// <summary>The full name of the good's class, where it is known.</summary>
    string? VirtualGoodTypeStr { get; set; }
}

/// <summary>Two metas are the same good when their ids are equal and, where both name one, their classes.</summary>
[Serializable]
public class VirtualGoodMeta : Packable, IVirtualGoodMeta
{
    public VirtualGoodMeta() { }

    public VirtualGoodMeta(IVirtualGood good, string screenName) =>
        (Id, ScreenName, VirtualGoodTypeStr) = (screenName.ToLowerInvariant(), screenName, good.GetType().FullName);

    [Pack] public string Id { get; set; } = null!;
    [Pack] public string ScreenName { get; set; } = null!;
    [Pack] public string? VirtualGoodTypeStr { get; set; }

    public static bool operator ==(VirtualGoodMeta? left, VirtualGoodMeta? right) => Equals(left, right);

    public static bool operator !=(VirtualGoodMeta? left, VirtualGoodMeta? right) => !Equals(left, right);

    public bool Equals(IVirtualGoodMeta? other) => other is not null && Id == other.Id
        && (string.IsNullOrEmpty(VirtualGoodTypeStr)
            || string.IsNullOrEmpty(other.VirtualGoodTypeStr)
            || VirtualGoodTypeStr == other.VirtualGoodTypeStr);

    public override bool Equals(object? obj) => Equals(obj as IVirtualGoodMeta);

    public override int GetHashCode() => Id?.GetHashCode() ?? 0;

    public override string ToString() => Id;
}
