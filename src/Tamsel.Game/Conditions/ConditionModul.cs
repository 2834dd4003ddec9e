/*
 * Ties each condition interface to the class that answers it, so the rules themselves live in
 * those services and not here. The daily binding depends on the boot settings at the moment
 * GetBindings runs; the other three are fixed.
 */
using Tamsel.Game.Ads;
using Tamsel.Game.Ads.Pacing;
using Tamsel.Game.UI;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Conditions;

/// <summary>Binds the daily, ad, chapter and tutorial conditions.</summary>
public sealed class ConditionModul
    : ModulBase<ConditionModul, NULLState<ConditionModul>, IConditionService, ConditionEvents>,
        IConditionModul, IBindingProvider, IEventListener
{
    [Install]
    public void Install(IUIModul ui) => ui.Listen(UIEvents.GameScreenAwoke, OnGameScreenAwoke);

    public IBindingKeyValuePair[] GetBindings() =>
    [
        RuntimeSettings.GetSettings<AppBootSettings>().IsLevelfrontEnabled(LevelfrontType.daily)
            ? Installer.Pair<IService_Condition_Daily, Service_Condition_Daily>()
            : Installer.Pair<IService_Condition_Daily, Service_Condition_NoDaily>(),
        Installer.Pair<IService_Condition_Ads, Service_Condition_AdsAdaptive>(),
        Installer.Pair<IService_Condition_Chapters, Service_Condition_Chapters>(),
        Installer.Pair<IService_Condition_Tutorial, Service_Condition_Tutorial>(),
    ];

    private void OnGameScreenAwoke()
    {
    }
}
