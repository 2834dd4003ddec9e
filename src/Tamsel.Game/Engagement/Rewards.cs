/*
 * Turns a performance band into a concrete reward or a number of experience points. Boost, Coins
 * and IconSet build a Reward with its popup text and icon, but pay nothing; the reward service
 * does that later, by the reward's type. Experience gives only points, which the XP service adds
 * to the bar.
 */
using Tamsel.Engine.Drawing;
using tolv.vessa.common;
using Vessa;
using RewardType = tolv.vessa.common.RewardType;

namespace Tamsel.Game.Engagement;

/// <summary>What each band of performance is worth.</summary>
internal static class Rewards
{
    /// <summary>
    /// The last arm takes Perfect and any undefined value, and is the only one of type life: Medium
    /// gives one relax boost, Perfect one life.
    /// </summary>
    public static Reward Boost(RewardWeight band, DefContentAssets content)
    {
        var (type, id, screenName) = band switch
        {
            RewardWeight.Very_Low => (RewardType.vg, "defrost", "Defrost Boost"),
            RewardWeight.Low => (RewardType.vg, "unlock", "Unlock Boost"),
            RewardWeight.Medium => (RewardType.vg, "relax", "Relax Boost"),
            RewardWeight.High => (RewardType.vg, "sakura", "Sakura Magic"),
            RewardWeight.Very_High => (RewardType.vg, "skip", "Skip"),
            _ => (RewardType.life, "life", "Life"),
        };
        return new Reward { type = type, id = id, screenName = screenName, amount = 1, icon = content.GetVGIcon(id) };
    }

    /// <summary>
    /// Medium and High share 15 coins, so the amount does not rise between them.
    /// </summary>
    public static Reward Coins(RewardWeight band, DefContentAssets content)
    {
        var amount = band switch
        {
            RewardWeight.Very_Low => 5,
            RewardWeight.Low => 10,
            RewardWeight.Medium or RewardWeight.High => 15,
            RewardWeight.Very_High => 20,
            _ => 25,
        };
        return new() { type = RewardType.currency, id = "coins", screenName = "Coins", amount = amount, icon = content.Coin };
    }

    public static Reward IconSet(string id, Sprite? icon) =>
        new() { type = RewardType.set, id = id, screenName = "Item Set", amount = 1, icon = icon };

    public static int Experience(RewardWeight band) => band switch
    {
        RewardWeight.Very_Low => 1,
        RewardWeight.Low => 2,
        RewardWeight.Medium => 3,
        RewardWeight.High => 5,
        RewardWeight.Very_High => 7,
        _ => 10,
    };
}
