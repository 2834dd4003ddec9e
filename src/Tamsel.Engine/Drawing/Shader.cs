namespace Tamsel.Engine.Drawing;

/// <summary>One of the ways in which a material can paint, known to content by its name.</summary>
public sealed record Shader(string Name, bool HasColor, bool Silhouette)
{
    private static readonly Shader[] All =
    [
        new("Tinted", HasColor: true, Silhouette: false),
        new("Plain", HasColor: false, Silhouette: false),
        new("Silhouette", HasColor: true, Silhouette: true),
    ];

    public static Shader? Find(string? name) => Array.Find(All, shader => shader.Name == name);

    public void ApplyTo(Material material) => (material.HasColor, material.Silhouette) = (HasColor, Silhouette);
}
