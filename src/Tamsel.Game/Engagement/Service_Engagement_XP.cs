/*
 * Runs the experience bar, which is the Xp of the progression's parameters record. An XPEarned
 * event adds points by the band of its weight. When they fill the bar, the service invokes XPFull,
 * for which the reward service listens, and then XPReset, which it handles itself by setting the
 * bar to zero.
 */
using Tamsel.Engine.Tasks;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Engagement;

/// <summary>Adds experience for every won level. A full bar is announced and emptied at once; extra points are lost.</summary>
public sealed class Service_Engagement_XP : ModulServiceBase, IService_Engagement_XP, IEventListener
{
    private IEngagementModul _modul = null!;
    private IProgressionModul _progression = null!;

    /// <summary>
    /// Tests for at least MaxXp, since a gain can overshoot: from two points short, a perfect
    /// level's 10 points end 8 past it.
    /// </summary>
    public bool IsXPFull => Params.Xp >= IInventoryParamsRecord.MaxXp;

    public bool IsXPEmpty => Params.Xp == 0;

    private IInventoryParamsRecord Params => _progression.GetParamsRecord();

    [Install]
    public void Install(IEngagementModul modul, IProgressionModul progression)
    {
        (_modul, _progression) = (modul, progression);
        modul.Listen<XPEvent.Info>(MilestoneEvents.XPEarned, OnXPEarned);
        modul.Listen<XPEvent.Info>(MilestoneEvents.XPReset, OnXPReset);
    }

    private void OnXPEarned(XPEvent.Info info)
    {
        if (IsXPFull)
            return;

        Params.Xp += Rewards.Experience(RewardWeights.BandOf(info.weight));
        if (IsXPFull)
        {
            _modul.Invoke(MilestoneEvents.XPFull, new XPEvent.Info { amount = IInventoryParamsRecord.MaxXp });
            _modul.Invoke(MilestoneEvents.XPReset, new XPEvent.Info());
        }

        _progression.SaveAsync().Forget();
    }

    private void OnXPReset(XPEvent.Info info)
    {
        // A bar that is already empty needs no write and no save.
        if (IsXPEmpty)
            return;

        Params.Xp = 0;
        _progression.SaveAsync().Forget();
    }
}
