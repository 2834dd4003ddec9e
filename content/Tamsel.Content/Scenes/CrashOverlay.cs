using Tamsel.Content.Authoring;
using Tamsel.Content.Kit;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Game.Developer;

namespace Tamsel.Content.Scenes;

/// <summary>The canvas on which a failure is listed. It stays off until a developer feeds it.</summary>
internal static class CrashOverlay
{
    public static void AddTo(SceneAsset scene, ContentSet content)
    {
        var canvas = Widget.Canvas(content, scene.CreateRoot(nameof(CrashCanvas)), SortOrders.Crash);
        canvas.Wash("dim", Palette.Dim.WithAlpha(0.94f), Spot.Whole);

        // The lines hang down from their parent's middle.
        var top = canvas.Child("lines", Spot.Top(0, 0, Viewport.Width, 0));
        var line = top.Sentence("line", Spot.Sized(Viewport.Width - 60, 40), 20, Alignment.Left);
        line.Color = Palette.Cream;
        canvas.Add(new CrashCanvas { lineTemplate = line });
    }
}
