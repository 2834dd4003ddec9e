using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Activation;

/// <summary>What is known about this launch.</summary>
public interface IActivationModul : IVessaModul<IActivationService, ActivationEvents>
{
    /// <summary>Null before the module has loaded, and when neither the cloud nor the device has a manifest.</summary>
    Manifest_App? Manifest { get; }

    bool IsFirstRun { get; }

    Task LoadManifest();
    Task<bool> Refresh();
}

/// <summary>The service family of the activation modules.</summary>
public interface IActivationService : IModulService;

/// <summary>An activation whose state can be worked out anew.</summary>
public interface IRefreshableActivationService : IActivationService
{
    Task<bool> Refresh();
}

/// <summary>The two sources of the app manifest; either may have none.</summary>
public interface IService_ManifestHandler : IActivationService
{
    /// <summary>Also stores the manifest for launches without a connection.</summary>
    Task<Manifest_App?> FromCloud();

    Task<Manifest_App?> FromLocal();
}

/// <summary>Whether the daily levelfront is open to this player.</summary>
public interface IService_Activation_Daily : IRefreshableActivationService
{
    bool IsDailyActivated { get; }
}

/// <summary>Opens the standard levelfront.</summary>
public interface IService_Activation_Standard : IRefreshableActivationService;
