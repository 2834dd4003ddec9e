/*
 * Connects three switches to stored preferences when the panel starts, then either hides the
 * developer rows or builds them, depending on the production phase. Each developer row is a copy
 * of one template, made by GetEntry and filled at once. The two services sit in static fields that
 * instances share, and DescribeABTests installs them on demand if no panel has received them yet.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Storage;
using Tamsel.Engine.UI;
using Tamsel.Game.Ads;
using Tamsel.Game.UI.Widgets;
using Tamsel.Game.Versions;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.UI.Panels;

/// <summary>The settings panel: three switches and, outside production, facts for developers.</summary>
public sealed class Exp_Settings : Component
{
    /// <summary>Holds the developer rows.</summary>
    public Entity descriptor = null!;

    public DevEntry tempEntry = null!;
    public Button adInspectorButton = null!;
    public ButtonToggleExtension toggle_notifications = null!, toggle_sounds = null!, toggle_music = null!;

    private static IService_VersionAB? _vab;
    private static IAdsModul _ads = null!;

    [Install]
    public void Install(IService_VersionAB vab, IAdsModul ads) => (_vab, _ads) = (vab, ads);

    /// <summary>
    /// Copies the template under the template's own parent. The copy is switched on explicitly, so
    /// the row shows whether or not the template is active.
    /// </summary>
    public DevEntry GetEntry()
    {
        var entry = Instantiate.From(tempEntry, tempEntry.Entity.Parent);
        entry.Entity.SetActive(true);
        return entry;
    }

    protected override void OnStart()
    {
        var settings = RuntimeSettings.GetSettings<AppRuntimeSettings>();
        if (settings.productionPhase == AppProductionPhase.Production)
            HideDeveloperRows();
        else
            ShowDeveloperRows(settings);

        Bind(toggle_notifications, "notification");
        Bind(toggle_sounds, "sound");
        Bind(toggle_music, "music");
    }

    /// <summary>
    /// A preference that was never stored reads as 1, so its switch starts on. Each flip writes 1
    /// or 0 and saves at once.
    /// </summary>
    private static void Bind(ButtonToggleExtension toggle, string preference) =>
        toggle.Init(Preferences.GetInt(preference, 1) == 1, isOn =>
        {
            Preferences.SetInt(preference, isOn ? 1 : 0);
            Preferences.Save();
        });

    private void HideDeveloperRows()
    {
        descriptor.SetActive(false);
        tempEntry.Entity.SetActive(false);
        adInspectorButton.Entity.SetActive(false);
    }

    private void ShowDeveloperRows(AppRuntimeSettings settings)
    {
        descriptor.SetActive(true);
        GetEntry().Init("version", CloudSettings.Current.Version);
        GetEntry().Init("generation", $"{settings.generation}");
        GetEntry().Init("encrypt prog", $"{settings.encryptProgression}");
        GetEntry().Init("gcpr", Preferences.GetString("network_csregion"));
        GetEntry().Init("region", $"{settings.regionMode}");
        GetEntry().Init("user id", Preferences.GetString("user_id"));
        GetEntry().Init("init count", $"{Preferences.GetInt("init_count")}");
        // This row must come before the button below is wired: DescribeABTests runs the install
        // that also sets _ads.
        GetEntry().Init("AB", DescribeABTests());
        adInspectorButton.Clicked += _ads.OpenAdInspector;
    }

    /// <summary>
    /// Lists each override as its three values joined by dashes and closed by a semicolon, or a
    /// fixed text when there is no service or no list.
    /// </summary>
    private string DescribeABTests()
    {
        if (_vab is null)
            Installer.InstallTo(this);

        return _vab?.Overrides is { } overrides
            ? string.Concat(overrides.Select(test => $"{test.SDef}-{test.TDef}-{test.bundleType}; "))
            : "-- no AB tests";
    }
}
