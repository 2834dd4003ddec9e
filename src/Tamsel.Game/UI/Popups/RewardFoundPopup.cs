using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;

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

    public static IEnumerable<Pause> InterpolateColorsForever(Image image, float duration)
    {
        var start = Hsv.From(image.Color);
        for (var elapsed = 0f; ; elapsed += GameTime.Delta)
        {
            image.Color = (start with { Hue = (start.Hue + elapsed / duration) % 1 }).ToColor();
            yield return Pause.NextFrame;
        }
    }

    public override void Init()
    {
        Wire(okButton, OnLeaveFoodClicked);
        Wire(cancelButton, OnCancelClicked);
    }

    public override void Show(string? title, string? message, string? okButtonStr, string? cancelButtonStr,
        Action? callback_ok, Action? callback_cancel, object? data)
    {
        base.Show(title, message, okButtonStr, cancelButtonStr, callback_ok, callback_cancel, data);
        StopAllRoutines();
        StartColorInterpolation(body, TurnSeconds);
        StartColorInterpolation(iconFrame, TurnSeconds);
        StartRoutine(SwitchCameraOn());
    }

    public override void Hide()
    {
        base.Hide();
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

    /// <summary>An opaque colour by hue (in turns), saturation and value.</summary>
    private readonly record struct Hsv(float Hue, float Saturation, float Value)
    {
        public static Hsv From(Color color)
        {
            var (r, g, b, _) = color;
            var max = Math.Max(r, Math.Max(g, b));
            var range = max - Math.Min(r, Math.Min(g, b));
            if (range == 0)
                return new Hsv(0, 0, max);
            var sixths = max == r ? (g - b) / range + 6 : max == g ? (b - r) / range + 2 : (r - g) / range + 4;
            return new Hsv(sixths / 6 % 1, range / max, max);
        }

        public Color ToColor() => new(Channel(5), Channel(3), Channel(1));

        private float Channel(int offset)
        {
            var place = (offset + Hue * 6) % 6;
            return Value * (1 - Saturation * Math.Clamp(Math.Min(place, 4 - place), 0, 1));
        }
    }
}
