/*
 * Shows failures as text lines on an overlay, each line a copy of a hidden template label.
 * FeedException takes only the first exception: it shows the box, writes the message, then one
 * label per line of the stack trace. FeedLine and AddLine do not look at that latch, so they can
 * still append afterwards.
 */
using System.Numerics;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI;

namespace Tamsel.Game.Developer;

/// <summary>An overlay that lists the first exception of a run, line by line.</summary>
public sealed class CrashCanvas : StandaloneBox<CrashCanvas>
{
    private const float FirstLineY = -100;
    private const float LineHeight = 40;

    public TextLabel lineTemplate = null!;

    private int lineIndex;
    private bool exceptionCaught;

    public void FeedException(Exception exception) => FeedException(exception.Message, exception.StackTrace);

    public void FeedException(string condition, string? stackTrace)
    {
        if (exceptionCaught)
            return;

        FeedLine(condition);
        foreach (var line in stackTrace?.Split('\n') ?? [])
            AddLine(line);
        exceptionCaught = true;
    }

    public void FeedLine(string condition)
    {
        Show();
        AddLine(condition);
    }

    public void AddLine(string line)
    {
        var label = Instantiate.From(lineTemplate, lineTemplate.Entity.Parent);
        label.Entity.SetActive(true);
        label.Text = line;
        // Lines run downwards from the running index: index 0 sits at -100, index 2 at -100 - 40 *
        // 2 = -180.
        label.Entity.LocalPosition = new Vector3(0, FirstLineY - LineHeight * lineIndex, 0);
        lineIndex++;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        lineTemplate.Entity.SetActive(false);
    }
}
