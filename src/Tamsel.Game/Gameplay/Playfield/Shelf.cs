using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;
using Tamsel.Levels;

namespace Tamsel.Game.Gameplay.Playfield;

/// <summary>A run of cells with a front row that is played and a back row that waits behind it.</summary>
public sealed class Shelf : Component
{
    public const float ITEM_SLOT_STEP = 0.92f;

    private const float RowFlightSeconds = 0.5f;
    private const float RowBrightenSeconds = 0.25f;
    private const float FlashSeconds = 0.15f;

    private bool _rowMovePending;
    private Color? _restingColor;

    public ItemHolder[] FrontRow { get; set; } = [];

    public ItemHolder[] BackRow { get; set; } = [];

    public FeatureType FeatureType { get; set; }

    /// <summary>Whether items may be lifted from and dropped on the shelf.</summary>
    public bool Active { get; set; } = true;

    /// <summary>While the shelf's lock is shut: the number of turns until it opens.</summary>
    public object? FeatureData { get; set; }

    /// <summary>Whether a matched group is bursting. The clear then owns the shelf: it refills and reactivates it.</summary>
    public bool IsClearing { get; set; }

    public ShelfAsset asset => field ??= Entity.Require<ShelfAsset>();

    public Entity first_slot => asset.first_slot;

    public SkinnedMeshRenderer meshRenderer => asset.meshRenderer;

    public float BlendWidth => meshRenderer.BlendWeight;

    public Lock? Lock => Entity.GetInChildren<Lock>();

    public Shutter? Shutter => Entity.GetInChildren<Shutter>();

    public Logic_Arbiter? Arbiter { get; private set; }

    [Install]
    public void Install(IService_Runtime_ManagedPool pool) => Arbiter = pool.Peek<Logic_Arbiter>(GameplayKeys.Arbiter);

    /// <summary>Plays until the tween completes; cancelled when the tween is killed first.</summary>
    public static async Task AwaitTween(Tween tween)
    {
        var completed = false;
        await tween.OnComplete(() => completed = true);
        if (!completed)
            throw new OperationCanceledException();
    }

    public void Activate() => Active = true;

    public void Deactivate() => Active = false;

    /// <summary>Activates the shelf once its lock or shutter is open, unless it is clearing or has closed again.</summary>
    public void Reopen()
    {
        if (!IsClearing && Shutter is not { IsOpen: false })
            Activate();
    }

    public bool IsFull() => FrontRowItemCount() == FrontRow.Length;

    /// <summary>Looks at the front row only.</summary>
    public bool IsEmpty() => FrontRowItemCount() == 0;

    public bool IsBackRowEmpty() => BackRowItemCount() == 0;

    public int FrontRowItemCount() => FrontRow.Count(holder => holder.HasItem);

    public int BackRowItemCount() => BackRow.Count(holder => holder.HasItem);

    public int ItemCount() => FrontRowItemCount() + BackRowItemCount();

    /// <summary>Flies the back row forward. Does nothing while that is already happening.</summary>
    public async Task BackRowToFront()
    {
        if (_rowMovePending)
            return;

        await Wait.Until(() => IsDestroyed || !IsFull());
        _rowMovePending = true;
        var items = BackRow.Select(holder => holder.sprite_item)
            .Select(sprite => (Sprite: sprite, sprite.Color, sprite.Entity.Position))
            .ToArray();
        foreach (var (back, front) in BackRow.Zip(FrontRow))
            _ = back.sprite_item.Entity.MoveTo(front.Entity.Position, RowFlightSeconds).WithEase(Ease.OutElastic);

        for (var elapsed = 0f; elapsed < RowBrightenSeconds;)
        {
            elapsed += GameTime.Delta;
            foreach (var item in items)
                item.Sprite.Color = Color.Lerp(item.Color, Color.White, elapsed / RowBrightenSeconds);
            await Wait.NextFrame();
        }

        BringItemsForward();
        foreach (var item in items)
            (item.Sprite.Color, item.Sprite.Entity.Position) = (item.Color, item.Position);
        _rowMovePending = false;
    }

    /// <summary>Moves each back item to the holder in front of it at once. One whose way is blocked stays where it is.</summary>
    public void BringItemsForward()
    {
        foreach (var (back, front) in BackRow.Zip(FrontRow))
        {
            if (back.HasItem && !front.HasItem)
                front.TakeFrom(back);
        }
    }

    /// <summary>Flashes the shelf red.</summary>
    public async Task Flop()
    {
        var material = meshRenderer.Material;
        if (!material.HasColor)
            return;

        // Read once, or a flash begun during another would keep the shelf red.
        var resting = _restingColor ??= material.Color;
        await AwaitTween(material.ColorTo(Color.Red, FlashSeconds, this));
        await AwaitTween(material.ColorTo(resting, FlashSeconds, this));
    }

    protected override void OnDestroy() => FrontRow = [];
}
