using System.Diagnostics.CodeAnalysis;
using Tamsel.Engine.Assets;
using Tamsel.Kernel.Settings;

namespace Tamsel.Game.UI.Elements.Kits;

/// <summary>The skins of the UI: one kit per kit class and one setting per view class.</summary>
public sealed class UISO : DataAsset
{
    public const string Address = "Assets/Content/def_ui/UISO.asset";

    public List<SpriteKit> spriteKits = [];
    public List<IUIViewSetting> settings = [];

    private Dictionary<Type, SpriteKit>? runtimeKits;
    private Dictionary<Type, IUIViewSetting>? runtimeSettings;

    /// <summary>Indexes the lists; the first lookup does it too. Two entries for one class are an error.</summary>
    [MemberNotNull(nameof(runtimeKits), nameof(runtimeSettings))]
    public void Setup() => (runtimeKits, runtimeSettings) = (
        spriteKits.ToDictionary(kit => kit.GetType()),
        settings.ToDictionary(setting => setting.GetType().BaseType!.GenericTypeArguments[0]));

    public T Find<T>() where T : ISpriteKit
    {
        if (runtimeKits is null)
            Setup();

        return runtimeKits.GetValueOrDefault(typeof(T)) is T kit
            ? kit
            : throw new InvalidOperationException($"No UIKit found: {typeof(T).Name}");
    }

    public UIViewSetting<T> FindSetting<T>()
    {
        if (runtimeSettings is null)
            Setup();

        return runtimeSettings.GetValueOrDefault(typeof(T)) as UIViewSetting<T>
            ?? throw new InvalidOperationException($"No settings found: {typeof(T).Name}");
    }
}

/// <summary>Marks a skin kit.</summary>
public interface ISpriteKit;

/// <summary>Base of the skin kits.</summary>
[Serializable]
public abstract class SpriteKit : ISpriteKit
{
    /// <summary>A label for authors.</summary>
    public string? typeName;
}
