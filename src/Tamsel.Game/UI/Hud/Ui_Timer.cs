/*
 * Shows the remaining time as minutes and seconds; Init stores the limit and starts the
 * ColorPingPong, while the text changes only through SetTimeLeft.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Widgets;

namespace Tamsel.Game.UI.Hud;

/// <summary>The top bar's countdown. Its entity also has a <see cref="ColorPingPong"/>.</summary>
public sealed class Ui_Timer : Component
{
    public TextLabel timer = null!;

    public int Max_duration { get; private set; }

    /// <summary>
    /// 125 seconds gives "2 : 05", and an hour gives "60 : 00".
    /// </summary>
    public static string FormatText(int seconds) => $"{seconds / 60} : {seconds % 60:00}";

    public void Init(int max_duration)
    {
        Max_duration = max_duration;
        Entity.Require<ColorPingPong>().Run();
    }

    /// <summary>
    /// The cast drops the fraction, so 59.9 reads "0 : 59".
    /// </summary>
    public void SetTimeLeft(float seconds) => timer.Text = FormatText((int)seconds);

    public Task Fade() => Task.CompletedTask;
}
