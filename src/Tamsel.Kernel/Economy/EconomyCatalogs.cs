using Tamsel.Kernel.Catalogs;

namespace tolv.vessa.common;

/// <summary>A currency. Stored records name it by its index.</summary>
public sealed class Cu(int index, string value) : Catalog<CurrencyType>(index, value)
{
    public override bool Equals(object? obj) => obj is Cu other && Equals(other);

    public override int GetHashCode() => base.GetHashCode();
}

/// <summary>The currencies.</summary>
public sealed class CurrencyType : CatalogEnumerator<CurrencyType>
{
    public static readonly Cu cuAD = new(0, "cuAd");
    public static readonly Cu cuSOFT = new(1, "cuSoft");
    public static readonly Cu cuSKILL = new(2, "cuSkill");
}

/// <summary>A time at which a good can be used.</summary>
public sealed class PlayPhaseElem(int index, string value) : Catalog<PlayPhase>(index, value);

/// <summary>Between levels, or during one.</summary>
public sealed class PlayPhase : CatalogEnumerator<PlayPhase>
{
    public static readonly PlayPhaseElem Interplay = new(0, "interplay");
    public static readonly PlayPhaseElem Gameplay = new(1, "gameplay");
}

/// <summary>A kind of good; its text is the name of the kind's marker interface.</summary>
public sealed class VGType(int index, string value) : Catalog<VirtualGoodType>(index, value);

/// <summary>The kinds of goods.</summary>
public sealed class VirtualGoodType : CatalogEnumerator<VirtualGoodType>
{
    public static readonly VGType Collectible = new(0, nameof(IVGCollectible));
    public static readonly VGType Cosmetic = new(1, nameof(IVGCosmetic));
    public static readonly VGType Functional = new(2, nameof(IVGFunctional));
    public static readonly VGType Currency = new(3, nameof(IVGCurrency));
    public static readonly VGType Consumable = new(4, nameof(IVGConsumable));
    public static readonly VGType Access = new(5, nameof(IVGAccess));
}

/// <summary>Marks a catalog of reward types.</summary>
public interface IBaseRewardType;

/// <summary>The framework's own reward types: none.</summary>
public class BaseRewardType : CatalogEnumerator<BaseRewardType>, IBaseRewardType;
