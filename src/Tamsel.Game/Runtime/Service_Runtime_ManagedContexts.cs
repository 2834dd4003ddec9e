using Tamsel.Game.Resources;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Vaults;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Runtime;

/// <summary>The context tree and the vaults of its contexts.</summary>
public interface IService_Runtime_ManagedContexts : IRuntimeService, IContextBuildHost
{
    /// <summary>Every context, root first; null until the tree is built.</summary>
    IManagedContext[]? ManagedContexts { get; }

    /// <summary>The vaults of the context that started or ended last. Fails until one has.</summary>
    IRuntimeVaultGroup CurrentVault { get; }

    IRuntimeVaultGroup GetVault(ContextType type);
    KeyValuePair<string, string>[] GetKeyValues();
}

/// <summary>Builds the context tree and follows which context is active.</summary>
public sealed class Service_Runtime_ManagedContexts : ModulServiceBase, IService_Runtime_ManagedContexts, IEventListener
{
    private readonly HashSet<string> _usedKeys = [];
    private readonly OrderedDictionary<ContextType, IRuntimeVaultGroup> _vaults = [];
    private ContextType? _activeContext;

    public IManagedContext[]? ManagedContexts { get; private set; }

    public IRuntimeVaultGroup CurrentVault =>
        GetVault(_activeContext ?? throw new InvalidOperationException("No context has been started yet."));

    [Install]
    public void Install(IRuntimeModul runtime, IResourcesModul resources)
    {
        runtime.Listen<IManagedContext>(RuntimeEvents.ContextDeployed, ContextDeployed);
        runtime.Listen<IManagedContext>(RuntimeEvents.ContextUndeployed, ContextUndeployed);
    }

    public void InitializeContextBuild(Func<ContextBuilder> declareTree)
    {
        Log("InitializeContextBuild");
        var builder = declareTree();
        builder.Build();
        ManagedContexts = builder.GetContexts();
        foreach (var context in ManagedContexts)
            _vaults.Add(context.ContextType, new RuntimeVaultGroup(context, OnKeyAdded, OnKeyRemoved, _usedKeys.Contains));
    }

    public IRuntimeVaultGroup GetVault(ContextType type) => _vaults[type];

    public KeyValuePair<string, string>[] GetKeyValues() =>
        [.. _vaults.Select(pair => KeyValuePair.Create(pair.Key.Value, $"{pair.Value}"))];

    private static void Log(string message) => Logger.WriteLog("<color=cyan>[Context]</color> >> " + message);

    private void OnKeyAdded(string key) => _usedKeys.Add(key);

    private void OnKeyRemoved(string key) => _usedKeys.Remove(key);

    private void ContextDeployed(IManagedContext context) => Activate(context.ContextType, "Deployed");

    // The context that ended stays active, not its parent: the start screen reads what the last game left in its vault.
    private void ContextUndeployed(IManagedContext context) => Activate(context.ContextType, "Uneployed");

    private void Activate(ContextType type, string what)
    {
        var contexts = ManagedContexts ?? throw new InvalidOperationException("The context tree has not been built.");
        if (!contexts.Any(context => context.ContextType.Equals(type)))
            return;

        _activeContext = type;
        Log($"{what} '{type.Value}'");
    }
}
