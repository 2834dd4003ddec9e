using Tamsel.Engine;
using Tamsel.Engine.Storage;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;
using Tamsel.Testing;

namespace Tamsel.Kernel.Tests.Settings;

public sealed class SettingsTests
{
    [IsolatedFact]
    public void The_first_object_of_a_class_wins_and_is_found_only_by_that_class()
    {
        var first = new AppRuntimeSettings();

        RuntimeSettings.AddSettings(first);
        RuntimeSettings.AddSettings(new AppRuntimeSettings());

        Assert.Same(first, RuntimeSettings.GetSettings<AppRuntimeSettings>());
        Assert.Throws<KeyNotFoundException>(RuntimeSettings.GetSettings<IAppRuntimeSettings>);
    }

    [IsolatedFact]
    public void Markers_and_the_token_belong_to_the_device()
    {
        using var engine = new SteppedEngine();
        ProgramAssemblies.Add(typeof(AppRuntimeSettings).Assembly);
        var settings = new AppRuntimeSettings();

        Assert.Equal(Path.Combine(AppFolders.Data, "meta.tamsel"), settings.MetaPath);
        Assert.Matches("^[0-9A-F]{64}$", settings.LocalAccessToken);
        Assert.Equal(settings.LocalAccessToken, new AppRuntimeSettings().GetLocalAccessToken());
    }

    [Theory]
    [InlineData(LevelfrontType.standard, true)]
    [InlineData(LevelfrontType.daily, false)]
    [InlineData(LevelfrontType.streak, false)]
    public void The_first_entry_decides_whether_a_levelfront_is_on(LevelfrontType levelfront, bool expected)
    {
        var settings = new AppBootSettings
        {
            levelfronts =
            [
                new() { levelfront = LevelfrontType.daily, enabled = false },
                new() { levelfront = LevelfrontType.daily, enabled = true },
                new() { levelfront = LevelfrontType.standard, enabled = true },
            ],
        };

        Assert.Equal(expected, settings.IsLevelfrontEnabled(levelfront));
    }
}
