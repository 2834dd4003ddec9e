namespace Tamsel.Kernel.Vaults;

/// <summary>An in-memory store under short text keys.</summary>
public interface IRuntimeVault
{
    void RemoveAll();
    KeyValuePair<string, string>[] GetKeyValues();
}

/// <summary>Objects by key. A key that is present must be removed before it is set or inserted again.</summary>
public interface IFacade_RuntimeObjectVault
{
    T? Remove<T>(string key);
    object? Peek(string key);
    T? Peek<T>(string key);
    void Set<T>(string key, T value);
    void Insert<T>(string key, T value);
    void InsertAnyway<T>(string key, T value);
    bool Has<T>(string key);
}

/// <summary>Bundle names by content key.</summary>
public interface IFacade_RuntimeContentVault
{
    void InsertContent(string key, string bundleName);
    string? PeekContent(string key);
    void RemoveAll();
    void DeleteContent(string key);
}

/// <summary>Bool, int and string flags by key. Reading a flag that is not set fails.</summary>
public interface IFacade_RuntimeFlagVault
{
    void SetInt(string id, int value);
    int GetInt(string id);
    void SetBool(string id, bool value);
    bool GetBool(string id);
    void SetString(string id, string value);
    string GetString(string id);
    void DeleteFlag(string key);
}

/// <summary>The object vault of a context.</summary>
public interface IRuntimeObjectVault : IRuntimeVault, IFacade_RuntimeObjectVault;

/// <summary>The content vault of a context.</summary>
public interface IRuntimeContentVault : IRuntimeVault, IFacade_RuntimeContentVault
{
    new void RemoveAll();
}

/// <summary>The flag vault of a context.</summary>
public interface IRuntimeFlagVault : IRuntimeVault, IFacade_RuntimeFlagVault;

/// <summary>The three vaults of a context.</summary>
public interface IRuntimeVaultGroup
{
    IRuntimeObjectVault ObjectVault { get; }
    IRuntimeContentVault ContentVault { get; }
    IRuntimeFlagVault FlagVault { get; }
}
