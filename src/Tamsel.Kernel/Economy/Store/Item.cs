using Norvex;

/// <summary>A store item that is priced in the ad currency.</summary>
public interface IItem : IPackable
{
    float Price_cuAd { get; set; }
    IVirtualGoodMeta? Meta { get; set; }
    bool Unlocked { get; set; }
}

/// <inheritdoc cref="IItem"/>
public class Item : Packable, IItem
{
    [Pack] public float Price_cuAd { get; set; }

    /// <summary>Must be a <see cref="VirtualGoodMeta"/>.</summary>
    [Pack] public IVirtualGoodMeta? Meta { get; set => field = (VirtualGoodMeta?)value; }

    [Pack] public bool Unlocked { get; set; }
}
