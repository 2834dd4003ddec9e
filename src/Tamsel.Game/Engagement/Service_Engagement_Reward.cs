/*
 * Decides, banks and pays the rewards of the engagement module. A completed level or a full bar
 * makes a Reward, Wait notes it in the bank, and a popup goes to the incentive buffer with Consume
 * as its OK callback. Consume takes the entry out of the bank, pays by the reward's type and
 * saves. Entries still in the bank at Deploy are paid without a popup. RequestAndShowReward uses
 * neither bank nor buffer and shows its popup directly.
 */
using Tamsel.Engine;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Resources;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Values;
using tolv.vessa.common;
using Vessa;
using RewardType = tolv.vessa.common.RewardType;

namespace Tamsel.Game.Engagement;

/// <summary>Queues the rewards for completed levels and for a full experience bar. Each is paid at its popup's OK.</summary>
public sealed class Service_Engagement_Reward : DeployableServiceBase, IService_Engagement_Reward, IEventListener
{
    private const string RewardSet = "con_iconset_cute_0";

    /// <summary>
    /// The chances add up to 1. Rewards.Boost turns the bands into goods, so a full bar gives a
    /// life at 0.5, a skip at 0.3 and a sakura boost at 0.2.
    /// </summary>
    private static readonly (Func<RewardWeight> band, double chance)[] _fullBarOdds =
        [(() => RewardWeight.Perfect, 0.5), (() => RewardWeight.Very_High, 0.3), (() => RewardWeight.High, 0.2)];

    private readonly Random _chance = SharedRandom.Fork();
    private IProgressionModul _progression = null!;
    private IUIFacade _ui = null!;
    private IResourcesModul _resources = null!;
    private IService_Engagement_IncentiveBuffer _buffer = null!;
    private DefContentAssets _content = null!;
    private DataAssets _data = null!;

    [Install]
    public void Install(
        IEngagementModul modul, IProgressionModul progression, IUIModul ui, IResourcesModul resources,
        IService_Engagement_IncentiveBuffer buffer)
    {
        (_progression, _ui, _resources, _buffer) = (progression, ui, resources, buffer);
        modul.Listen<MilestoneLevelCompletion.Info>(MilestoneEvents.StandardLevelCompleted, OnStandardCompleted);
        modul.Listen<MilestoneLevelCompletion.Info>(MilestoneEvents.DailyLevelCompleted, OnDailyCompleted);
        modul.Listen<XPEvent.Info>(MilestoneEvents.XPFull, OnXPFull);
    }

    /// <summary>
    /// The content must be loaded before rewards are made, as Boost and Coins take their icons from
    /// it. PayLeftOver goes through the whole bank, so it belongs here and not where popups may be
    /// queued: it would pay their rewards, and their OK would pay them again.
    /// </summary>
    public override async Task Deploy()
    {
        _content = await _resources.RequireDefContent();
        _data = await _resources.RequirePack<DataAssets>(DataAssets.Address);
        PayLeftOver();
    }

    /// <summary>
    /// For a completion event this still writes the completion date and saves, because
    /// MakeLevelReward does. The data argument is not used.
    /// </summary>
    public async Task<Reward> RequestReward(
        LevelfrontType levelfront, IEngagementEvent activity, RewardWeight weight, object? data) =>
        MakeLevelReward(levelfront, activity, weight);

    /// <summary>
    /// There is no bank entry here, so the reward is paid only if this popup's OK comes.
    /// </summary>
    public async Task RequestAndShowReward(
        LevelfrontType levelfront, IEngagementEvent activity, RewardWeight weight, object? data)
    {
        var reward = MakeLevelReward(levelfront, activity, weight);
        var presenter = new Presenter_RewardPopup();
        presenter.Set(reward, () => Consume(reward, null), null);
        await _ui.RequestPopupPresentation(presenter);
    }

    public Reward FetchSet(RewardWeight weight) => Rewards.IconSet(RewardSet, _data.GetIconset(RewardSet)?.sprite);

    private void OnStandardCompleted(MilestoneLevelCompletion.Info info) =>
        QueueLevelReward(LevelfrontType.standard, MilestoneEvents.StandardLevelCompleted, info);

    private void OnDailyCompleted(MilestoneLevelCompletion.Info info) =>
        QueueLevelReward(LevelfrontType.daily, MilestoneEvents.DailyLevelCompleted, info);

    private void OnXPFull(XPEvent.Info info)
    {
        var reward = Rewards.Boost(Kernel.Chance.Random.ByProbability(_fullBarOdds, _chance), _content);
        var waiting = Wait(reward);
        _buffer.PushIncentive<Presenter_XPFull>().Set(reward, () => Consume(reward, waiting), null);
    }

