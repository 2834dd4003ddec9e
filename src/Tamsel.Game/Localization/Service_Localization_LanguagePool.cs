/*
 * Finds a language's schema through the bundle list and gives the chosen one to the localisation
 * module at start-up. Deploy asks GetLanguageSchema for the preferred language, then for the
 * default if the answer is null. GetLanguageSchema looks for a matching entry, lets Fetch obtain
 * the bundle from its source, and has ReadSchema unpack the text asset. Each step reports failure
 * by its return value, and Deploy alone changes the module.
 */
using System.Globalization;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Logging;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Localization;

/// <summary>A pool that prefers Russian whatever the device says, and falls back on English. No module binds it.</summary>
public sealed class Service_Localization_LanguagePool : LanguagePoolBase
{
    private IService_LocalFileHandler _fileHandler = null!;

    [Install]
    public void Install(ILocalizationModul modul, INetworkModul network, IResourcesModul resources,
        IService_LocalFileHandler fileHandler) =>
        (_modul, _resources, _fileHandler) = (modul, resources, fileHandler);

    public override async Task Deploy()
    {
        await base.Deploy();
        await _resources.LoadContent([GetLanguageBundleName(defaultLanguage)]);

        var preferred = new Lang("ru", CultureInfo.CurrentCulture.DisplayName);
        if (await GetLanguageSchema(preferred) is { } schema)
        {
            LogSet(preferred);
            CurrentSchema = schema;
            LocalizationModul.CurrentLangCode = preferred.Code;
        }
        else
        {
            Logger.WriteLog(NotSupported(preferred));
            CurrentSchema = await GetLanguageSchema(defaultLanguage);
        }
        // Still null when the default language has no readable schema either; the module then
        // keeps the texts it had.
        if (CurrentSchema is not null)
            _modul.SetLanguage(CurrentSchema);
    }

    public override async Task<LangSchema?> GetLanguageSchema(Lang language)
    {
        // Before a schema is set the left side is null, which equals no language that has a code,
        // so the search goes on.
        if (CurrentSchema?.Language == language)
            return CurrentSchema;

        // For "ru" this finds an entry of category con with the id "lang_ru", without the "con_"
        // that the bundle's name carries. Entries without a pointer do not match.
        var location = Locations.FirstOrDefault(entry =>
            entry.pointer is { BundleCategory: BundleCategory.con } pointer && pointer.LevelfrontId == "lang_" + language.Code);
        if (location is null)
        {
            Logger.WriteWarning("Requested language is not supported: " + language.Code);
            return null;
        }
        // The pack is read only after Fetch has returned true, so a failed download gives null
        // without a read.
        return await Fetch(language, location.Source) ? await ReadSchema(language) : null;
    }

    public override string? GetCurrentlySetLanguage() => CurrentSchema?.Language?.Code;

    private async Task<bool> Fetch(Lang language, BundleLocatorInfo.BundleSource source)
    {
        var bundleName = GetLanguageBundleName(language);
        switch (source)
        {
            case BundleLocatorInfo.BundleSource.Local:
                await _resources.LoadContent([bundleName]);
                return true;
            case BundleLocatorInfo.BundleSource.Remote:
                // LoadSingle runs only if the file handler lacks the bundle, and a null from it
                // counts as a failed download.
                if (_fileHandler.Exists(bundleName) || await _resources.LoadSingle(bundleName) is not null)
                    return true;
                Logger.WriteError("Failed to download language bundle: " + language.Code);
                return false;
            default:
                return false;
        }
    }

    private async Task<LangSchema?> ReadSchema(Lang language)
    {
        // Null has two meanings here: the pack is missing, or the pack is there but holds no
        // schema asset. The messages below belong to the first.
        if (await ReadPack(language) is { } pack)
            return (TextAsset?)pack.schema is { } text ? SharedPacker.Instance.Unpack<LangSchema>(text.Text) : null;
        EngineLog.Error("Could not find asset. Available assets:");
        return null;
    }
}
