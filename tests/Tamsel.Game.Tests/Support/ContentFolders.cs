/*
 * Builds the bundle files that tests launch the game from. The static helpers make asset lists
 * such as chapters and icon sets, and Ship and Serve write such a list as one archive into the
 * shipped or the served folder. ShipGame lays down a complete game, after which a test can ship a
 * bundle again under the same name to replace it. Write and WriteAt do the writing for all
 * bundles; the former adds the bundle's folder to each path.
 */
using Norvex;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Storage;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Flow;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.References;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Kernel.Bundles;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Levels;
using v1;
using Vessa;
using FileInfo = tolv.cloud.common.FileInfo;
using MetricsConfig = Vessa.MetricsConfig;

namespace Tamsel.Game.Tests.Support;

/// <summary>A small shipped game, a data folder and a server's bundle folder, all of real files that outlive a launch.</summary>
internal sealed class ContentFolders(string root)
{
    public const string FirstChapter = "seq_standard_default_0";
    public const string SecondChapter = "seq_standard_default_1";
    public const string Fruit = "con_fruit";

    /// <summary>The data folder. What a running game saved may not be there yet: see <see cref="SavedFiles.Flush()"/>.</summary>
    public string Data => Path.Combine(root, "data");

    public string Shipped => Path.Combine(root, "shipped");

    public string Served => Path.Combine(root, "served");

    public static TextAsset Packed(IPackContainer pack) => new(PackHandler.ToText(pack));

    /// <summary>
    /// Builds the address in the same way as Write does, so a reference resolves if the bundle is
    /// shipped with an asset of that path. Nothing checks here that it exists.
    /// </summary>
    public static AssetRef<T> Ref<T>(string bundle, string path) where T : class =>
        new() { address = ContentAddress.Folder(bundle) + path };

    /// <summary>
    /// Puts the dependencies on the chapter's only level and leaves those of the bundle itself
    /// unset.
    /// </summary>
    public static (string, Asset)[] Chapter(params List<string> dependencies) =>
        [("BundleInfo.txt", Packed(new BundleInfo { levelInfos = [new LevelInfo { Dependencies = dependencies }] }))];

    /// <summary>
    /// The icon refers to the sprite by its full address, so the name given here must also be the
    /// name under which the set is shipped or served.
    /// </summary>
    public static (string, Asset)[] IconSet(string name) =>
    [
        ("Assets.nxcon", Packed(new IconAssets { icons = [new IconInfo { sprite = Ref<Sprite>(name, "apple.png") }] })),
        ("apple.png", new Sprite()),
    ];

    /// <summary>A flow bundle: the graphs that the game needs of one, empty here, and a text to tell it by.</summary>
    public static (string, Asset)[] FlowFile(string text) =>
    [
        ("flow.txt", new TextAsset(text)),
        (FlowTexts.FileNameOf<KContainer_MainFlow>(), new TextAsset("")),
        (FlowTexts.FileNameOf<KContainer_UIFlow>(), new TextAsset("")),
    ];

    /// <summary>Raises def_flow above the shipped version.</summary>
    public static Manifest_App ManifestWithFlowAt(int version) => ManifestWith("def_flow", version);

    /// <summary>Raises a default bundle above the shipped version.</summary>
    public static Manifest_App ManifestWith(string bundle, int version)
    {
        var manifest = new Manifest_App { DefBundlesConfig = new DefBundlesConfig() };
        // The version is set on the entry that GetFileInfo hands out and nothing is stored back,
        // so this relies on that entry being the manifest's own.
        FileInfo file = manifest.DefBundlesConfig.GetFileInfo(bundle);
        file.Version.VersionIndex = version;
        return manifest;
    }

    /// <summary>
    /// Shipped bundles lie in an AssetBundles subfolder, while downloaded and served ones lie
    /// directly in their folders.
    /// </summary>
    public string ShippedFile(string name) => Path.Combine(Shipped, "AssetBundles", name + ".bundle");

    public string DownloadedFile(string name) => Path.Combine(Data, name + ".bundle");

    public string ServedFile(string name) => Path.Combine(Served, name + ".bundle");

