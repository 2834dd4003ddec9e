/*
 * Answers token look-ups from a dictionary that SetLanguage replaces as a whole; GetBindings names
 * the pool that calls SetLanguage when it is deployed.
 */
using Tamsel.Engine.Drawing;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Localization;

/// <summary>Holds the texts of one language, which its language pool chooses.</summary>
public sealed class LocalizationModul
    : ModulBase<LocalizationModul, NULLState<LocalizationModul>, ILocalizationService, LocalizationEvents>,
        ILocalizationModul, IBindingProvider
{
    private Dictionary<string, string?> _fields = [];

    public static string CurrentLangCode { get; set; } = "en";

    public Font? font { private get; init; }

    public Sprite? flag { get; init; }

    public IBindingKeyValuePair[] GetBindings() =>
        [Installer.Pair<IService_Localization_LanguagePool, Service_Localization_LanguagePool2>()];

    /// <summary>
    /// A schema without fields leaves an empty dictionary, and GetText then returns each token
    /// itself. A repeated token makes ToDictionary throw before the assignment, so the earlier
    /// texts stay.
    /// </summary>
    public void SetLanguage(LangSchema schema) => _fields = (schema.Fields ?? []).ToDictionary(f => f.Token, f => f.Text);

    public string? GetText(string token) => _fields.GetValueOrDefault(token, token);

    public Font? GetFont() => font;
}
