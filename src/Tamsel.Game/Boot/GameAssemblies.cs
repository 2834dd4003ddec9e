using Norvex;
using Tamsel.Cloud;
using Tamsel.Engine;
using Tamsel.Kernel.Installation;
using Tamsel.Levels;

namespace Tamsel.Game.Boot;

/// <summary>The assemblies in which stored type names are looked up.</summary>
public static class GameAssemblies
{
    /// <summary>To be called before anything is unpacked or loaded.</summary>
    public static void Register() => ProgramAssemblies.Add(
        typeof(Packer).Assembly,
        typeof(Installer).Assembly,
        typeof(CloudFunctionNames).Assembly,
        typeof(LevelData).Assembly,
        typeof(GameAssemblies).Assembly);
}
