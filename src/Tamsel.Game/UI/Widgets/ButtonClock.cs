using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Widgets;

/// <summary>A strip on a button that counts down to zero and then hides.</summary>
public sealed class ButtonClock : Component
{
    public Entity timeStrip = null!;
    public TextLabel timeText = null!;

    private Routine? _countdown;

    public void CountdownFrom(TimeSpan duration)
    {
        _countdown?.Stop();
        timeStrip.SetActive(duration > TimeSpan.Zero);
        if (duration > TimeSpan.Zero)
            _countdown = StartRoutine(Countdown(duration));
    }

    protected override void OnStart()
    {
        if (_countdown is not { IsFinished: false })
            timeStrip.SetActive(false);
    }

    private IEnumerable<Pause> Countdown(TimeSpan duration)
    {
        for (var left = duration; left > TimeSpan.Zero; left -= TimeSpan.FromSeconds(1))
        {
            timeText.Text = $"{left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2}";
            yield return Pause.Seconds(1);
        }

        timeStrip.SetActive(false);
    }
}
