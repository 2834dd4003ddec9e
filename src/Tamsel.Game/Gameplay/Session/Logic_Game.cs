/*
 * Runs one level's play between the touch events and the arbiter. A touched item moves from its
 * holder into the screen's floating holder, follows the finger, and on release is either accepted
 * by the target holder or put back. _floating holds the carried item and _origin remembers where
 * it came from, so both must change together. The constructor also subscribes to the arbiter,
 * whose passed turns count shelf locks down and whose end signal starts the end of the level.
 */
using System.Numerics;
using Tamsel.Engine.Input;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Progression;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Values;
using static Tamsel.Game.Audio.IAudioModul;

namespace Tamsel.Game.Gameplay.Session;

/// <summary>One level's session: turns touches into moves, counts locks down, and runs the level's end.</summary>
public sealed partial class Logic_Game
{
    /// <summary>
    /// World units added to the item's height, so that it rides above the touched point.
    /// </summary>
    private const float CarryHeight = 0.4f;

    private const PlayInstructions Music =
        PlayInstructions.Fade_In | PlayInstructions.Loop | PlayInstructions.One_Instance | PlayInstructions.As_Music;

    private readonly Screen_Game _screen = Screen_Game.Instance;
    /// <summary>
    /// The player's hand: it holds one item at most, and a new pick-up is refused while it has one.
    /// </summary>
    private readonly ItemHolder _floating = Screen_Game.Instance.ItemHolder;
    private readonly Logic_Arbiter _arbiter;
    private readonly IService_Runtime_ManagedPool _pool;
    private readonly IUIModul _ui;
    private readonly IProgressionModul _progression;
    private readonly IFlowModul _flow;
    private readonly IEngagementModul _engagement;
    private readonly IGameModul _game;
    private readonly IService_Engagement_IncentiveBuffer _incentiveBuffer;
    private readonly IService_InterstitialAdsHandler _interstitial;
    private readonly IService_RewardedAdsHandler _rewarded;
    private readonly IService_Runtime_ObjectPool _objectPool;
    /// <summary>
    /// Where the carried item came from; null once it was returned or accepted, which makes
    /// ReturnItem do nothing.
    /// </summary>
    private ItemHolder? _origin;

    public Logic_Game(
        Logic_Arbiter arbiter, IAudioModul audio, IService_Runtime_ManagedPool pool, IUIModul ui, IProgressionModul progression,
        IFlowModul flow, IEngagementModul engagement, IGameModul game, IService_Engagement_IncentiveBuffer incentiveBuffer,
        IService_InterstitialAdsHandler interstitial, IService_RewardedAdsHandler rewarded,
        IService_Runtime_ObjectPool objectPool)
    {
        (_arbiter, _pool, _ui, _progression) = (arbiter, pool, ui, progression);
        (_flow, _engagement, _game) = (flow, engagement, game);
        (_incentiveBuffer, _interstitial, _rewarded, _objectPool) = (incentiveBuffer, interstitial, rewarded, objectPool);

        audio.Play("mus_loop", Music);
        // Assigned rather than added, so this session's handler takes the place of an earlier one.
        arbiter.e_turn_has_passed = OnTurnHasPassed;
        arbiter.e_game_ended = OnGameEnded;
        _screen.OpenTimer(arbiter.GetAgent<IArbAgent_Timer>());
        _screen.OpenTurner(arbiter.GetAgent<IArbAgent_Turner>());
        _screen.Open().Forget();
    }

    private LevelfrontType Levelfront => _game.PlayContent.Levelfront;

    /// <summary>
    /// Read from the pool at each use and empty when the key is absent, so callers need no null
    /// check.
    /// </summary>
    private Shelf[] Shelves => _pool.Peek<Shelf[]>(GameplayKeys.Shelves) ?? [];

    /// <summary>Notes the attempt in the levelfront's record.</summary>
    public void Begin()
    {
        // A levelfront without a record gets no date, but progress is saved all the same.
        if (_progression.GetLevelRecord(Levelfront) is { } record)
            record.DateAttempted = GameTime.Now.ToFormattedString();
        _progression.SaveAsync().Forget();
    }

