namespace Tamsel.Kernel.Events;

/// <summary>The kind of an ad.</summary>
public enum AdType
{
    none = 0,
    interstitial = 1,
    rewarded = 2,
    cross_promotion = 3,
}
