using System.Globalization;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Localization;

/// <summary>Writes a token's text into the label on its entity each time it becomes active.</summary>
public abstract class LangMonoBase : Component
{
    private static ILocalizationModul? modul;

    public string token = "";

    /// <summary>Shown when the language lists the token without a text.</summary>
    public string? defaultText;

    /// <summary>Optional; {0} stands for the token's text.</summary>
    public string? format;

    /// <summary>Unless empty, shown in place of everything else.</summary>
    public string? textOverride;

    public string? LocalizedText
    {
        get
        {
            var texts = Localization();
            if (!string.IsNullOrEmpty(textOverride))
                return textOverride;
            var text = texts.GetText(token) ?? defaultText;
            return string.IsNullOrEmpty(format) ? text : string.Format(CultureInfo.InvariantCulture, format, text);
        }
    }

    private TextLabel? textComponent => Entity.Get<TextLabel>();

    [Install]
    public void Install(ILocalizationModul modul) => LangMonoBase.modul = modul;

    public void ResetToDefault() => textComponent?.Text = defaultText;

    public void SetDefaultFromText() => defaultText = textComponent?.Text;

    protected override void OnCreate() => Localization();

    protected override void OnActivate() => textComponent?.Text = LocalizedText;

    private ILocalizationModul Localization()
    {
        if (modul is null)
            Installer.InstallTo(this);
        return modul!;
    }
}

/// <summary>A label in the player's language and in that language's font.</summary>
public sealed class LangMono : LangMonoBase
{
    /// <summary>The font of the language, if it has one of its own.</summary>
    public static Font? _fontOverride { get; internal set; }

    /// <summary>Shows from the next activation on.</summary>
    public void SetTextOverride(string? text) => textOverride = text;

    internal static void ApplyFont(Entity entity)
    {
        if (_fontOverride is not null)
            entity.Get<TextLabel>()?.Font = _fontOverride;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ApplyFont(Entity);
    }
}

/// <summary>Gives the label on its entity the language's font, and leaves its text alone.</summary>
public sealed class LangFont : Component
{
    protected override void OnCreate() => LangMono.ApplyFont(Entity);
}
