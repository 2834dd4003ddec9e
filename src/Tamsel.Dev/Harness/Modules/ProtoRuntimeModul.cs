/*
 * Keeps a prototype's objects in one dictionary under their names, and logs what is stored,
 * removed or not found. Insert, InsertAnyway and Set all write through Store; only Insert refuses
 * a name that is taken. Remove and both Peeks ask Verify first, so an unknown name gives a log
 * line and a default value, not an exception. Operations on contexts, scenes, content and flags
 * throw.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Runtime;
using Tamsel.Game.Runtime.Spatial;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Utilities;
using tolv.common;

namespace Tamsel.Dev.Harness.Modules;

/// <summary>Stands in for the runtime module: one pool of objects by name, and no contexts, flags or scenes.</summary>
public sealed class ProtoRuntimeModul
    : ModulBase<ProtoRuntimeModul, NULLState<ProtoRuntimeModul>, IRuntimeService, RuntimeEvents>, IRuntimeModul, IBindingProvider
{
    /// <summary>
    /// A value may be null, so whether a name is held must be asked of the key, not of the value.
    /// Storing again under a held name keeps its place in the order.
    /// </summary>
    private readonly OrderedDictionary<string, object?> _pooled = [];

    public IBindingKeyValuePair[] GetBindings() => [Installer.Pair<IService_Runtime_Cluster, Service_Runtime_Cluster>()];

    public Task<bool> Validate() => Task.FromResult(true);

    /// <summary>Whether the name is held or free as expected. It logs when it is not.</summary>
    public bool Verify(bool shouldExist, string name)
    {
        // Insert passes false: for a free name ContainsKey gives false too, the two agree, and the
        // result is true. For a held name they differ, and the line about an existing key is
        // logged.
        if (_pooled.ContainsKey(name) == shouldExist)
            return true;

        Complain(name, shouldExist ? "expected but not found in pool." : "already exists in pool.");
        return false;
    }

    /// <summary>Keeps the earlier value of a name.</summary>
    public void Insert<T>(ISystemPoolable? poolable, T insertable, string name)
    {
        // The caller gets no sign of a refusal except the log; one that has to know can ask Has
        // beforehand.
        if (Verify(false, name))
            Store("Insert", name, insertable);
    }

    /// <summary>
    /// Differs from Set only in the word that is logged.
    /// </summary>
    public void InsertAnyway<T>(ISystemPoolable? poolable, T insertable, string name) =>
        Store("Inserted Anyway", name, insertable);

    public void Set<T>(ISystemPoolable? poolable, T insertable, string name) => Store("Set", name, insertable);

    public T? Remove<T>(string name)
    {
        if (!Verify(true, name))
            return default;

        // The cast comes before the removal, so a value of the wrong type throws and stays in the
        // pool.
        var value = (T?)_pooled[name];
        _pooled.Remove(name);
        Report("Remove", name, value);
        return value;
    }

    /// <summary>A value of exactly that type, or that component of a stored entity or of a stored component's entity.</summary>
    public T? Peek<T>(string name)
    {
        if (!Verify(true, name))
            return default;

        var value = _pooled[name];
        // Compares the exact runtime type, so a base class or an interface does not match here: a
        // stored List<int> asked for as IList<int> goes on to the search below and ends in the
        // complaint.
        if (value?.GetType() == typeof(T))
            return (T)value;
        // Takes the entity's first component that fits T, which need not be the one that was
        // stored. If none fits, the result is the default, without a log line.
        if ((value as Entity ?? (value as Component)?.Entity) is { } entity)
            return entity.Components.OfType<T>().FirstOrDefault();

        // A stored null ends up here too, since it has neither a type nor an entity.
        Complain(name, $"is not of type {typeof(T).Name}");
        return default;
    }

    /// <summary>
    /// Null means either a free name, which is logged, or a stored null; Has tells the two apart
    /// without logging.
    /// </summary>
    public object? Peek(string name) => Verify(true, name) ? _pooled[name] : null;

    /// <summary>
    /// Looks at the name alone, whatever T is, so Peek may still find no value of that type.
    /// </summary>
    public bool Has<T>(string name) => _pooled.ContainsKey(name);

    /// <summary>
    /// Only lets go of the values: nothing is destroyed here and, unlike in Remove, nothing is
    /// logged.
    /// </summary>
    public void RemoveAll() => _pooled.Clear();

    /// <summary>Each name with its value as text, in the order in which they were first stored.</summary>
    public KeyValuePair<string, string>[] GetKeyValues() =>
        [.. _pooled.Select(entry => KeyValuePair.Create(entry.Key, entry.Value?.ToString() ?? "null"))];

    public Task<T?> CreateInstance<T>(string id, string address) where T : class => throw new NotImplementedException();

    public void InitializeContextBuild(Func<ContextBuilder> declareTree) => throw new NotImplementedException();

    public Task LoadContent(ContextType context, string[] contentBundles) => throw new NotImplementedException();

    public Task UnloadContent(string[] contentBundles) => throw new NotImplementedException();

    public Task LoadScene(ContextType context, string address, SceneLoadMode mode, SceneLoadTarget target) =>
        throw new NotImplementedException();

    public Task UnloadScene(string address) => throw new NotImplementedException();

    public void SetInt(string id, int value) => throw new NotImplementedException();

    public void SetInt(ContextType context, string id, int value) => throw new NotImplementedException();

    public int GetInt(string id) => throw new NotImplementedException();

    public void SetBool(string id, bool value) => throw new NotImplementedException();

    public void SetBool(ContextType context, string id, bool value) => throw new NotImplementedException();

    public bool GetBool(string id) => throw new NotImplementedException();

    public void SetString(string id, string value) => throw new NotImplementedException();

    public void SetString(ContextType context, string id, string value) => throw new NotImplementedException();

    public string GetString(string id) => throw new NotImplementedException();

    private static void Complain(string name, string fault) =>
        Logger.WriteLog($"<color=yellow>[Runtime]</color> Key {name} {fault}");

    private static void Report(string change, string name, object? value) =>
        Logger.WriteLog($"<color=magenta>[Runtime]</color> {change} -> '{name}' {value}");

    private void Store(string change, string name, object? value)
    {
        _pooled[name] = value;
        Report(change, name, value);
    }
}
