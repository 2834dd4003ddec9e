using Norvex;
using Tamsel.Engine;
using Tamsel.Game.Localization;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI.Presenters;

/// <summary>Base of all presenters, with their shared access to the language.</summary>
public abstract class UIPresenterBase : Packable, IUIPresenter
{
    protected static ILocalizationModul? localization;

    [Install]
    public void Install(ILocalizationModul localization) => UIPresenterBase.localization = localization;

    public void InitLang()
    {
        if (localization is null && EngineHost.IsRunning && !EngineHost.Current.Options.IsAuthoring)
            Installer.InstallTo(this);
    }

    /// <summary>The token's text in the player's language, or the token itself while no game is running.</summary>
    protected string Text(string token)
    {
        InitLang();
        return localization is null ? token : localization.GetText(token) ?? "";
    }
}
