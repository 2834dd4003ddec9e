using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Input;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>
/// Shows the graphics at and below its entity, in tree order, while it is enabled. A canvas inside another one is drawn
/// in its place there, unless it has a sort order of its own.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>
    /// The camera that looks at a world-space canvas. Without one the canvas is an overlay: it lies over all world-space
    /// canvases, its units are screen pixels and the world's origin is the middle of the screen.
    /// </summary>
    public Camera? WorldCamera;

    public int SortOrder;

    /// <summary>Takes clicks even while its scene's <see cref="InputGate"/> is shut.</summary>
    public bool IgnoresInputGate;

    internal bool IsRoot => Entity.Parent?.GetInParents<Canvas>() == null;

    /// <summary>From the world to the screen, for an entity on a canvas.</summary>
    internal static Matrix3x2 ViewOf(Entity entity)
    {
        Camera? camera = null;
        for (var above = entity; above != null; above = above.Parent)
            camera = above.Get<Canvas>()?.WorldCamera ?? camera;
        return camera is { IsDestroyed: false } ? camera.View : Matrix3x2.CreateTranslation(Viewport.Center);
    }

    // Behaviours below read positions in their own first steps, before any frame has been laid out.
    protected override void OnCreate() => LayoutPass.Run(Entity);

    protected override void OnActivate() => Stage.Current.Canvases.Add(this);

    protected override void OnDeactivate() => Stage.Current.Canvases.Remove(this);
}