    private void QueueLevelReward(LevelfrontType levelfront, IEngagementEvent completion, MilestoneLevelCompletion.Info info)
    {
        var reward = MakeLevelReward(levelfront, completion, RewardWeights.BandOf(info.weight), info.LevelInfo);
        // Banked before the popup is queued. The callback holds on to the entry, because Consume
        // needs it to clear the bank.
        var waiting = Wait(reward);
        _buffer.PushIncentive<Presenter_RewardPopup>().Set(reward, () => Consume(reward, waiting), null);
    }

    /// <summary>
    /// Writes the completion date before it picks the reward. A standard win at a weight of 0.5 is
    /// Medium and gives 15 coins; a daily one gives a relax boost. A collection or sequence
    /// completion sets the date too, but falls through to the empty reward.
    /// </summary>
    private Reward MakeLevelReward(
        LevelfrontType levelfront, IEngagementEvent activity, RewardWeight band, ILevelInfo? won = null)
    {
        if (activity is MilestoneLevelCompletion or MilestoneLevelCollectionCompletion or MilestoneSequenceCompletion)
        {
            _progression.GetLevelRecord(levelfront).DateCompleted = CompletionDate(levelfront, won);
            _progression.SaveAsync().Forget();
        }

        return (activity, levelfront) switch
        {
            (MilestoneLevelCompletion, LevelfrontType.daily) => Rewards.Boost(band, _content),
            (MilestoneLevelCompletion, LevelfrontType.standard) => Rewards.Coins(band, _content),
            _ => default,
        };
    }

    // The daily condition reads this date as the day whose level is done, so a win after midnight must not close the new day.
    private static string CompletionDate(LevelfrontType levelfront, ILevelInfo? won) =>
        (levelfront == LevelfrontType.daily && won is not null
            ? DailyCalendar.CompletionOf(won.LevelIndex, GameTime.Now)
            : GameTime.Now).ToFormattedString();

    // The reward is paid at its popup's OK, but a close or a kill before then must not cost it: it waits in the bank.
    private WaitingReward? Wait(Reward reward)
    {
        // An empty reward gets no entry, and the null tells Consume that there is nothing to take
        // out.
        if (reward.type == RewardType.none)
            return null;

        var waiting = new WaitingReward { TypeInt = (int)reward.type, Id = reward.id, Amount = reward.amount };
        // One record holds all the waiting rewards, so a stored one is extended, and a new one is
        // made only when there is none.
        var record = WaitingRecord() ?? new InventoryRewardsRecord();
        record.Waiting.Add(waiting);
        _progression.Store(record);
        return waiting;
    }

    private InventoryRewardsRecord? WaitingRecord() =>
        _progression.Exists<InventoryRewardsRecord>(InventoryRewardsRecord.Key)
            ? (InventoryRewardsRecord?)_progression.GetMaybe<InventoryRewardsRecord>(InventoryRewardsRecord.Key).GetRawValue()
            : null;

    /// <summary>Pays what the last run left waiting, since its popups are gone with it.</summary>
    private void PayLeftOver()
    {
        // The pattern needs at least one entry, so a missing record and an empty list both end
        // here.
        if (WaitingRecord() is not { Waiting: [_, ..] } record)
            return;

        // Consume removes entries from the list, so the loop runs over a copy.
        foreach (var waiting in record.Waiting.ToList())
        {
            EngineLog.Info($"Paying the reward of {waiting.Amount} {waiting.Id} that was left waiting.");
            var reward = new Reward { type = (RewardType)waiting.TypeInt, id = waiting.Id ?? "", amount = waiting.Amount };
            try
            {
                Consume(reward, waiting);
            }
            catch (ArgumentException error)
            {
                // A good that the game does not know is not paid, and the reward is forgotten: kept, it would end every start.
                EngineLog.Warning($"The reward that was left waiting cannot be paid, and is dropped: {error.Message}");
                // Consume threw after taking the entry out but before its own save, so the removal
                // is saved here.
                _progression.SaveAsync().Forget();
            }
        }
    }

    private void Consume(Reward reward, WaitingReward? waiting)
    {
        // Taken off before the payment is saved, so that the save that pays it also forgets it.
        if (waiting is not null)
            WaitingRecord()?.Waiting.Remove(waiting);

        // A type without a case, such as none, pays nothing but still reaches the save.
        switch (reward.type)
        {
            case RewardType.vg or RewardType.life:
                _progression.EditItemCount(reward.id, reward.amount, DataOperation.Add);
                break;
            case RewardType.set:
                _progression.GetSetsRecord().AddElem<IconSetGroup>(reward.id);
                break;
            // The id plays no part here: the amount goes to the cuAD balance whatever the id says.
            case RewardType.currency:
                ((ProgressionModul)_progression).EditBalance(CurrencyType.cuAD, reward.amount, DataOperation.Add);
                break;
            case RewardType.xp:
                _progression.GetParamsRecord().Xp += reward.amount;
                break;
        }

        _progression.SaveAsync().Forget();
    }
}
