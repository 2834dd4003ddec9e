/*
 * Checks that settings handed to GameLaunch as pairs of text each reach their owner: generation
 * the boot overrides, projectId the cloud settings, and consent the platform's consent service.
 * The Startup scene is registered before the launch starts, and two engine steps then bring it up.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Ads.Platform;
using Tamsel.Game.Boot;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Settings;
using Tamsel.StandIns.Cloud;
using Tamsel.StandIns.Launch;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Boot;

public sealed class GameLaunchTests
{
    [IsolatedFact]
    public void The_settings_reach_the_game_the_cloud_and_the_stand_ins_before_the_first_scene()
    {
        using var launch = new GameLaunch([new("generation", "4"), new("projectId", "other"), new("consent", "NotRequired")]);
        using var engine = new SteppedEngine();
        BuiltInAssets.Are(new SceneAsset("Startup").AtItsPath());

        launch.Start();
        // Assert.Null is the callback itself, so a refresh that passes on anything but null fails
        // the test.
        PlatformServices.Consent.Refresh(isUnderAge: false, Assert.Null);
        engine.Step(2);

        Assert.Equal("Startup", SceneLoader.Current.Name);
        Assert.Equal(4, Bootstrapper.SettingOverrides.ApplyTo(new AppRuntimeSettings()).generation);
        Assert.Equal("other", CloudSettings.Current.ProjectId);
        Assert.Equal(ConsentState.NotRequired, PlatformServices.Consent.State);
        Assert.IsType<CloudHandler>(Http.Handler);
    }
}
