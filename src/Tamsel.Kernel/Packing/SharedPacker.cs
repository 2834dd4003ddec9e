using Norvex;
using Tamsel.Engine;

namespace Tamsel.Kernel.Packing;

/// <summary>The packer that the whole program shares. Start-up replaces it once all assemblies are listed.</summary>
public static class SharedPacker
{
    public static Packer Instance { get => field ??= new Packer(ProgramAssemblies.All); set; }
}
