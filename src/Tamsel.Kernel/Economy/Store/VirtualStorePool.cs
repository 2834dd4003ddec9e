using System.Diagnostics.CodeAnalysis;
using Norvex;
using tolv.vessa.common;

/// <summary>A good on sale and what it costs.</summary>
public interface IVirtualStoreListing : IPackable
{
    VirtualGoodMeta Meta { get; set; }
    Cost Cost { get; set; }
}

/// <summary>A named set of listings for items of one kind.</summary>
public interface IVirtualStorePool<TItem> : IPackable where TItem : IItem
{
    string Id { get; set; }
    List<VirtualStoreListing> Listings { get; set; }
}

/// <inheritdoc cref="IVirtualStoreListing"/>
public class VirtualStoreListing : Packable, IVirtualStoreListing
{
    [Pack] public VirtualGoodMeta Meta { get; set; } = null!;
    [Pack] public Cost Cost { get; set; } = null!;
}

/// <summary>A named set of listings.</summary>
public class VirtualStorePool : Packable, IVirtualStorePool<IItem>
{
    [Pack] public string Id { get; set; } = null!;
    [Pack, AllowNull] public List<VirtualStoreListing> Listings { get => field ??= []; set; }
}
