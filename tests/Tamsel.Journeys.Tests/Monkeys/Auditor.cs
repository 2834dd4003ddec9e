/*
 * Keeps its own books on a player's coins and goods and compares them with the game after every
 * step. Events of levels, experience and ads note what is owed, changes of stored entries are
 * added up as gains and losses, and Audit then has to explain each movement by a purchase, an ad,
 * a reward, a loss or a used boost. Coin and good rewards may be paid many frames after they were
 * earned, but a lost life and a rewarded ad count only for the audit that follows. Audit also
 * watches that the board can still be won.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Engagement;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Playtesting;
using tolv.vessa.databank;
using tolv.vessa.databank.interop;
using Vessa;

namespace Tamsel.Journeys.Tests.Monkeys;

/// <summary>Checks after every frame that no error was logged, and that all the player gains was earned.</summary>
internal sealed class Auditor : IEventListener
{
    private const int LargestCoinReward = 25;
    private const int GroupSize = 3;

    // Longer than any animation, and than an ad that is slow to load.
    private const float PatienceSeconds = 20;

    /// <summary>
    /// The arrays of counts share this order, and TakeLives relies on life being first.
    /// </summary>
    private static readonly string[] Goods = ["life", "sakura", "skip", "relax", "unlock", "defrost"];

    private readonly Player _player;
    private readonly Diary _diary;
    private readonly VGConfig _prices;
    private readonly int[] _goods;
    /// <summary>
    /// Gains and losses since the last audit are kept apart: a count that goes 1, 0, 1 leaves one
    /// of each, where comparing the ends would show nothing.
    /// </summary>
    private readonly int[] _gained = new int[Goods.Length], _lost = new int[Goods.Length];
    private int _coins;
    /// <summary>
    /// Events raise these, and payments lower the first two. The lives due are cleared by each
    /// audit.
    /// </summary>
    private int _coinRewardsDue, _goodRewardsDue, _livesDue;
    private bool _isLevelOpen, _hasAdJustEnded;
    private float _boardSoundAt;

    public Auditor(Player player, Diary diary)
    {
        (_player, _diary) = (player, diary);
        // The prices are loaded and the balances read before any listener is added, so what the
        // player already owns is the starting point and not a gain.
        _prices = player.Await(Installer.Resolve<IResourcesModul>().RequirePack<VGConfig>(VGConfig.Address));
        _coins = player.Coins;
        _goods = [.. Goods.Select(player.Progress.GetItemCount)];

        var engagement = Installer.Resolve<IEngagementModul>();
        engagement.Listen<ILevelPointer>(ActivityEvents.PlayStarted, OnStarted);
        engagement.Listen<ILevelPointer>(ActivityEvents.PlayWon, OnWon);
        engagement.Listen<ILevelPointer>(ActivityEvents.PlayLost, OnLost);
        engagement.Listen<XPEvent.Info>(MilestoneEvents.XPFull, OnExperienceFull);
        Installer.Resolve<IAdsModul>().Listen<AdResponseEvent.Info>(AdsEvents.AdFullScreenContentClosed, OnAdClosed);
        Domain.e_storeable_modified += OnEntryChanged;
        player.Stepped += Audit;
    }

    /// <summary>What the next launch must find.</summary>
    public string Holdings => $"level {_player.Level}, {_coins} coins, goods {string.Join('/', _goods)}";

    /// <summary>
    /// A remainder is a reward that was earned and not paid. Call it only when no reward is still
    /// on its way, or it fails too early.
    /// </summary>
    public void AssertAllIsPaid() => Assert.Equal((0, 0), (_coinRewardsDue, _goodRewardsDue));

    /// <summary>Ads give more lives than losses take, so a player without any has to be made.</summary>
    public void TakeLives()
    {
        // The books are changed first, so the change event raised by the edit finds no difference
        // and the audit sees no unexplained loss.
        _goods[0] = 0;
        _player.Progress.EditItemCount(Goods[0], 0, DataOperation.Set);
    }

    private void OnStarted(ILevelPointer level)
    {
        _diary.Count($"{level.Group.LevelfrontType} level started");
        _isLevelOpen = true;
    }

    private void OnWon(ILevelPointer level)
    {
        CloseLevel(level, "won");
        // A daily level pays a good, every other kind pays coins.
        if (level.Group.LevelfrontType == LevelfrontType.daily)
            _goodRewardsDue++;
        else
            _coinRewardsDue++;
    }

    private void OnLost(ILevelPointer level)
    {
        CloseLevel(level, "lost");
        _livesDue++;
    }

    private void CloseLevel(ILevelPointer level, string result)
    {
        _diary.Count($"{level.Group.LevelfrontType} level {result}");
        // The error goes to the log, where the next Audit picks it up and fails.
        if (!_isLevelOpen)
            EngineLog.Error("A level had two results.");
        _isLevelOpen = false;
    }

    private void OnExperienceFull(XPEvent.Info info)
    {
        _diary.Count("experience bar filled");
        _goodRewardsDue++;
    }

    private void OnAdClosed(AdResponseEvent.Info info)
    {
        _diary.Count($"{info.data.adType} shown");
        // Another kind of ad closing in the same frame must not wipe out a rewarded one.
        _hasAdJustEnded |= info.data.adType == AdType.rewarded;
    }

    // A boost can be used up and bought again within one frame.
    private void NoteCount(int good, int count)
    {
        (count > _goods[good] ? _gained : _lost)[good] += Math.Abs(count - _goods[good]);
        _goods[good] = count;
    }

    private void OnEntryChanged(string text, IMaybe entry, IDataBankStoreable? record)
    {
        // IndexOf gives -1 for entries that are not goods, which the pattern rejects.
        if (Array.IndexOf(Goods, entry.Id) is >= 0 and var good && record is not null)
            NoteCount(good, entry.GetCount());
    }

    private void Audit()
    {
        if (_player.TakeErrors() is [_, ..] errors)
            Assert.Fail(string.Join('\n', errors));

        // Negative when something was bought. AuditGain sets it to 0 once a purchase explains it,
        // so whatever is left after the loop must be a reward.
        var coinsGained = _player.Coins - _coins;
        _coins += coinsGained;
        for (var i = 0; i < Goods.Length; i++)
        {
            // Reading each count again also catches a change that came without an event.
            NoteCount(i, _player.Progress.GetItemCount(Goods[i]));
            if (_gained[i] > 0)
                AuditGain(Goods[i], _gained[i], ref coinsGained);
            if (_lost[i] > 0)
                AuditLoss(Goods[i], _lost[i]);
            _gained[i] = _lost[i] = 0;
        }

        if (coinsGained != 0)
        {
            _diary.Count("coins rewarded");
            // Coins that vanished without a purchase are still negative here and fail the range
            // too.
            Assert.InRange(coinsGained, 1, LargestCoinReward);
            Assert.True(--_coinRewardsDue >= 0, "Coins were paid that no win had earned.");
        }

        Assert.True(_coins >= 0 && _goods.Min() >= 0, "A balance is negative.");
        (_hasAdJustEnded, _livesDue) = (false, 0);
        AuditBoard();
    }

    private void AuditGain(string good, int count, ref int coinsGained)
    {
        // Falling coins are taken as a purchase before anything else. At a price of 40, a gain of
        // 3 must have cost exactly 120. A second good gained in the same frame then needs an ad or
        // a reward of its own.
        if (coinsGained < 0)
        {
            _diary.Count("good bought");
            Assert.Equal(count * _prices.GetListing(good)!.Cost.PriceList[0].Value, -coinsGained);
            coinsGained = 0;
        }
        else if (_hasAdJustEnded)
        {
            _diary.Count("good for an ad");
            Assert.Contains(count, good == "life" ? [3, 5, 10] : new[] { 1, 3 });
            // One ad pays for one good only.
            _hasAdJustEnded = false;
        }
        else
        {
            _diary.Count("good rewarded");
            Assert.True(count == 1 && --_goodRewardsDue >= 0, $"{count} x {good} was given that nothing had earned.");
        }
    }

    private void AuditLoss(string good, int count)
    {
        _diary.Count(good == "life" ? "life lost" : "boost used");
        // A life may go only in a frame with exactly one lost level; boosts go one at a time.
        Assert.True(count == 1 && (good != "life" || _livesDue == 1), $"{count} x {good} was taken for no reason.");
    }

    // While items burst or fade, the groups are incomplete. If that lasts, an item is lost and the level cannot be won.
    private void AuditBoard()
    {
        // A sound board is looked at again after a second, an unsound one in every frame until it
        // recovers or the patience runs out.
        if (GameTime.Elapsed < _boardSoundAt + 1)
            return;

        // A board that is not running counts as sound, so the wait starts afresh with each level.
        if (!_player.Board.IsRunning || HoldsWholeGroups())
            _boardSoundAt = GameTime.Elapsed;
        Assert.True(GameTime.Elapsed < _boardSoundAt + PatienceSeconds, "The board is empty or has an incomplete group.");
    }

    private bool HoldsWholeGroups()
    {
        // The item in the player's hold belongs to its group too: two on the shelves and one held
        // make a whole group of 3.
        var groups = _player.Board.Shelves.SelectMany(shelf => shelf.FrontRow.Concat(shelf.BackRow))
            .Append(Screen_Game.Instance.ItemHolder)
            .Where(holder => holder.HasItem)
            .CountBy(holder => holder.groupType)
            .ToList();
        // A running board without items is not sound, as the level should have ended by then.
        return groups.Count > 0 && groups.TrueForAll(group => group.Value % GroupSize == 0);
    }
}
