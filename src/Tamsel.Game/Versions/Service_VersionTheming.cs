using Tamsel.Engine.Logging;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;

namespace Tamsel.Game.Versions;

/// <summary>The bundle of the running theme.</summary>
public interface IService_VersionTheming : IVersionService
{
    string? Override { get; }

    void Init(ILiveOpsThemingConfig? config);
}

/// <summary>Takes the theme from the manifest.</summary>
public sealed class Service_VersionTheming : ModulServiceBase, IService_VersionTheming
{
    public string? Override { get; private set; }

    public void Init(ILiveOpsThemingConfig? config)
    {
        if (config is null)
        {
            EngineLog.Info("<color=lightgreen>[LiveOps Theming]</color> No theming config received.");
            return;
        }

        Override = string.IsNullOrEmpty(config.Override) ? null : config.Override;
        EngineLog.Info(Override is null
            ? "<color=yellow>[LiveOps Theming]</color> Theming received but overriding bundle was not defined."
            : "<color=lightgreen>[LiveOps Theming]</color> Theming override: " + Override);
    }
}
