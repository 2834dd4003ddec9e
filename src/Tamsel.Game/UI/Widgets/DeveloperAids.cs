using System.Numerics;
using Tamsel.Engine;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Marks a development build on every screen.</summary>
public sealed class DevLabel : Component
{
    private const int labelHeight = 30;

    private static readonly TextStyle labelStyle = new() { Color = new Color(1, 235 / 255f, 4 / 255f), Size = 30 };

    protected override void OnStart() => Entity.KeepAcrossScenes();

    protected override void OnFrame() =>
        ImmediateLabels.Show(new Rect(0, 100, Viewport.Width, labelHeight), "Development Mode", labelStyle);
}

/// <summary>The settings of a screen capture, kept across scenes for tools to read.</summary>
public sealed class Screenshot : Component
{
    public Camera? camera;
    public string screenshotFileName = "Screenshot.png";
    public int superSize = 1;
    public bool captureFullScreen = true;
    public Rect customCaptureArea = new(0, 0, 1920, 1080);
    public Vector2 captureAreaOffset;

    protected override void OnCreate() => Entity.KeepAcrossScenes();
}

/// <summary>A place to make settings asset types known. The engine finds them by itself, so it is empty.</summary>
public static class SettingsAssetTypeRegister
{
    public static void ForceTypeRegistration()
    {
    }
}
