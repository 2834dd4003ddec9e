/*
 * Adds two endless colour routines and a delayed camera to the plain popup. Show starts them after
 * the base has begun to open the popup, and Hide stops them and switches the camera off.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Game.UI.Popups;

/// <summary>Shows a find in colours that go round the wheel, with a camera of its own.</summary>
public sealed class RewardFoundPopup : GenericPopup
{
    private const float TurnSeconds = 4;
    private const float CameraDelay = 0.3f;

    public Image iconFrame = null!;
    public Image? icon;
    public Image body = null!;
    public Image? header;
    public Camera? cam;

    public static IEnumerable<Pause> InterpolateColorsForever(Image image, float duration) =>
        ColorSequencer.InterpolateColorsForever(image, duration);

    /// <summary>
    /// Replaces the base wiring instead of adding to it, so the OK button reaches OnOkClicked by
    /// way of OnLeaveFoodClicked.
    /// </summary>
    public override void Init()
    {
        Wire(okButton, OnLeaveFoodClicked);
        Wire(cancelButton, OnCancelClicked);
    }

    public override void Show(string? title, string? message, string? okButtonStr, string? cancelButtonStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        base.Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
        // Without this, a second show would leave two colour routines working on the same image.
        StopAllRoutines();
        StartColorInterpolation(body, TurnSeconds);
        StartColorInterpolation(iconFrame, TurnSeconds);
        StartRoutine(SwitchCameraOn());
    }

    public override void Hide()
    {
        base.Hide();
        // This also cancels a SwitchCameraOn that is still waiting, which could otherwise enable
        // the camera after the popup was hidden.
        StopAllRoutines();
        cam?.Enabled = false;
    }

    public void OnLeaveFoodClicked() => OnOkClicked();

    public void StartColorInterpolation(Image image, float duration) => StartRoutine(InterpolateColorsForever(image, duration));

    private IEnumerable<Pause> SwitchCameraOn()
    {
        yield return Pause.Seconds(CameraDelay);
        cam?.Enabled = true;
    }
}
