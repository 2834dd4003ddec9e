/*
 * Turns the imported level grids into shelves, items, locks and shutters, then sets up the
 * arbiter's agents. Load drives it in a fixed order: runs of cells become shelves, MapHolders ties
 * grid coordinates to holders, PlaceItems fills these, and locks, limit and item count follow. The
 * shelves go into the pool, where other rules look them up, and LevelReadyAndLoaded is raised
 * last, once items and limits are in place.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Levels;
using Tamsel.Levels;
using Tamsel.Levels.Text;
using tolv.cloud.common;
using Vessa;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>Builds the playfield of the level about to be played and prepares the arbiter for it.</summary>
public sealed class Logic_LoadLevel(
    IResourcesModul resources, IGameModul game, IService_Runtime_ManagedPool pool, Logic_Arbiter arbiter)
{
    private const string DailyMaterialAddress = "Assets/Content/def_content/Level/Materials/shelf_daily.mat";
    private const int TurnsBetweenLocks = 2;

    private readonly IPlayContent _content = game.PlayContent;

    private bool IsDaily => _content.Levelfront == LevelfrontType.daily;

    public async Task Load()
    {
        // Comes before SetLimit, whose override for this level it would otherwise clear.
        arbiter.ClearOverrides();
        var screen = Screen_Game.Instance;
        var templates = await resources.RequirePack<DefContentAssets>(BundleType.def_content, "Assets.nxcon");
        var (slots, cells) = LevelDataCruncher.Import(_content.LevelData, ClassicLevel.Extents);

        var builder = new ShelfBuilder(templates, screen.PrimaryShelfTr.Position);
        screen.SetItemHolder(builder.CreateFloatingHolder());
        foreach (var bundle in _content.LevelInfo.Dependencies ?? [])
            await resources.LoadSingle(bundle);
        pool.Set(GameplayKeys.Firework, templates.Firework.Instantiate());
        if (slots is null || cells is null)
            throw new InvalidDataException("The level has no grids.");

        // Loaded once for the whole level; null makes CreateShelf keep the template's own
        // material.
        var material = IsDaily ? await resources.GetAsset<Material>(DailyMaterialAddress) : null;
        var runs = ShelfRun.FindAll(cells);
        Shelf[] shelves = [.. runs.Select(run => builder.CreateShelf(run, material))];
        foreach (var holder in shelves.SelectMany(shelf => shelf.FrontRow))
            holder.e_drop_request += arbiter.OnDropRequest;
        PlaceItems(slots, MapHolders(runs, shelves));
        AddLocksAndShutters(builder, shelves);

        SetLimit();
        // Counts both rows, so it has to follow PlaceItems; boosts later deduct from this number.
        arbiter.GetAgent<IArbAgent_Match>().SetInitialCount(CountItems(shelves));
        pool.Set(GameplayKeys.Shelves, shelves);
        // A shelf whose front starts empty gets its back items now. Left behind, they would not
        // count for AA_End_Default, which looks at front rows alone.
        foreach (var shelf in shelves.Where(shelf => shelf.IsEmpty()))
            shelf.BringItemsForward();

        // Read after SetLimit, which gives a level that is not daily AA_Timer_None, so that its
        // ticks are the turn budget.
        _content.Ticks = arbiter.GetAgent<IArbAgent_Timer>() is AA_Timer_Countdown countdown
            ? countdown.GetTimeTick()
            : arbiter.GetAgent<IArbAgent_Turner>().GetTurnTick();
        game.Invoke(GameModulEvents.LevelReadyAndLoaded);
    }

    private static int CountItems(Shelf[] shelves) => shelves.Sum(shelf => shelf.ItemCount());

    /// <summary>
    /// Pairs runs and shelves by position, which works because Load creates the shelves in the
    /// order of the runs. A run at X 2, Y 1 with width 3 fills (2, 1), (3, 1) and (4, 1), with Z 0
    /// for the front row and 1 for the back.
    /// </summary>
    private static Dictionary<(int X, int Y, int Z), ItemHolder> MapHolders(List<ShelfRun> runs, Shelf[] shelves)
    {
        var holders = new Dictionary<(int, int, int), ItemHolder>();
        foreach (var (run, shelf) in runs.Zip(shelves))
        {
            for (var i = 0; i < run.Width; i++)
            {
                holders[(run.X + i, run.Y, 0)] = shelf.FrontRow[i];
                holders[(run.X + i, run.Y, 1)] = shelf.BackRow[i];
            }
        }

        return holders;
    }

    private void PlaceItems(SlotInfo[,,] slots, Dictionary<(int X, int Y, int Z), ItemHolder> holders)
    {
        var icons = ChooseIcons(slots);
        for (var z = 0; z < ClassicLevel.Depth; z++)
        {
            foreach (var (x, y) in ClassicLevel.Extents.Cells())
            {
                var slot = slots[x, y, z];
                if (slot.ItemType == ItemType.None)
                    continue;

                // An item on a cell that belongs to no run has no entry here, and the lookup
                // throws.
                var holder = holders[(x, y, z)];
                var index = (int)slot.GroupType;
                if (index >= icons.Length)
                    throw new InvalidDataException($"Icon index {index} exceeds the available icons count {icons.Length}");
                holder.SetItem(icons[index].sprite, icons[index].size, slot.GroupType);
            }
        }
    }

    // A group's number is the index of its icon. Empty slots count as a group, so the first icon is never shown.
    private IconInfo[] ChooseIcons(SlotInfo[,,] slots)
    {
        IconInfo[] offered = [.. _content.GetContents<IconAssets>().SelectMany(pack => pack.icons)];
        // Group numbers have to run without gaps: groups 0, 1 and 5 count as three, and PlaceItems
        // rejects index 5 if three icons come back.
        var groups = slots.Cast<SlotInfo>().DistinctBy(slot => slot.GroupType).Count();
        return ArrayUtils.SelectNonLinearElements(offered, groups, _content.LevelInfo.Seed);
    }

    /// <summary>
    /// Locks open two turns apart, in shelf order: at difficulty 4 they get 3, 5, 7 and so on. A
    /// locked shelf also gets a shutter while sold-out is enabled, but neither panel if locks are
    /// disabled.
    /// </summary>
    private void AddLocksAndShutters(ShelfBuilder builder, Shelf[] shelves)
    {
        var turns = GetLockBase();
        foreach (var shelf in shelves)
        {
            var isLocked = shelf.FeatureType == FeatureType.Locked && arbiter.enableLocked;
            if (isLocked)
            {
                builder.AddLock(shelf, turns);
                turns += TurnsBetweenLocks;
            }

            if (arbiter.enableSoldOut && (isLocked || shelf.FeatureType == FeatureType.SoldOut))
                builder.AddShutter(shelf);
        }
    }

    private int GetLockBase() => _content.LevelInfo.Difficulty switch
    {
        < 3 => 2,
        < 6 => 3,
        < 9 => 4,
        _ => 5,
    };

    /// <summary>Daily levels run against the countdown, all others against the turn budget.</summary>
    private void SetLimit()
    {
        if (IsDaily)
            arbiter.OverrideAgent<IArbAgent_Turner>(new AA_Turner_None());
        else
            arbiter.OverrideAgent<IArbAgent_Timer>(new AA_Timer_None());

        // Looked up after the override, so that the factor and the flags reach the agents this
        // level uses.
        var (timer, turner) = (arbiter.GetAgent<IArbAgent_Timer>(), arbiter.GetAgent<IArbAgent_Turner>());
        IFactorInitializer limit = IsDaily ? timer : turner;
        limit.SetFactor(new FactorInfo(_content.LevelInfo.Seed, _content.LevelInfo.Difficulty));
        (timer.Enabled, turner.Enabled) = (IsDaily, !IsDaily);
    }
}
