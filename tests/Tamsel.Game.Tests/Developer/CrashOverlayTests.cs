/*
 * Checks which log messages reach the crash overlay: DevModul is fed messages before and after a
 * CrashCanvas is instantiated from a detached template, and the label texts and heights are read
 * back.
 */
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Developer;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Developer;

public sealed class CrashOverlayTests
{
    [IsolatedFact]
    public void The_overlay_lists_the_first_error_and_nothing_else()
    {
        using var engine = new SteppedEngine();
        var modul = new DevModul();
        // Sent while no overlay exists; the expected rows show that it is not replayed later.
        modul.HandleLog("before there is an overlay", "", LogType.Error);
        var overlay = Entity.CreateDetached("Crash");
        overlay.Add<Canvas>();
        var line = overlay.CreateChild("Line");
        line.Add<LayoutRect>();
        overlay.Add(new CrashCanvas { lineTemplate = line.Add<TextLabel>() });
        var placed = Instantiate.From(overlay);

        modul.HandleLog("only a warning", "", LogType.Warning);
        modul.HandleLog("broken", "at A\nat B", LogType.Exception);
        modul.HandleLog("broken again", "", LogType.Error);
        engine.Step();

        // Message and stack trace become one row per line, each 40 units below the last.
        Assert.Equal(
            [("broken", -100f), ("at A", -140f), ("at B", -180f)],
            placed.GetAllInChildren<TextLabel>().Select(label => (label.Text, label.Entity.LocalPosition.Y)));
    }
}
