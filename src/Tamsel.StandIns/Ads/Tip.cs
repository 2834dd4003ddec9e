/*
 * Holds the fixed set of cards that HouseAds.NextTip deals out in order.
 */
using Tamsel.StandIns.Sheets;

namespace Tamsel.StandIns.Ads;

/// <summary>A picture and the advice that is written on it.</summary>
internal sealed record Tip(string Art, Phrase Advice)
{
    /// <summary>
    /// The index wraps at the length of this array, so with three tips the fourth card shows the
    /// first again. It must not be empty, or the remainder would divide by zero.
    /// </summary>
    public static readonly Tip[] All =
    [
        new("ads/tip_match", new(
            "Put three of a kind side by side to clear them.",
            "Drei Gleiche nebeneinander werden abgeräumt.",
            "Pon tres iguales juntos para despejarlos.")),
        new("ads/tip_boosts", new(
            "Stuck? A boost gets the shop moving again.",
            "Festgefahren? Ein Helfer bringt den Laden in Schwung.",
            "¿Sin salida? Una ayuda pone la tienda en marcha.")),
        new("ads/tip_daily", new(
            "A new daily level waits for you every day.",
            "Jeden Tag wartet ein neues Tageslevel auf dich.",
            "Cada día te espera un nuevo nivel diario.")),
    ];
}
