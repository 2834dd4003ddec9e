using Norvex;
using Tamsel.Engine;

namespace Tamsel.Kernel.Packing;

/// <summary>Packs and unpacks with a packer of its own, made on first use.</summary>
public static class PackHandler
{
    private static Packer Packer => field ??= new Packer(ProgramAssemblies.All);

    public static string ToText(IPackContainer container) => Packer.Pack(container);

    public static string Pack<T>(T container) where T : IPackContainer => ToText(container);

    /// <summary>Null when the text names no container; a root of another class is a format error.</summary>
    public static T? Unpack<T>(string packedData) where T : IPackContainer => Packer.Unpack<T>(packedData);

    /// <inheritdoc cref="Unpack"/>
    public static T? ToPack<T>(string packedData) where T : IPackContainer => Unpack<T>(packedData);
}
