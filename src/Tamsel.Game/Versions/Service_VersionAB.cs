using Tamsel.Engine.Logging;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;
using FileInfo = tolv.cloud.common.FileInfo;

namespace Tamsel.Game.Versions;

/// <summary>Puts the bundle <c>TDef</c> in the place of the bundle type named <c>SDef</c>.</summary>
public readonly record struct AddressOverride(string SDef, string? TDef, BundleType bundleType);

/// <summary>A bundle file and the type that it stands in for.</summary>
public sealed class BundleOverrideInfo
{
    public FileInfo? FileInfo { get; set; }
    public BundleType BundleType { get; set; }
}

/// <summary>The bundle overrides of the running A/B test.</summary>
public interface IService_VersionAB : IVersionService
{
    /// <summary>None until a test with overrides has been received.</summary>
    List<AddressOverride>? Overrides { get; set; }

    void Init(ILiveOpsABConfig? config);
}

/// <summary>Applies every override that the manifest lists: choosing among them is the server's business.</summary>
public sealed class Service_VersionAB : ModulServiceBase, IService_VersionAB
{
    public List<AddressOverride>? Overrides { get; set; }

    public void Init(ILiveOpsABConfig? config)
    {
        if (config is null)
            EngineLog.Info("<color=lightgreen>[LiveOps AB]</color> No AB config received.");
        else if (config.Overrides is not { Count: > 0 } tests)
            EngineLog.Info("<color=yellow>[LiveOps AB]</color> AB received but no overrides were defined.");
        else
            Receive(tests);
    }

    internal static BundleType? FindType(string? name) => Enum.GetValues<BundleType>()
        .Cast<BundleType?>()
        .FirstOrDefault(type => string.Equals(type.ToString(), name, StringComparison.OrdinalIgnoreCase));

    private void Receive(List<ABInfo> tests)
    {
        EngineLog.Info("<color=lightgreen>[LiveOps Events]</color> AB received:");
        Overrides = [];
        foreach (var test in tests)
        {
            EngineLog.Info($"  override: {test.SDef} -> {test.TDef}");
            if (FindType(test.SDef) is { } type)
                Overrides.Add(new AddressOverride(test.SDef!, test.TDef, type));
            else
                EngineLog.Warning($"Skipping the override of '{test.SDef}', which is no bundle type.");
        }
    }
}
