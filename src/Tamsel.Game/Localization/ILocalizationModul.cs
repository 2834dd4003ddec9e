using Tamsel.Kernel.Events;
using Tamsel.Kernel.Modules;

namespace Tamsel.Game.Localization;

/// <summary>Turns tokens such as "lang_ui:ok" into texts in the player's language.</summary>
public interface ILocalizationModul : IVessaModul<ILocalizationService, LocalizationEvents>
{
    /// <summary>Replaces all texts; nothing of the previous language stays.</summary>
    void SetLanguage(LangSchema schema);

    /// <summary>The token itself when the language lacks it, and null when the language lists it without a text.</summary>
    string? GetText(string token);
}

/// <summary>A service of the localisation module.</summary>
public interface ILocalizationService : IModulService;

/// <summary>Chooses the language at start-up.</summary>
public interface IService_Localization_LanguagePool : ILocalizationService
{
    LangSchema? CurrentSchema { get; }

    Lang[] GetSupportedLanguages();

    Task<LangSchema?> GetLanguageSchema(Lang language);

    string? GetCurrentlySetLanguage();
}

/// <summary>The events of the localisation module.</summary>
public sealed class LocalizationEvents : VessaEventType
{
    public static readonly LocalizationEvent LocalizationInitialized = new(0, "localization_initialized");
}

/// <summary>An event of the localisation module.</summary>
public sealed class LocalizationEvent(int index, string value, EventCategory category = EventCategory.@event)
    : TolvEvent<LocalizationEvents>(index, value, category);
