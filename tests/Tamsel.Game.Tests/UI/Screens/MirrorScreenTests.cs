/*
 * Checks that the mirror screen covers the view before it starts the last played level, and
 * uncovers it only when loading is done and half a second has passed. PlayLevel is stubbed by
 * Play, which notes the start time and returns a wait as long as the pretended load.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Screens;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.UI.Screens;

public sealed class MirrorScreenTests
{
    /// <summary>
    /// An instant load still keeps the cover for 0.5 seconds. A load of 2 seconds keeps it for 2
    /// and not 2.5, so the minimum runs alongside the load.
    /// </summary>
    [IsolatedTheory]
    [InlineData(0, 0.5f)]
    [InlineData(2, 2)]
    public void The_last_level_starts_behind_the_cover_which_stays_at_least_half_a_second(float loadSeconds, float coverSeconds)
    {
        using var rig = new ScreenRig();
        var root = Mockup.Root();
        var fader = root.Add(new ScreenFader { stylizedProvider = root.Part<ShrubsFadeProvider>() });
        root.SetActive(true);
        rig.Game.Step();

        var lastPlayed = new LevelPointer();
        float? startedAt = null;
        Stub.Install<IGameModul>().Answer("get_LastPlayed", _ => lastPlayed).Answer("PlayLevel", Play);
        new Entity("mirror").Add<Screen_Mirror>();
        rig.Game.RunUntil(() => startedAt is not null && fader.alpha < 1);

        Assert.Equal(coverSeconds, GameTime.Elapsed - startedAt!.Value, tolerance: 0.06f);
        rig.Game.RunUntil(() => fader.alpha == 0, seconds: 1.1f);

        Task Play(object?[] args)
        {
            Assert.Same(lastPlayed, args[0]);
            // Checked inside the stub because only there is it certain that the cover was already
            // full when the level started.
            Assert.Equal(1, fader.alpha);
            startedAt = GameTime.Elapsed;
            return Wait.Seconds(loadSeconds);
        }
    }
}
