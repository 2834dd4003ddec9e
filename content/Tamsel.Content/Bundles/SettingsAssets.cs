using Tamsel.Content.Authoring;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using tolv.utils;

namespace Tamsel.Content.Bundles;

/// <summary>The built-in settings that the game reads before any bundle. Its --set option overrides their fields.</summary>
internal sealed class SettingsAssets : IAuthor
{
    public void Write(ContentSet content)
    {
        var app = new AppNameDescriptor { AppName = "Tamsel", CompanyName = "tolv" };
        content.BuiltIn.AddPack("app_build", new AppBuild { AppNameDescriptor = app, VersionDescriptor = { VersionIndex = 1 } });

        content.BuiltIn.Add(nameof(AppRuntimeSettings), new AppRuntimeSettings
        {
            bundleId = app.PackageName,
            deploymentPhase = DeploymentPhase.Production,
            productionPhase = AppProductionPhase.Production,

            // The cold phase, once entered, is stored for good and cannot start the game.
            phaseOnFirstRun = RuntimePhase.Default,
        });

        // The main flow has no event for a streak or a collection level.
        content.BuiltIn.Add(nameof(AppBootSettings), new AppBootSettings
        {
            levelfronts =
            [
                new() { levelfront = LevelfrontType.standard, enabled = true },
                new() { levelfront = LevelfrontType.daily, enabled = true },
            ],
        });
    }
}
