using Tamsel.Engine.Objects;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Utilities;

namespace Tamsel.Game.Graph.Blocks;

/// <summary>A logic block as the node that hosts it sees it.</summary>
public interface ILogicBlock
{
    /// <summary>Set by the host; receives the name of the out-port at which the block exits.</summary>
    Action<string>? c_Exited { get; set; }

    /// <summary>Set by the host; receives the name of the out-port at which the block instigates.</summary>
    Action<string>? c_Instigated { get; set; }

    /// <summary>Called before any parameter is set.</summary>
    void OnCreated();

    void OnDispose();
}

/// <summary>
/// Base of the plain classes that a graph hosts. Blocks hand each other objects through the current context's pool.
/// Only the first block is installed from here: one with install methods of its own has to install itself.
/// </summary>
public abstract class LogicBlockBase : ILogicBlock, ISystemPoolable, IEventListener
{
    protected static IRuntimeModul runtime = null!;
    protected static IResourcesModul resources = null!;
    protected static IGameModul game = null!;
    protected static IService_Runtime_ManagedPool pool = null!;

    private static bool installed;

    private RuntimeId? _id;

    public Action<string>? c_Exited { get; set; }

    public Action<string>? c_Instigated { get; set; }

    public static T? GetGlobal<T>(string key) => pool.Peek<T>(key);

    public static void PutGlobal<T>(string key, T value) => pool.Insert(key, value);

    public static void RemoveGlobal(string key) => pool.Remove<object>(key);

    [Install]
    public void Install(IRuntimeModul runtimeModul, IResourcesModul resourcesModul, IGameModul gameModul)
    {
        (runtime, resources, game) = (runtimeModul, resourcesModul, gameModul);
        pool = runtime.GetService<IService_Runtime_ManagedPool>();
    }

    public virtual void OnCreated()
    {
        if (installed)
            return;
        Installer.InstallTo(this);
        installed = true;
    }

    public virtual void OnDispose() { }

    public RuntimeId GetObjectID() => _id ??= this.CreateObjectId();

    /// <summary>Runs an out-port's method and exits there. Ports go by name: pass a method group, not a lambda.</summary>
    protected void ExitAt(Action method)
    {
        method();
        ExitAt(method.Method.Name);
    }

    protected void ExitAt(string method) => c_Exited?.Invoke(method);

    /// <summary>Follows an out-port without running its method.</summary>
    protected void InstigateAt(Action method) => InstigateAt(method.Method.Name);

    protected void InstigateAt(string method) => c_Instigated?.Invoke(method);

    protected T? Get<T>(string key) => GetGlobal<T>(key);

    /// <summary>Fails when the key already holds an object.</summary>
    protected void Put<T>(string key, T value) => PutGlobal(key, value);

    protected void PutAnyway<T>(string key, T value) => pool.InsertAnyway(key, value);

    /// <summary>The entity that is stored under the key, or that of the component stored there.</summary>
    protected Entity GetTransformOf(string key) => pool.Peek(key) switch
    {
        Component component => component.Entity,
        Entity entity => entity,
        _ => throw new InvalidOperationException($"The object under '{key}' is not an engine object."),
    };
}