    /// <summary>
    /// Takes paths relative to the bundle's folder. The list of baked-in bundles is written by
    /// ShipGame alone, so a new name shipped later does not appear in it.
    /// </summary>
    public void Ship(string name, params (string, Asset)[] assets) => Write(ShippedFile(name), name, assets);

    public void Serve(string name, params (string, Asset)[] assets) => Write(ServedFile(name), name, assets);

    /// <summary>Serves, as the file of <paramref name="fileName"/>, a bundle of another name, or with assets elsewhere.</summary>
    public void ServeAs(string fileName, string name, params (string Address, Asset Asset)[] assets) =>
        WriteAt(ServedFile(fileName), name, assets);

    /// <summary>Ships the six default bundles, the first chapter and its icon set. The second chapter is the server's.</summary>
    public void ShipGame()
    {
        var standard = new GroupPointer(FirstChapter);
        var rule = new Sys_ChapterRule
        {
            levelfront = LevelfrontType.standard,
            completionRule = Sys_ChapterRule.CompletionRule.Percentage,
            completionPercentage = 0.8f,
        };
        // Listed as Remote and not shipped below, so a test that wants this chapter has to serve
        // it.
        var second = new BundleLocatorInfo { pointer = new(SecondChapter), Source = BundleLocatorInfo.BundleSource.Remote };
        var levels = new LevelConfig { levelRegistryEntries = [new() { groupPointer = standard, groupCapacity = 10 }] };

        Ship(
            "def_config",
            ("AdsConfig.nxcon", Packed(new AdsConfig { timeBasedCondition = new() { MinTimeSinceLastAd = 120 } })),
            ("BundlesConfig.nxcon", Packed(new BundlesConfig { Locations = [second] })),
            ("MetricsConfig.nxcon", Packed(new MetricsConfig())));
        Ship("def_sysconfig", ("SysConfig.nxcon", Packed(new SysConfig { chapterRule = [rule] })));
        Ship("def_data", ("EcoConfig.nxcon", Packed(new EcoConfig())), ("LevelConfig.nxcon", Packed(levels)));
        Ship("def_flow", FlowFile("shipped"));
        // Shipped without assets; tests that need default content ship this bundle again with
        // their own.
        Ship("def_content");
        Ship("def_ui", ("UISO.asset", new UISO()));
        Ship(FirstChapter, Chapter(Fruit));
        Ship(Fruit, IconSet(Fruit));

        // Has to come after the last Ship, since the list is taken from the files found in the
        // folder. It is read before the list file is written, so in a fresh folder the list does
        // not include itself.
        var names = Directory.GetFiles(Path.Combine(Shipped, "AssetBundles")).Select(Path.GetFileNameWithoutExtension);
        File.WriteAllText(
            Path.Combine(Shipped, "AssetBundles", "bundles_baked_in"),
            PackHandler.ToText(new StreamingManifest { Bundles = [.. names.OfType<string>().Order()] }));

        // Built-in assets go into an archive of their own, outside AssetBundles, and under a short
        // address without the content folder.
        var builtIn = new AssetArchiveWriter(BuiltIn.ArchiveName);
        builtIn.Add("baked/LevelConfig", new TextAsset("baked levels"));
        File.WriteAllBytes(Path.Combine(Shipped, BuiltIn.FileName), builtIn.ToBytes());
    }

    private static void Write(string path, string name, (string Path, Asset Asset)[] assets) =>
        WriteAt(path, name, [.. assets.Select(asset => (ContentAddress.Folder(name) + asset.Path, asset.Asset))]);

    /// <summary>
    /// Takes complete addresses and a name independent of the file's, which lets ServeAs produce
    /// mismatched bundles. With no assets it still writes an archive that carries the name.
    /// </summary>
    private static void WriteAt(string path, string name, (string Address, Asset Asset)[] assets)
    {
        var writer = new AssetArchiveWriter(name);
        foreach (var (address, asset) in assets)
            writer.Add(address, asset);
        AtomicFile.WriteBytes(path, writer.ToBytes());
    }
}
