using System.Numerics;

namespace Tamsel.Engine.Drawing;

/// <summary>Shows the <see cref="ParticleBurst"/> on its entity with its material's picture. Particles shrink away.</summary>
public sealed class ParticleRenderer : Renderer
{
    /// <summary>Its picture is stretched behind each particle, with the head at the right.</summary>
    public Material? TrailMaterial;

    /// <summary>A trail reaches back to where its particle was this long ago.</summary>
    public float TrailSeconds = 0.15f;

    /// <summary>As a share of the particle's size.</summary>
    public float TrailWidth = 0.4f;

    internal override void Draw(DrawList list, in Matrix3x2 toScreen)
    {
        if (Entity.Get<ParticleBurst>() is not { IsPlaying: true } burst)
            return;

        float remaining = 1 - MathF.Pow(burst.Age / burst.Lifetime, 3);
        foreach (var particle in burst.Particles)
        {
            var head = burst.PositionAt(particle, burst.Age);
            var path = head - burst.PositionAt(particle, MathF.Max(0, burst.Age - TrailSeconds));
            var size = new Vector2(path.Length(), particle.Size * remaining * TrailWidth);
            var placed = Place(MathF.Atan2(path.Y, path.X), head) * toScreen;
            DrawPiece(list, TrailMaterial, Geometry.Around(new Vector2(1, 0.5f), size), particle.Color, placed);
        }

        foreach (var particle in burst.Particles)
        {
            var area = Geometry.Around(new Vector2(0.5f), new Vector2(particle.Size * remaining));
            var placed = Place(particle.Spin * burst.Age, burst.PositionAt(particle, burst.Age)) * toScreen;
            DrawPiece(list, SharedMaterial, area, particle.Color, placed);
        }
    }

    private static Matrix3x2 Place(float angle, Vector2 position) =>
        Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(position);

    private void DrawPiece(DrawList list, Material? material, Rect area, Color color, in Matrix3x2 toScreen)
    {
        if (material?.Texture is { } sprite)
            list.Stretch(sprite, area, BrushFor(material, Color * color, toScreen));
    }
}
