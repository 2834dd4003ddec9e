/*
 * Shows the turns left as text and on a slider, and blinks the strip whenever they are set. Init
 * ends in SetTurnsLeft, so the first display blinks too.
 */
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.Tweening;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Hud;

/// <summary>The top bar's count of the turns that are left.</summary>
public sealed class Ui_Turner : Component
{
    private static readonly Color FlashColor = Color.FromHex("#F87B56");

    public TextLabel turns = null!;
    public Slider slider = null!;
    public Image strip = null!;

    private int max_turns;
    private Color? _restColor;
    private Tween? _fadeBack;

    public static string FormatText(int turns, int max_turns) => $"{turns} / {max_turns}";

    public void Init(int max_turns)
    {
        // Stored first, because SetTurnsLeft reads it for the text.
        this.max_turns = max_turns;
        slider.MaxValue = max_turns;
        SetTurnsLeft(max_turns);
    }

    public void SetTurnsLeft(int turnsLeft)
    {
        turns.Text = FormatText(turnsLeft, max_turns);
        slider.Value = turnsLeft;
        Blink().Forget();
    }

    public async Task Blink()
    {
        // Taken once: during another blink the strip does not have its own colour.
        _restColor ??= strip.Color;
        // Without this the earlier tween would go on changing the colour against the new one.
        _fadeBack?.Kill();
        strip.Color = FlashColor;
        _fadeBack = strip.ColorTo(_restColor.Value, 0.3f).WithEase(Ease.InCubic);

        // Growing for 0.1 and shrinking for 0.2 seconds together last as long as the colour's way
        // back.
        await strip.Entity.ScaleTo(1.2f, 0.1f).WithEase(Ease.OutExpo);
        if (!IsDestroyed)
            await strip.Entity.ScaleTo(1, 0.2f).WithEase(Ease.InCubic);
    }
}
