using System.Numerics;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.UI.Motion;

namespace Tamsel.Game.UI.Widgets;

/// <summary>Sizes the camera on its entity so that it sees the same width on any screen.</summary>
public sealed class CamRatio : Component
{
    public Vector2 refScreenSize = new(1080, 1920);

    private Camera camera = null!;

    public float refScreenRatio => refScreenSize.X / refScreenSize.Y;

    public float OriginalSize { get; set; }

    public Vector3 OriginalPos { get; set; }

    public Vector3 OriginalRot { get; set; }

    public void SetupOrthographicCamRatio()
    {
        float refCamSize = camera.HalfHeight;
        OriginalSize = camera.HalfHeight = refCamSize * (refScreenRatio / (Viewport.Size.X / Viewport.Size.Y));
        (OriginalPos, OriginalRot) = (Entity.Position, Entity.GetEulerAngles());
    }

    protected override void OnCreate()
    {
        camera = Entity.Require<Camera>();
        SetupOrthographicCamRatio();
    }
}

/// <summary>Stretches its rectangle one way to cover a screen of another shape than the reference.</summary>
public sealed class ExtRatio : Component
{
    public Vector2 refScreenSize = new(1080, 1920);
    public Mode mode;

    /// <summary>The dimension that changes.</summary>
    public enum Mode { Width, Height }

    public void AdjustRectTransform(float currentAspectRatio, float referenceAspectRatio)
    {
        var rect = Entity.Require<LayoutRect>();
        var size = rect.Size;
        float width = size.X * currentAspectRatio / referenceAspectRatio;
        float height = size.Y * referenceAspectRatio / currentAspectRatio;

        if (mode == Mode.Width && width > refScreenSize.X)
            rect.Size = size with { X = width };
        else if (mode == Mode.Height && height > refScreenSize.Y)
            rect.Size = size with { Y = height };
    }

    protected override void OnCreate()
    {
        if (Entity.Get<LayoutRect>() is null)
            EngineLog.Error($"'{Name}' has no layout rectangle.");
        else
            AdjustRectTransform(Viewport.Size.X / Viewport.Size.Y, refScreenSize.X / refScreenSize.Y);
    }
}

/// <summary>The dimension that the other one follows.</summary>
public enum ReferenceRatio { Horizontal, Vertical }

/// <summary>Makes its rectangle square.</summary>
public sealed class UIElementRatioKeeper : Component
{
    public ReferenceRatio referenceRatio;

    protected override void OnStart()
    {
        var rect = Entity.Require<LayoutRect>();
        rect.Size = new Vector2(referenceRatio == ReferenceRatio.Horizontal ? rect.Size.X : rect.Size.Y);
    }
}

/// <summary>Marks an element whose shape matters.</summary>
public sealed class UIElemRatio : Component;
