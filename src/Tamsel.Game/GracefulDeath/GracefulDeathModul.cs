using Tamsel.Game.Localization;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Popups;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.GracefulDeath;

/// <summary>Opens the network-failure popup. Its texts are fixed: the languages may be the missing content.</summary>
public sealed class GracefulDeathModul
    : ModulBase<GracefulDeathModul, NULLState<GracefulDeathModul>, NULLService, NULLEvent>, IGracefulDeathModul
{
    private readonly List<Action> _retries = [];
    private bool weAreAlreadyDeadMeat;

    [Install]
    public void Install(IUIModul ui, ILocalizationModul localization)
    {
    }

    public Task StartFuneral() => Task.CompletedTask;

    public async Task Prompt(RuntimeErrorCode error, Action? retry)
    {
        if (error == RuntimeErrorCode.none)
            return;

        // A prompt that comes while the popup is up shows nothing, but the popup's Retry is its retry too.
        if (retry is not null)
            _retries.Add(retry);
        if (weAreAlreadyDeadMeat)
            return;

        weAreAlreadyDeadMeat = true;
        var (title, message) = TextsOf(error);
        SystemCanvas.Instance.ForceOpen<Popup_NetworkFailure>().Show(title, message, "Retry", null, Retry, null, null);
    }

    // The answered popup is gone, so a try that fails again may show it again.
    private void Retry()
    {
        weAreAlreadyDeadMeat = false;
        Action[] retries = [.. _retries];
        _retries.Clear();
        foreach (var retry in retries)
            retry();
    }

    private static (string? Title, string? Message) TextsOf(RuntimeErrorCode error) => error switch
    {
        RuntimeErrorCode.first_launch_without_content_established => (
            "No Network",
            "The game can't establish itself because there is no network connection. Try later."),
        RuntimeErrorCode.no_internet => (
            "No Network",
            "oops.. we can't start the game without network right now. Please connect to a network and try again!"),
        RuntimeErrorCode.cant_download_because_no_internet => (
            "Out of Content",
            "oops.. we are missing game content that we can't download right now. Please connect to a network and try again!"),
        _ => (null, null),
    };
}
