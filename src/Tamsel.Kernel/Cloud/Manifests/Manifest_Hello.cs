using Norvex;

namespace tolv.cloud.common;

/// <summary>The answer to a device's first hello.</summary>
public sealed class Manifest_Hello : ManifestBase<Manifest_Hello>
{
    /// <summary>Obsolete for publishers ("Use the def overrides instead"), but still the member that the game reads.</summary>
    [Pack] public ILiveOpsABConfig? ABConfig { get; set; }

    [Pack] public List<DefOverride> DefOverrides { get; set; } = [];
}

/// <summary>Replaces the default bundle <see cref="SDef"/> by <see cref="TDef"/>.</summary>
public sealed class DefOverride : Packable
{
    [Pack] public string? SDef { get; set; }
    [Pack] public string? TDef { get; set; }
}
