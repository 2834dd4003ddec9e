namespace Norvex;

/// <summary>Base of packed records.</summary>
public class Packable : IPackable
{
    public virtual NXGuid NXGuid { get; set; }

    public virtual void OnWillPack() { }

    public virtual void OnUnpack() { }
}

/// <summary>Base of records that can be the root of a packed text.</summary>
public abstract class PackContainer : Packable, IPackContainer
{
    public virtual void OnCreate() { }

    public virtual void OnLoaded(IReadOnlySet<IPackable> packables) { }
}

/// <summary>A container that is authored as a file of its own.</summary>
public class ScriptablePackContainer : PackContainer
{
    [Pack] public string? RelPath { get; set; }

    public static T CreateInstance<T>() where T : new() => new();
}
