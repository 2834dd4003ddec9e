/*
 * Runs the localization module on stubbed services and checks which language it picks, what labels
 * then show and which tokens a new schema lists. Deploy sets up one device language against a
 * fixed set of shipped packs: Ship fills _packs, Resolved fills _assets, and the stubs read these
 * and _config anew at each call. A test may therefore ship or list more after Deploy and still be
 * served. The chosen language and its font are held in static members, which the assertions read
 * directly.
 */
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.UI;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.Engagement;
using Tamsel.Game.LocalAccess;
using Tamsel.Game.Localization;
using Tamsel.Game.Network;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Bundles;
using Tamsel.Game.Resources.Locating;
using Tamsel.Game.Resources.References;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Testing;
using tolv.cloud.common;
using Vessa;
using BundleSource = Tamsel.Game.Configuration.Packs.BundleLocatorInfo.BundleSource;

namespace Tamsel.Game.Tests.Localization;

public sealed class LocalizationTests
{
    /// <summary>
    /// Shipped assets by address. Entries are only added, so the count can serve as the next free
    /// address in Resolved.
    /// </summary>
    private readonly Dictionary<string, Asset> _assets = [];
    /// <summary>
    /// Language packs by the full address that GetPack is asked for. An address that is absent
    /// yields null, as happens for "fr".
    /// </summary>
    private readonly Dictionary<string, LangAssets> _packs = [];
    private readonly BundlesConfig _config = new();

    /// <summary>
    /// Besides English, only "de" is listed at index 0 with a pack that holds texts. That pack has
    /// "level" but not "ok", so the token itself is shown and English does not fill the gap. The
    /// other codes fall back to English as a whole, font included.
    /// </summary>
    [IsolatedTheory]
    [InlineData("de", "de", "Stufe", "lang_ui:ok")]
    [InlineData("en", "en", "Level", "OK")]
    [InlineData("it", "en", "Level", "OK")] // not listed
    [InlineData("es", "en", "Level", "OK")] // listed under another index
    [InlineData("fr", "en", "Level", "OK")] // listed, but there is no pack
    [InlineData("pl", "en", "Level", "OK")] // its pack has a font and no texts
    public void The_device_language_replaces_English_if_it_is_all_there(string device, string chosen, string level, string ok)
    {
        using var engine = new SteppedEngine();

        var texts = Deploy(engine, device);

        Assert.Equal((level, ok), (texts.GetText("lang_ui:level"), texts.GetText("lang_ui:ok")));
        Assert.Equal(chosen, LocalizationModul.CurrentLangCode);
        Assert.Equal(chosen, LangMono._fontOverride?.Name);
        var supported = texts.GetService<IService_Localization_LanguagePool>().GetSupportedLanguages();
        // Distinct folds the pair into one entry when English is chosen. For "de" the list must be
        // en, de in that order.
        Assert.Equal(new[] { "en", chosen }.Distinct(), supported.Select(language => language.Code));
    }

    /// <summary>
    /// An override wins and is not formatted: "[{0}]" with "Mine" gives "Mine", not "[Mine]". A
    /// token without an entry shows itself, while an entry whose text is null shows defaultText.
    /// </summary>
    [IsolatedTheory]
    [InlineData("lang_ui:ok", "", "", "OK")]
    [InlineData("lang_ui:ok", "[{0}]", "", "[OK]")]
    [InlineData("lang_ui:ok", "[{0}]", "Mine", "Mine")]
    [InlineData("lang_ui:missing", "", "", "lang_ui:missing")]
    [InlineData("lang_ui:untranslated", "", "", "Default")]
    public void A_label_takes_its_text_and_font_from_the_language(string token, string format, string textOverride, string shown)
    {
        using var engine = new SteppedEngine();
        Deploy(engine, "en");
        var label = new Entity("Label").Add<TextLabel>();

        label.Entity.Add(new LangMono { token = token, format = format, textOverride = textOverride, defaultText = "Default" });

        Assert.Equal((shown, "en"), (label.Text, label.Font?.Name));
    }

    [IsolatedFact]
    public void The_level_label_is_composed_anew_at_each_activation()
    {
        using var engine = new SteppedEngine();
        Deploy(engine, "en");
        var level = 4;
        // Each read of LevelIndex raises it, so the test also fails if an activation reads it
        // twice or not at all. Index 4 is shown as 5, and the second activation reads 5 and shows
        // 6.
        var record = Stub.Install<IInventoryLevelRecord>().Answer("get_LevelIndex", _ => level++);
        Stub.Install<IProgressionModul>().Answer("GetLevelRecord", _ => record);
        Stub.Install<IEngagementModul>();
        var entity = new Entity("Play");
        // The entity stays inactive until display.langMono is set, so the first activation finds
        // the components joined up.
        entity.SetActive(false);
        var label = entity.Add<TextLabel>();
        var display = entity.Add(new LangParamsDisplay { type = LangParamsDisplay.ParamType.level, format = "{1} {0}" });
        display.langMono = entity.Add(new LangMono { token = "lang_ui:level" });

        foreach (var expected in new[] { "Level 5", "Level 6" })
        {
            entity.SetActive(true);
            Assert.Equal(expected, label.Text);
            entity.SetActive(false);
        }
    }

