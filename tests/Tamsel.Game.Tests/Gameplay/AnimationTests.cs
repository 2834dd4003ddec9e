/*
 * Films item, firework, lock and shutter animations in a played level and checks their length,
 * extremes and final state. Film steps the level until the animation's task completes and takes
 * one sample per frame, so the number of samples times Frame is the duration. Settle, where used,
 * lets the level come to rest before the final state is compared.
 */
using System.Numerics;
using Tamsel.Engine;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class AnimationTests
{
    /// <summary>
    /// Small enough for a sample to fall close to each peak; the duration tolerance of 0.025 is
    /// then about two frames.
    /// </summary>
    private const float Frame = 0.01f;

    [IsolatedTheory]
    [InlineData(nameof(ItemHolder.Blink), 1.3, 0.27, false)]
    [InlineData(nameof(ItemHolder.Flop), 0.5, 0.3, true)]
    [InlineData(nameof(ItemHolder.SoloBlink), 0.7, 0.3, false)]
    public void Feedback_stretches_and_tints_an_item_and_leaves_no_trace(string name, double height, double seconds, bool red)
    {
        using var level = new PlayedLevel { FrameSeconds = Frame }.Play("A__");
        var holder = level.Shelves[0].FrontRow[0];
        // Inline data can carry a method name but no delegate. The named method must take no
        // arguments and return a Task, or CreateDelegate throws.
        var animate = Delegate.CreateDelegate(typeof(Func<Task>), holder, name);

        // Height is divided by the holder's resting scale, so 1.3 means 30 percent taller than at
        // rest.
        var frames = Film(level, ((Func<Task>)animate)(), () => (
            Height: holder.sprite_item.Entity.LocalScale.Y / holder.scale, holder.sprite_overlay.Material.Color));
        level.Settle();

        Assert.Equal(seconds, frames.Count * Frame, tolerance: 0.025);
        // An expected height above 1 is a stretch, found as the maximum; one below 1 is a squash,
        // found as the minimum.
        Assert.Equal(height, height > 1 ? frames.Max(shot => shot.Height) : frames.Min(shot => shot.Height), 2);
        Assert.Equal(red, frames.Exists(shot => shot.Color.G < 0.5f));
        Assert.Equal(new Vector3(holder.scale, holder.scale, 1), holder.sprite_item.Entity.LocalScale);
        Assert.Equal((false, Color.White.WithAlpha(0)), (holder.sprite_overlay.Enabled, holder.sprite_overlay.Material.Color));
    }

    [IsolatedFact]
    public void A_blink_begun_during_a_flop_leaves_the_item_in_its_own_shape()
    {
        using var level = new PlayedLevel { FrameSeconds = Frame }.Play("A__");
        var holder = level.Shelves[0].FrontRow[0];

        // After 0.1 of the flop's 0.3 seconds the item is still deformed when the blink begins,
        // and the blink must not take that shape for the resting one.
        holder.Flop();
        level.Run(0.1f);
        holder.Blink();
        level.Settle();

        Assert.Equal(new Vector3(holder.scale, holder.scale, 1), holder.sprite_item.Entity.LocalScale);
    }

    [IsolatedFact]
    public void A_firework_swells_its_item_and_has_shrunk_it_away_within_its_second()
    {
        using var level = new PlayedLevel { FrameSeconds = Frame }.Play("A__");
        var item = level.Shelves[0].FrontRow[0].sprite_item.Entity;
        var firework = level.Vault.Peek<FxAsset_Firework>(GameplayKeys.Firework)!.Entity.Require<Fx_Firework>();

        var widths = Film(level, firework.Play(item), () => item.LocalScale.X / 0.8f);

        Assert.Equal(1, widths.Count * Frame, tolerance: 0.025);
        Assert.InRange(widths.Max(), 1.4f, 1.5f);
        // Sample 85 is taken at about 0.86 seconds, so the item is gone before the effect itself
        // ends.
        Assert.Equal(0, widths[85]);
    }

    [IsolatedFact]
    public void A_lock_rolls_up_smoothly_and_a_shutter_comes_down_with_a_bounce()
    {
        using var level = new PlayedLevel { FrameSeconds = Frame }.Play("#A__");
        var (padlock, shutter) = (level.Shelves[0].Lock!, level.Shelves[0].Shutter!);

        var opening = Film(level, padlock.Open(interpolate: true), () => padlock.symbol.Material.TextureOffset.Y);
        var closing = Film(level, shutter.Close(interpolate: true), () => shutter.symbol.Material.TextureOffset.Y);

        Assert.All([opening, closing], offsets => Assert.Equal(0.3, offsets.Count * Frame, tolerance: 0.025));
        Assert.Equal((-0.5f, 0f), (opening[^1], closing[^1]));
        // Sorting serves as a test of shape: the opening offsets never rise, so sorting them
        // downwards changes nothing, whereas the bounce leaves the closing offsets out of order.
        Assert.Equal(opening.OrderDescending(), opening);
        Assert.NotEqual(closing.Order(), closing);
        Assert.False(padlock.lockIcon.IsActive || padlock.numberIcon.IsActive);
    }

    /// <summary>
    /// Steps before it samples, so the state before the first frame is not recorded. The cap of 500
    /// frames, 5 seconds at this frame length, makes a stuck animation fail an assertion instead of
    /// hanging the run.
    /// </summary>
    private static List<T> Film<T>(PlayedLevel level, Task animation, Func<T> look)
    {
        var frames = new List<T>();
        while (!animation.IsCompleted && frames.Count < 500)
        {
            level.Step();
            frames.Add(look());
        }
        return frames;
    }
}
