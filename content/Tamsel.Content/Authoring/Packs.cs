using Norvex;
using Norvex.Format;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Game.Resources.References;
using tolv.vessa.engine;

namespace Tamsel.Content.Authoring;

/// <summary>Stores packed records in bundles, and makes the references by which they name the bundle's assets.</summary>
public static class Packs
{
    /// <summary>The pack that indexes a bundle's assets.</summary>
    public const string Index = "Assets.nxcon";

    /// <summary>Packed text with counted ids, so that the same content always gives the same bundle.</summary>
    public static string ToText(IPackContainer pack)
    {
        var lastId = 0;
        return new PakWriter(() => new NXGuid($"_{++lastId:x8}")).Write(pack);
    }

    public static void AddPack(this Bundle bundle, string path, IPackContainer pack) => bundle.AddText(path, ToText(pack));

    public static AssetRef<T> Ref<T>(this Bundle bundle, T asset) where T : Asset => new() { address = bundle.AddressOf(asset) };

    /// <summary>Stores a template, and refers to the component that the game's adapter will put on it.</summary>
    public static AssetRef<T> AddTemplate<T>(this Bundle bundle, Entity root) where T : Component =>
        new() { address = bundle.AddressOf(bundle.Add($"Level/Templates/{root.Name}.template", new Template(root))) };

    public static Curve Constant(float value) => Ramp(value, value);

    /// <summary>A straight line over the range 0 to 1, in which the game reads its curves.</summary>
    public static Curve Ramp(float from, float to)
    {
        var slope = to - from;
        return new Curve(new KeyframeCurve(new Keyframe(0, from, slope, slope), new Keyframe(1, to, slope, slope)));
    }
}