    [IsolatedTheory]
    [InlineData(BundleSource.Local, "ru", "Уровень")]
    [InlineData(BundleSource.Remote, "ru", "Уровень")]
    [InlineData(BundleSource.None, "en", "Level")]
    public void The_older_pool_prefers_Russian_wherever_it_comes_from(BundleSource source, string chosen, string level)
    {
        using var engine = new SteppedEngine();
        var texts = Deploy(engine, "en");
        // The empty schema takes away the texts that Deploy loaded, so "Level" in the None case
        // has to come from the pool loading English itself.
        texts.SetLanguage(new LangSchema());
        Ship("ru", ("level", "Уровень"));
        _config.Locations.Add(Listed("ru", source: source));
        var pool = new Service_Localization_LanguagePool();
        Installer.InstallTo(pool);

        engine.Await(pool.Deploy());

        Assert.Equal((chosen, level), (LocalizationModul.CurrentLangCode, texts.GetText("lang_ui:level")));
        // The "ru" pack brings a font of its own, yet the one set by Deploy stays: this pool
        // changes the texts and the code, not the font.
        Assert.Equal("en", LangMono._fontOverride?.Name);
    }

    [IsolatedFact]
    public void A_new_schema_lists_every_token_constant_once_and_without_a_text()
    {
        ILangToken[] tokens = [LangToken_UI.Button_OK, new SimpleToken("lang_ui", "lang_ui:ok"), LangToken_Generic.Language];

        var schema = LangSchema.Create(new LangMasterSchema());

        string[] expected = [tokens[0].Value, "lang_ui:cancel", tokens[2].Value];
        // Both sides are sorted, so the order of the fields is free. A token listed twice would
        // lengthen the sequence and fail.
        Assert.Equal(expected.Order(), schema.Fields!.Select(entry => entry.Token).Order());
        Assert.All(schema.Fields!, entry => Assert.Null(entry.Text));
    }

    private static BundleLocatorInfo Listed(string code, int index = 0, BundleSource source = BundleSource.Local) =>
        new() { pointer = new GroupPointer(BundleCategory.con, LevelfrontType.none, "lang_" + code, index), Source = source };

    private ILocalizationModul Deploy(SteppedEngine engine, string deviceLanguage)
    {
        ProgramAssemblies.Add(typeof(LangSchema).Assembly);
        Stub.Install<IService_Resources_AssetRefSolver>().Answer("Snatch", call => _assets[(string)call[0]!]);
        Ship("en", ("level", "Level"), ("ok", "OK"), ("untranslated", null));
        Ship("de", ("level", "Stufe"));
        Ship("es", ("level", "Nivel"));
        Ship("it", ("level", "Livello"));
        Ship("pl");
        _config.Locations = [Listed("en"), Listed("de"), Listed("es", 1), Listed("fr"), Listed("pl")];

        var locator = Stub.Install<IService_Resource_BundleLocator>();
        locator.Answer("IsLocated", _ => true).Answer("IsLoaded", _ => true);
        Stub.Install<IResourcesModul>()
            .Answer("GetService", _ => locator)
            .Answer("LoadContent", _ => Task.CompletedTask)
            .Answer("LoadSingle", _ => Task.FromResult(BundleLoadResult.Fail()))
            .Answer("GetPack", call => BundlesConfig.Address.Equals(call[0])
                ? Task.FromResult(_config)
                : Task.FromResult(_packs.GetValueOrDefault((string)call[0]!)));
        Stub.Install<IRegionModul>().Answer("GetRegionInfo", _ => Task.FromResult(new RegionData("us", deviceLanguage)));
        Stub.Install<INetworkModul>();
        Stub.Install<IService_LocalFileHandler>().Answer("Exists", _ => false);

        engine.Await(Installer.Install([Installer.Pair<ILocalizationModul, LocalizationModul>()], false, new ModulEnlist()));
        return Installer.Resolve<ILocalizationModul>();
    }

    /// <summary>
    /// Without texts the schema is null rather than empty, which makes the font-only pack of "pl".
    /// Otherwise the fields are packed into a text asset, so the module has to unpack them. A null
    /// text is kept as an entry, which is how "untranslated" differs from a missing token.
    /// </summary>
    private void Ship(string code, params (string Name, string? Text)[] texts)
    {
        List<LangField> fields = [.. texts.Select(t => new LangField { Token = "lang_ui:" + t.Name, Text = t.Text })];
        _packs[$"Assets/Content/con_lang_{code}/Assets.nxcon"] = new LangAssets
        {
            fontOverride = Resolved(new Font { Name = code }),
            schema = texts.Length > 0 ? Resolved(new TextAsset(PackHandler.Pack(new LangSchema { Fields = fields }))) : null,
        };
    }

    private AssetRef<T> Resolved<T>(T asset) where T : Asset
    {
        var reference = new AssetRef<T> { address = $"asset{_assets.Count}" };
        // Stored before Instigate, since the Snatch stub indexes _assets and would throw for an
        // address that is not there yet.
        _assets[reference.address] = asset;
        reference.Instigate();
        return reference;
    }
}