    public void OnTouchedOnItem(ITouchable touchable, Vector2 screenPosition)
    {
        // The pattern also fails for a holder without a parent shelf, so only items on an active
        // shelf can be lifted.
        if (touchable is not ItemHolder { Parent.Active: true } holder || _floating.HasItem)
            return;

        _floating.Origin = _origin = holder;
        _floating.TakeFrom(holder);
        _floating.sprite_outline.Enabled = true;
        // Takes over the holder's place but keeps the floating holder's own depth.
        _floating.Entity.Position = holder.Entity.Position with { Z = _floating.Entity.Position.Z };
        // Puts the item at the finger at once, rather than after the first drag move.
        OnDraggingItem(_floating, screenPosition, Touches.Current.FirstOrDefault());
    }

    /// <summary>
    /// Projects the screen point at the item's present depth, so a drag keeps its distance from the
    /// camera. With the camera at Z -10 and the item at Z -1, the distance is 9. At 0 or less the
    /// item is not in front of the camera, and neither the move nor the arbiter's request is made.
    /// </summary>
    public void OnDraggingItem(ITouchable touchable, Vector2 screenPosition, Touch touch)
    {
        var camera = _screen.GameCamera;
        var distance = touchable.Entity.Position.Z - camera.Entity.Position.Z;
        if (distance <= 0)
            return;

        touchable.Entity.Position = camera.ScreenToWorld(screenPosition, distance) + new Vector3(0, CarryHeight, 0);
        _arbiter.OnDragRequest(new IArbAgent_Drag.DragInfo(touchable as ItemHolder, touch));
    }

    /// <summary>
    /// A drop on nothing, or on a touchable that is not a holder, sends the item back.
    /// </summary>
    public void OnDroppedItem(ITouchable touchable, ITouchable? droppedOn)
    {
        if (droppedOn is ItemHolder target)
            Drop(target).Forget();
        else
            ReturnItem();
    }

    public void OnTurnHasPassed() => CountLocksDown(Shelves).Forget();

    /// <summary>Puts the carried item back. With no place at all for it, it stays in the hand.</summary>
    public void ReturnItem()
    {
        // The origin was emptied by the pick-up, so it is normally the first free place; the
        // others matter if it has been filled since.
        if (_origin is null || PlacesFor(_origin).FirstOrDefault(holder => !holder.HasItem) is not { } place)
            return;

        place.TakeFrom(_floating);
        _origin = null;
    }

    /// <summary>
    /// Each shelf with an int in FeatureData loses one turn: 3 becomes 2, while 1 becomes null and
    /// opens the lock. Shelves without a number are skipped.
    /// </summary>
    private static async Task CountLocksDown(Shelf[] shelves)
    {
        foreach (var shelf in shelves)
        {
            if (shelf.FeatureData is not int turns)
                continue;

            // Without its counter, an opening lock is left alone by the turns that pass meanwhile.
            shelf.FeatureData = turns > 1 ? turns - 1 : null;
            if (turns > 1)
                continue;

            // The shelf reopens only after its lock has finished opening; without a lock it
            // reopens at once.
            await (shelf.Lock?.Open(interpolate: true) ?? Task.CompletedTask);
            shelf.Reopen();
        }
    }

    /// <summary>Where an item may go back to, best first: its own holder, its own row, then any shelf in play.</summary>
    private IEnumerable<ItemHolder> PlacesFor(ItemHolder origin) =>
        [origin, .. origin.Parent?.FrontRow ?? [], .. Shelves.Where(shelf => shelf.Active).SelectMany(shelf => shelf.FrontRow)];

    /// <summary>
    /// _origin stays set while TryDrop is awaited, so a refused item still knows its way back. An
    /// accepted one clears it, and a later ReturnItem then leaves the hand alone.
    /// </summary>
    private async Task Drop(ItemHolder target)
    {
        if (await target.TryDrop(_floating.groupType))
            _origin = null;
        else
            ReturnItem();
    }
}
