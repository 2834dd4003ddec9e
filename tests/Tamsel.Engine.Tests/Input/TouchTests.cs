/*
 * Checks how pointer reports turn into touches when several of them arrive before a frame. Each
 * case sends its reports to the host's pointer, then runs four frames and collects the touches of
 * each. One button in the middle of the canvas shows which presses belong to the interface and so
 * yield no touch.
 */
using System.Numerics;
using Tamsel.Engine.Input;

namespace Tamsel.Engine.Tests.Input;

/// <summary>
/// A cursor's touch lies 50 below it, so 300 gives 250, while a finger's touch stays where it is.
/// Moves within a frame merge into the last one, but a press and its release take separate frames.
/// A press that starts over the button or off the screen gives nothing; one that only slides onto
/// the button goes on and clicks nothing.
/// </summary>
public class TouchTests : CanvasTest
{
    /// <summary>Reports all arrive within one frame; the number is the y of the cursor, and 960 is over a button.</summary>
    [Theory]
    [InlineData("down 300, up 300", "Began 250, Ended 250")]
    [InlineData("down 300, up 300, down 400, up 400", "Began 250, Ended 250, Began 350, Ended 350")]
    [InlineData("move 100, down 300, move 310, move 400, up 400", "Began 250, Moved 350, Ended 350")]
    [InlineData("down 300, move 300", "Began 250, Stationary 250, Stationary 250, Stationary 250")]
    [InlineData("down 300, move 2500, blur 0, up 100", "Began 250, Moved 2450, Ended 2450")]
    [InlineData("finger 300, up 320", "Began 300, Ended 320")]
    [InlineData("down 300, move 960, up 960", "Began 250, Moved 910, Ended 910")]
    [InlineData("down 960, move 300, up 300", "")]
    [InlineData("down -20, up 300", "")]
    public void Reports_become_one_phase_a_frame(string reports, string touches)
    {
        AddButton("button");
        var pointer = Engine.Host.Pointer;
        foreach (string[] report in reports.Split(", ").Select(report => report.Split(' ')))
        {
            // Any other word, such as "blur", abandons the press and ignores its number, so the
            // touch ends at its last position.
            Action<Vector2> send = report[0] switch
            {
                "down" => at => pointer.Press(at),
                "finger" => at => pointer.Press(at, isFinger: true),
                "move" => pointer.Move,
                "up" => pointer.Release,
                _ => _ => pointer.Abandon(),
            };
            send(new Vector2(540, int.Parse(report[1])));
        }

        List<string> seen = [];
        for (int frame = 0; frame < 4; frame++)
        {
            Engine.Step();
            seen.AddRange(Touches.Current.Select(touch => $"{touch.Phase} {touch.Position.Y}"));
        }

        Assert.Equal(touches, string.Join(", ", seen));
        Assert.Empty(Clicks);
    }
}
