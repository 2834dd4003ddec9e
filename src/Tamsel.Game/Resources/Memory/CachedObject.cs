namespace Tamsel.Game.Resources.Memory;

/// <summary>An entry of the memory cache.</summary>
public interface ICachedObject
{
    string Key { get; }

    object RawObject { get; }

    ICachedObject AddDependency(ContextHandle handle);
}

/// <summary>An object under its key, with the context that it depends on.</summary>
public class CachedObject<T>(string key, T obj) : ICachedObject where T : class
{
    public T Object { get; set; } = obj;

    public string Key { get; set; } = key;

    public ContextHandle handle { get; private set; }

    public object RawObject => Object;

    public ICachedObject AddDependency(ContextHandle handle)
    {
        this.handle = handle;
        return this;
    }

    public override string ToString() => $"[{Key}]: {Object}";
}
