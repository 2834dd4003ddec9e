/*
 * Brings texts and font into force in up to two passes through DeployLanguage: one for the default
 * language, one for the region's language code when the bundle list has it. Each pass loads the
 * bundle, reads its pack and unpacks the schema before Apply touches any shared state. A second
 * pass that fails therefore leaves standing what the first one set.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Logging;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Network;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Locating;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Logger = tolv.common.Logger;

namespace Tamsel.Game.Localization;

/// <summary>Sets English, then the device's language if there is a pack for it.</summary>
public sealed class Service_Localization_LanguagePool2 : LanguagePoolBase
{
    private IRegionModul _region = null!;

    [Install]
    public void Install(ILocalizationModul modul, INetworkModul network, IResourcesModul resources,
        IService_LocalFileHandler fileHandler, IRegionModul region) =>
        (_modul, _resources, _region) = (modul, resources, region);

    public override async Task Deploy()
    {
        await base.Deploy();
        await DeployLanguage(defaultLanguage);

        var code = (await _region.GetRegionInfo()).languageCode ?? "";
        var language = new Lang(code, code);
        // For the code "de" this describes the id "lang_de" at index 0; a region without a code
        // leaves just "lang_".
        var expected = new GroupPointer(BundleCategory.con, LevelfrontType.none, "lang_" + code, 0);

        // The operator, unlike Equals, compares the index too.
        if (Locations.Any(location => location.pointer == expected))
        {
            // If the region's code is "en" and listed, English is applied a second time; the
            // supported set does not grow, since equal codes count once.
            await DeployLanguage(language);
            return;
        }
        Trace("Language not supported");
        Logger.WriteInfo(NotSupported(language));
    }

    /// <summary>Sets the language's texts and font. A pack that is missing or has no texts changes nothing.</summary>
    public async Task DeployLanguage(Lang lang)
    {
        Trace($" Deploying Language : {lang.Code}");
        var bundleName = GetLanguageBundleName(lang);
        // The returned value is ignored, because success is judged further down by whether the
        // pack can be read.
        await _resources.LoadSingle(bundleName);
        // The locator serves the trace only; neither of its answers stops the deployment.
        var locator = _resources.GetService<IService_Resource_BundleLocator>();
        Trace($" IsLocated : {locator.IsLocated(bundleName)}");
        Trace($" IsLoaded : {locator.IsLoaded(bundleName)}");

        if (await ReadPack(lang) is not { } pack)
        {
            Logger.WriteError($"<color=red>Language bundle not found</color>: [{bundleName}]");
            Trace("Language bundle not found");
        }
        else if ((TextAsset?)pack.schema is not { } text || PackHandler.Unpack<LangSchema>(text.Text) is not { } schema)
        {
            // Reached both when the pack has no schema asset and when unpacking yields null.
            Logger.WriteError($"<color=red>Language schema not assigned</color>: for [{bundleName}]");
            Trace("Language schema not assigned");
        }
        else
        {
            Apply(lang, schema, pack.fontOverride);
        }
    }

    public override Task<LangSchema?> GetLanguageSchema(Lang language) => throw new NotImplementedException();

    public override string GetCurrentlySetLanguage() => throw new NotImplementedException();

    private static void Trace(string text) => EngineLog.Info("------------------" + text);

    private void Apply(Lang lang, LangSchema schema, Font? font)
    {
        // Labels fetch their text on activation, so one that is already active shows the new
        // language only when it is next activated.
        _modul.SetLanguage(schema);
        CurrentSchema = schema;
        _supportedLanguages.Add(lang);
        LocalizationModul.CurrentLangCode = lang.Code;
        // Null is stored as well, which clears the font of the language before. Labels read this
        // value on creation, so existing ones keep the font they have.
        LangMono._fontOverride = font;
        LogSet(lang);
        Trace($"Language set: [{lang.Code}].");
    }
}
