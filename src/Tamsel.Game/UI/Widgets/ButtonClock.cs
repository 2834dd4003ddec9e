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
        // Each second is due a whole number of seconds after the start: a wait ends with the first frame after it is
        // due, and measured from there the late part of every frame would add up until the clock lags by minutes.
        float start = GameTime.Elapsed;
        int seconds = 0;
        for (var left = duration; left > TimeSpan.Zero; left -= TimeSpan.FromSeconds(1))
        {
            timeText.Text = $"{left.Hours:D2}:{left.Minutes:D2}:{left.Seconds:D2}";
            seconds++;
            yield return Pause.Seconds(start + seconds - GameTime.Elapsed);
        }

        timeStrip.SetActive(false);
    }
}
