using System.Numerics;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Popups;

/// <summary>A popup with a title, a message and two buttons, any of which may be left out. It pops in and out by scale.</summary>
public class GenericPopup : PopupBase
{
    private const float ScaleSeconds = 0.3f;

    public TextLabel? title;
    public TextLabel? message;
    public Button? okButton;
    public TextLabel? okButtonText;
    public Button? cancelButton;
    public TextLabel? cancelButtonText;
    public Entity? dim;

    protected Action? callback_ok;
    protected Action? callback_cancel;
    protected object? data;

    private Tween? activeTween;
    private Phase _phase;
    private bool _isAnswered;

    private enum Phase
    {
        Closed,
        Opening,
        Open,
    }

    /// <summary>Whether the popup has finished appearing and has not been told to hide. Only then does it take clicks.</summary>
    public bool IsOpen => _phase == Phase.Open;

    /// <summary>Whether the game waits for this popup's answer. Another then lies over it instead of replacing it.</summary>
    public bool HoldsGameUp => MustBeAnswered && _phase != Phase.Closed && !_isAnswered;

    protected virtual bool MustBeAnswered => false;

    public override void Init()
    {
        Wire(okButton, OnOkClicked);
        Wire(cancelButton, OnCancelClicked);
    }

    /// <summary>Opens with the texts, the OK callback and the data of the last show.</summary>
    public virtual void Show(Action? callback_cancel)
    {
        this.callback_cancel = callback_cancel;
        Appear();
    }

    public virtual void Show(string? title, string? message, string? okButtonStr, string? cancelButtonStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        (this.callback_ok, this.callback_cancel, this.data) = (callback_ok, callback_cancel, data);
        Appear();
        this.title?.Text = title;
        this.message?.Text = message;
        okButtonText?.Text = okButtonStr;
        cancelButtonText?.Text = cancelButtonStr;
        cancelButton?.Entity.SetActive(callback_cancel is not null && !string.IsNullOrEmpty(cancelButtonStr));
    }

    /// <summary>Does nothing while the popup is appearing, so that a button's callback can open the same view again.</summary>
    public virtual void Hide()
    {
        if (_phase == Phase.Opening)
            return;
        Enter(Phase.Closed);
        ScaleTo(0, Ease.InOutQuad);
        dim?.SetActive(false);
    }

    public void OnOkClicked() => Answer(callback_ok);

    public void OnCancelClicked() => Answer(callback_cancel);

    /// <summary>Grows the popup to its full size; ends then, or when a later show or the scene's end cuts it short.</summary>
    public async Task DoShow()
    {
        Enter(Phase.Opening);
        await ScaleTo(1, Ease.OutBounce).OnComplete(() => Enter(Phase.Open));
    }

    private void Appear()
    {
        _isAnswered = false;
        dim?.SetActive(true);
        Entity.SetActive(true);
        Entity.LocalScale = Vector3.Zero;
        DoShow().Forget();
    }

    private void Answer(Action? callback)
    {
        if (!IsOpen)
            return;
        EngineLog.Info($"{GetType().Name} answered.");
        _isAnswered = true;
        callback?.Invoke();
        Hide();
    }

    private void Enter(Phase phase)
    {
        _phase = phase;

        // A disabled button keeps its look, but neither sinks nor ticks for a click that would be ignored.
        foreach (var button in Entity.GetAllInChildren<Button>(includeInactive: true))
            button.Enabled = IsOpen;
    }

    private Tween ScaleTo(float scale, Ease ease)
    {
        activeTween?.Kill();
        return activeTween = Entity.ScaleTo(scale, ScaleSeconds).WithEase(ease);
    }
}
