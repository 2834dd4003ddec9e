using Norvex;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.Configuration.Packs;

/// <summary>The chapters and languages that the app knows, and where their bundles come from.</summary>
public class BundlesConfig : PackContainer, IContentConfig
{
    public const string Address = "Assets/Content/def_config/BundlesConfig.nxcon";

    [Pack] public List<BundleLocatorInfo> Locations { get; set; } = [];
}

/// <summary>Where one group's bundle comes from. Compare pointers with <c>==</c>: <c>Equals</c> ignores the chapter.</summary>
public class BundleLocatorInfo : Packable
{
    public enum BundleSource
    {
        None = 0,
        Local = 1,
        Remote = 2,
    }

    [Pack] public GroupPointer pointer { get; set; } = null!;
    [Pack] public BundleSource Source { get; set; }

    public override string ToString() => $"{pointer} - {Source}";
}
