using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;

namespace Tamsel.Game.Versions;

/// <summary>A service of the version module.</summary>
public interface IVersionService : IModulService;

/// <summary>Works out which bundles this launch needs, and has them loaded.</summary>
public interface IVersionModul : IVessaModul<IVersionService, NULLEvent>
{
    /// <summary>None until the module is deployed.</summary>
    IVersionRegister? VersionRegister { get; }

    /// <summary>The content address of a file of a bundle type.</summary>
    string Verify(BundleType bundleType, string filename);
}
