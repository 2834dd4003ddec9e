/*
 * Gives language pools a common start-up: Deploy fetches the bundle list through _resources and
 * resets the supported set to the default language. A derived pool must have filled _resources
 * before it awaits this Deploy, and it searches Locations only afterwards, since that list is
 * empty until then. It reads a pack with ReadPack and publishes the outcome through CurrentSchema.
 */
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Modules;
using Vessa;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Localization;

/// <summary>What the language pools share: English as the default, and the list of language packs.</summary>
public abstract class LanguagePoolBase : DeployableServiceBase, IService_Localization_LanguagePool
{
    protected static readonly Lang defaultLanguage = new("en", "English");

    protected ILocalizationModul _modul = null!;
    protected IResourcesModul _resources = null!;
    /// <summary>
    /// Lang bases equality and hash on the code alone, so adding a language whose code is already
    /// here changes nothing.
    /// </summary>
    protected HashSet<Lang> _supportedLanguages = [];

    private BundlesConfig? _bundlesConfig;

    public LangSchema? CurrentSchema { get; protected set; }

    protected IEnumerable<BundleLocatorInfo> Locations => _bundlesConfig?.Locations ?? [];

    public static string GetLanguageBundleName(Lang lang) => "con_lang_" + lang.Code;

    public override async Task Deploy()
    {
        await base.Deploy();
        _bundlesConfig = await _resources.GetPack<BundlesConfig>(BundlesConfig.Address);
        _supportedLanguages = [defaultLanguage];
    }

    public Lang[] GetSupportedLanguages() => [.. _supportedLanguages];

    public abstract Task<LangSchema?> GetLanguageSchema(Lang language);

    public abstract string? GetCurrentlySetLanguage();

    protected static void LogSet(Lang lang) => Logger.WriteLog($"<color=green>Language set</color>: [{lang.Code}].");

    protected static string NotSupported(Lang lang) =>
        $"<color=yellow>Language not supported</color>: [{lang.Code}], falling back on default.";

    /// <summary>
    /// For "en" the pack is asked for under "con_lang_en", the same name its bundle is loaded by.
    /// </summary>
    protected Task<LangAssets?> ReadPack(Lang lang) =>
        _resources.GetPack<LangAssets>(ContentAddress.Pack(GetLanguageBundleName(lang)));
}
