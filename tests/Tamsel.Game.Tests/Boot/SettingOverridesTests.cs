/*
 * Checks how SettingOverrides turns pairs of name and text into typed values and applies them to
 * three settings types. TryAdd has three outcomes: true for a value it keeps, false for an unknown
 * name, and a FormatException for a known name with a bad value. ApplyTo then puts the kept values
 * into the settings object it is given.
 */
using Tamsel.Game.Boot;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Tests.Boot;

public sealed class SettingOverridesTests
{
    private readonly SettingOverrides _overrides =
        new(typeof(AppRuntimeSettings), typeof(AppBootSettings), typeof(CloudSettings));

    [Fact]
    public void Each_value_reaches_the_settings_that_own_it()
    {
        (string Name, string Text)[] settings =
        [
            ("progressionStorage", "cloud"), ("ENCRYPTPROGRESSION", "true"), ("generation", "3"),
            ("levelfronts", "daily, streak"), ("silenceTimeout", "0.5"), ("projectId", "other"),
        ];
        Assert.All(settings, setting => Assert.True(_overrides.TryAdd(setting.Name, setting.Text)));

        var runtime = _overrides.ApplyTo(new AppRuntimeSettings());
        var boot = _overrides.ApplyTo(new AppBootSettings());

        Assert.Equal(
            (DataStorageTarget.Cloud, true, 3), (runtime.progressionStorage, runtime.encryptProgression, runtime.generation));
        // Enum.GetValues sorts by value, so the expected order is that of the enum and not that of
        // the text.
        Assert.Equal(
            [LevelfrontType.streak, LevelfrontType.daily], Enum.GetValues<LevelfrontType>().Where(boot.IsLevelfrontEnabled));
        // Comparing the whole object also shows that settings without an override keep their
        // defaults.
        Assert.Equal(
            new CloudSettings { SilenceTimeout = TimeSpan.FromSeconds(0.5), ProjectId = "other" },
            _overrides.ApplyTo(new CloudSettings()));
    }

    [Theory]
    [InlineData("nonsense")]
    [InlineData("LocalAccessToken")]
    [InlineData("Name")]
    public void What_is_no_setting_is_refused(string name) => Assert.False(_overrides.TryAdd(name, "x"));

    /// <summary>
    /// Plain parsing would let some of these through: Enum.Parse accepts "7" and joins
    /// "Device,Cloud" into one value, while NaN and 1e30 are valid doubles but make no usable
    /// length of time.
    /// </summary>
    [Theory]
    [InlineData("progressionStorage", "7")]
    [InlineData("progressionStorage", "Device,Cloud")]
    [InlineData("areAdsLive", "yes")]
    [InlineData("generation", "")]
    [InlineData("levelfronts", "standard,weekly")]
    [InlineData("exchangeTimeout", "NaN")]
    [InlineData("exchangeTimeout", "1e30")]
    public void A_bad_value_is_refused_by_name(string name, string text) =>
        Assert.Contains(name, Assert.Throws<FormatException>(() => _overrides.TryAdd(name, text)).Message);
}
