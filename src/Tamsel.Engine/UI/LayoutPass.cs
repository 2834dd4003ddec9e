using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;

namespace Tamsel.Engine.UI;

/// <summary>A component that sizes or moves rectangles below its entity before they are placed.</summary>
internal interface IArranger
{
    void Arrange();
}

/// <summary>Brings the positions of UI entities up to date. It runs every frame; call it to read a position sooner.</summary>
public static class LayoutPass
{
    /// <summary>Lays out a whole subtree, its inactive parts too.</summary>
    public static void Run(Entity root) => Run(root, activeOnly: false);

    internal static void RunAll()
    {
        foreach (var canvas in Stage.Current.Canvases)
        {
            if (canvas.IsRoot)
                Run(canvas.Entity, activeOnly: true);
        }
    }

    private static void Run(Entity entity, bool activeOnly)
    {
        entity.Get<IArranger>()?.Arrange();
        entity.Get<LayoutRect>()?.Place();
        for (int i = 0; i < entity.Children.Count; i++)
        {
            if (!activeOnly || entity.Children[i].IsActive)
                Run(entity.Children[i], activeOnly);
        }
    }
}
