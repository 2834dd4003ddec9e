namespace Norvex;

/// <summary>An object that can be written as one block of packed text.</summary>
public interface IPackable
{
    NXGuid NXGuid { get; set; }

    /// <summary>Called once the whole graph is filled, after the same call on the objects this one refers to.</summary>
    void OnUnpack();

    /// <summary>Called just before this object's block is written.</summary>
    void OnWillPack();
}

/// <summary>The root of a packed graph.</summary>
public interface IPackContainer : IPackable
{
    /// <summary>Called last, on the root alone, with every object that was read.</summary>
    void OnLoaded(IReadOnlySet<IPackable> packables);
}
