using Tamsel.Engine.Storage;
using Tamsel.Kernel.Modules;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.LocalAccess;

/// <summary>Keeps small values under their keys' names, and the local access token among the secrets.</summary>
public sealed class Service_PlayerPrefsHandler : ModulServiceBase, IService_PlayerPrefsHandler
{
    private const string TokenName = nameof(LocalAccessKeys.local_access_token);

    public string GetLocalAccessToken()
    {
        if (SecretStore.Get(TokenName) is { Length: > 0 } stored)
            return stored;

        // Earlier versions kept the token as a plain preference, and files are encrypted under it.
        var inherited = Preferences.GetString(TokenName);
        var token = inherited.Length > 0 ? inherited : RuntimeSettings.GetSettings<AppRuntimeSettings>().GetLocalAccessToken();
        SecretStore.Set(TokenName, token);
        Preferences.Delete(TokenName);
        return token;
    }

    public void Set<T>(LocalAccessKeys key, T value) where T : struct, Enum => Set(key, value.ToString());

    public void Set(LocalAccessKeys key, string? value) => Preferences.SetString(key.ToString(), value ?? "");

    public void Set(LocalAccessKeys key, int value) => Preferences.SetInt(key.ToString(), value);

    public void Set(LocalAccessKeys key, float value) => Preferences.SetFloat(key.ToString(), value);

    public string? GetString(LocalAccessKeys key) => HasKey(key) ? Preferences.GetString(key.ToString()) : null;

    public int GetInt(LocalAccessKeys key) => Preferences.GetInt(key.ToString());

    public float GetFloat(LocalAccessKeys key) => Preferences.GetFloat(key.ToString());

    /// <summary>Only a member's exact name is read back; a number or a list of names is no stored value.</summary>
    public T GetEnum<T>(LocalAccessKeys key) where T : struct, Enum
    {
        var text = Preferences.GetString(key.ToString());
        return Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<T>(text)
            : throw new ArgumentException($"'{text}' under {key} names no {typeof(T).Name}.", nameof(key));
    }

    public bool HasKey(LocalAccessKeys key) => Preferences.Has(key.ToString());
}
