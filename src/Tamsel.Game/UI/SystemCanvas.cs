using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Fading;
using Tamsel.Game.UI.Popups;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.UI;

/// <summary>Carries the popups that must work from the first moment on, whatever scene is loaded.</summary>
public sealed class SystemCanvas : Component
{
    public PopupBase[] popups = [];

    private readonly Presenter_NetworkFailure pres_network = new();
    private IUIModul ui = null!;
    private TaskCompletionSource? _networkAnswer;

    public static SystemCanvas Instance { get; private set; } = null!;

    [Install]
    public void Install(IUIModul ui) => this.ui = ui;

    /// <summary>Tells the player that the connection failed, and ends at their OK. One OK answers every caller.</summary>
    public async Task Open_NetworkFailureAsync()
    {
        var view = GetPopup<Popup_NetworkFailure>() ?? throw Missing<Popup_NetworkFailure>();
        var answer = _networkAnswer ??= new TaskCompletionSource();
        pres_network.Set(Presenter_GenericPopup.Issue.connection_failure, OnNetworkFailureAnswered, null, null);
        await pres_network.OpenPopup(view);
        await answer.Task;
    }

    /// <summary>Activates the view of exactly this class without the UI module; the caller shows it.</summary>
    public T ForceOpen<T>() where T : PopupBase
    {
        var view = Array.Find(popups, popup => popup.GetType().Name == typeof(T).Name) ?? throw Missing<T>();
        view.Entity.SetActive(true);
        return (T)view;
    }

    public T? GetPopup<T>() where T : class => popups.OfType<T>().FirstOrDefault();

    protected override void OnCreate()
    {
        Instance = this;
        Entity.KeepAcrossScenes();
        foreach (var popup in popups)
        {
            popup.Init();
            popup.Entity.SetActive(false);
        }
        Installer.progress += OnInstallerProgress;
    }

    // A download can fail while the screen is covered and its input is off, and the player must still be able to answer.
    protected override void OnStart()
    {
        if (Entity.Get<Canvas>() is not { } canvas)
            return;
        canvas.IgnoresInputGate = true;
        foreach (var cover in ScreenFader.Instance?.Entity.GetAllInChildren<Canvas>(includeInactive: true) ?? [])
            canvas.SortOrder = Math.Max(canvas.SortOrder, cover.SortOrder + 1);
    }

    protected override void OnDestroy() => Installer.progress -= OnInstallerProgress;

    private static InvalidOperationException Missing<T>() => new($"The system canvas has no {typeof(T).Name}.");

    private void OnInstallerProgress(float perc, string text)
    {
        if (perc != 1)
            return;
        Installer.InstallTo(this);
        foreach (var popup in popups)
            ui.RegisterPopup(popup);
        Installer.progress -= OnInstallerProgress;
    }

    private void OnNetworkFailureAnswered()
    {
        (var answer, _networkAnswer) = (_networkAnswer, null);
        answer?.SetResult();
    }
}
