using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Engine.UI;

namespace Tamsel.Testing;

/// <summary>A mouse for the stepped engine. It reports what a window would, so real hit-testing decides what it hits.</summary>
public static class ScriptedPointer
{
    public static void Hover(this SteppedEngine engine, Vector2 screen)
    {
        engine.Host.Pointer.Move(screen);
        engine.Step();
    }

    public static void Press(this SteppedEngine engine, Vector2 screen)
    {
        engine.Host.Pointer.Press(screen);
        engine.Step();
    }

    /// <summary>Releases the button and leaves the window, so that later frames need not look for what is hovered.</summary>
    public static void Release(this SteppedEngine engine, Vector2 screen)
    {
        engine.Host.Pointer.Release(screen);
        engine.Host.Pointer.Leave();
        engine.Step();
    }

    /// <summary>Takes two frames.</summary>
    public static void Click(this SteppedEngine engine, Vector2 screen)
    {
        engine.Press(screen);
        engine.Release(screen);
    }

    /// <summary>Clicks the middle of the entity's rectangle. Whatever covers that point gets the click instead.</summary>
    public static void Click(this SteppedEngine engine, Entity entity) => engine.Click(CenterOf(entity));

    /// <summary>Waits, as a player would, until a button of that name can be pressed, and clicks it.</summary>
    public static void Click(this SteppedEngine engine, string buttonName, float seconds = 30)
    {
        var button = engine.WaitForButton(buttonName, seconds);
        engine.Click(button.Entity);
    }

    /// <summary>Steps until a button of that name is usable, uncovered, and where it was two frames ago.</summary>
    public static Button WaitForButton(this SteppedEngine engine, string name, float seconds = 30)
    {
        const int SteadyFrames = 2;
        Button? button = null;
        Rect? lastArea = null;
        int steady = 0;
        engine.RunUntil(() =>
        {
            button = SceneLoader.FindAll<Button>().Find(candidate => candidate.Name == name && CanBePressed(candidate));
            var area = button?.Entity.Require<LayoutRect>().ScreenArea;
            steady = area != null && area == lastArea ? steady + 1 : 0;
            lastArea = area;
            return steady >= SteadyFrames;
        }, seconds, $"a button named '{name}' that can be pressed");
        return button!;
    }

    /// <summary>Takes a frame for the press, one for each move and one for the release.</summary>
    public static void Drag(this SteppedEngine engine, Vector2 from, Vector2 to, int moves = 3)
    {
        engine.Press(from);
        for (int i = 1; i <= moves; i++)
            engine.Hover(Vector2.Lerp(from, to, (float)i / moves));
        engine.Release(to);
    }

    public static Vector2 CenterOf(Entity entity) => entity.Require<LayoutRect>().ScreenArea.Center;

    public static bool CanBePressed(Button button) => CanvasPass.ControlAt(CenterOf(button.Entity)) == button;
}
