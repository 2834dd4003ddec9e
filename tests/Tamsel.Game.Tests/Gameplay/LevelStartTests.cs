/*
 * Checks how a level is started: which files are requested, which events are raised and how a
 * failed start finds its way back to the start screen. Offer makes a level available and returns
 * its pointer, and PlayLevel then reads and builds it. After a failure the tests play another
 * level, since a failed start must not block the next one. The last two tests cover the content
 * pack lookup and the cold level module by themselves.
 */
using Tamsel.Engine.Scenes;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Resources;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Levels;
using Tamsel.Testing;
using tolv.cloud.common;
using Vessa;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class LevelStartTests
{
    [IsolatedFact]
    public void A_start_reads_the_level_raises_its_events_and_ignores_a_second_click()
    {
        using var level = new PlayedLevel();
        var pointer = level.Offer("AB_", index: 0);

        var start = level.Game.PlayLevel(pointer);
        // The second call finishes while the first is still under way, and the event list below
        // shows that it started nothing of its own.
        level.Await(level.Game.PlayLevel(pointer));
        level.Run(0.4f);
        // LastPlayed is still unset at this point of the start, so it cannot be used to tell that
        // a level is being loaded.
        Assert.Null(level.Game.LastPlayed);
        level.Await(start);

        Assert.Equal(
            "level_started play_started game_session_entered level_ready mus_loop Presenter_Tutorial", level.TakeHeard());
        // The bundle's info is read before the level file, and the icon packs follow. Requests
        // after the fifth are left open.
        Assert.Equal(
            [
                "Assets/Content/seq_standard_default_0/BundleInfo.txt", "Assets/Content/seq_standard_default_0/lvl_0.txt",
                "con_icons/Assets.nxcon", "con_owned/Assets.nxcon", "Assets.nxcon",
            ],
            level.Requested.Take(5));
        Assert.Same(pointer, level.Game.LastPlayed);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", level.Record.DateAttempted);
    }

    [IsolatedTheory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("unlisted")]
    [InlineData("without files")]
    public void A_level_that_cannot_be_read_leads_back_to_the_start_screen(string fault)
    {
        using var level = new PlayedLevel();
        var pointer = level.Offer("AB_", fault == "without files" ? LevelfrontType.collection : LevelfrontType.standard);
        // Points one past the level on offer, so the bundle has no entry for it.
        pointer.LevelIndex += fault == "unlisted" ? 1 : 0;
        // Null stands for a file that is not there and the odd text for one that cannot be parsed.
        // The other two faults keep the good file, because their error lies in the pointer.
        level.LevelFile = fault switch { "missing" => null, "damaged" => "not a level", _ => level.LevelFile };

        var start = level.Game.PlayLevel(pointer);
        level.Settle();

        Assert.True(start.IsFaulted);
        Assert.Contains(level.TakeErrors(), error => error.Contains("could not be started"));
        // The start fails before play_started and game_session_entered, so there is no session to
        // exit.
        Assert.Equal(("Screen_Start", "level_started map_opened"), (SceneLoader.Current.Name, level.TakeHeard()));
        Assert.Equal("A__", level.Play("A__").Field);
    }

    [IsolatedFact]
    public void A_level_that_cannot_be_built_leads_back_to_the_start_screen()
    {
        using var level = new PlayedLevel();

        // C is group 3, and with three icons the highest index is 2, so the level can be read but
        // not built.
        level.Await(level.Game.PlayLevel(level.Offer("AC_")));

        Assert.Contains("Icon index 3 exceeds the available icons count 3", Assert.Single(level.TakeErrors()));
        Assert.Equal("Screen_Start", SceneLoader.Current.Name);
        // Here the session has been entered before the build fails, so it must be exited before
        // the map opens.
        Assert.EndsWith("game_session_entered game_session_exited map_opened", level.TakeHeard());
        Assert.Equal("A__", level.Play("A__").Field);
    }

    [Fact]
    public void Content_packs_are_found_by_their_exact_type_in_the_order_given()
    {
        IconAssets[] icons = [new(), new()];
        var content = new PlayContent(icons[0], new DefContentAssets(), icons[1]);

        Assert.Equal(icons, content.GetContents<IconAssets>());
        Assert.Same(icons[0], content.GetContent<IconAssets>());
        // A request for the base type finds nothing, because the lookup compares exact types and
        // does not follow inheritance.
        Assert.Null(content.GetContent<ContentAssetsBase>());
    }

    [IsolatedFact]
    public void The_cold_level_module_reads_the_built_in_registry_and_answers_no_query()
    {
        using var engine = new SteppedEngine();
        var (modul, registry) = (new ColdLevelModul(), new LevelConfig());
        object[] address = [BundleType.baked, "data/LevelConfig"];
        // The stub hands out the registry for exactly this bundle type and path and null for any
        // other call, so the assertion on LevelConfig also proves the address.
        modul.Install(Stub.Of<IResourcesModul>(
            ("GetPack", call => Task.FromResult(call.SequenceEqual(address) ? registry : null))));

        engine.Await(modul.Load());

        Assert.Same(registry, modul.LevelConfig);
        // The failure arrives in the returned task and not as a throw from the call. The task
        // wraps it in an AggregateException, hence InnerException.
        Assert.IsType<NotImplementedException>(modul.GetLevelData(new LevelPointer()).Exception?.InnerException);
    }
}
