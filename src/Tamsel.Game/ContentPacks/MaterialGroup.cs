/*
 * Pairs a shader name with the materials it paints; ApplyShader looks the shader up once and then
 * applies it to one material after another, or changes none if the name is not found.
 */
using Norvex;
using Tamsel.Engine.Drawing;
using Tamsel.Game.Resources.References;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.ContentPacks;

/// <summary>Materials that are all painted with one shader.</summary>
public class MaterialGroup : Packable
{
    [Pack] public string? shader { get; set; }
    [Pack] public List<AssetRef<Material>> materials { get; set; } = [];

    internal void ApplyShader()
    {
        if (Shader.Find(shader) is not { } found)
        {
            Logger.WriteWarning($"No shader is named '{shader}'; its materials keep the one they have.");
            return;
        }

        foreach (Material? material in materials)
        {
            // A reference that yields no material is skipped, so the rest of the group is still
            // painted.
            if (material is not null)
                found.ApplyTo(material);
        }
    }
}
