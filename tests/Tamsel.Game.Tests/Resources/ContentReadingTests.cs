/*
 * Checks how assets, packs, templates and scenes are read from real bundle files, and what a miss
 * or a failed load leaves behind. Most tests take a ContentLaunch, ship extra bundles into its
 * folders where needed, start it, and then await each request to its Resources. Only the retry
 * test changes bundle files after Start. The module for built-in assets and the memory cache are
 * tried directly, without a started launch.
 */
using System.Numerics;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Drawing;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Configuration;
using Tamsel.Game.Configuration.Packs;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Resources;
using Tamsel.Game.Resources.Loading;
using Tamsel.Game.Resources.Memory;
using Tamsel.Game.Resources.Reading;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI.Elements.Kits;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;
using tolv.cloud.common;
using tolv.vessa.engine;
using Vessa;
using static Tamsel.Game.Tests.Support.ContentFolders;

namespace Tamsel.Game.Tests.Resources;

public class ContentReadingTests
{
    private const string Apple = "Assets/Content/con_fruit/apple.png";

    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_content_bundle_loads_on_demand_unloads_and_loads_again(bool unloadAll)
    {
        using var launch = ContentLaunch.Fresh().Start();
        var resources = launch.Resources;

        var first = launch.Await(resources.GetAsset<Sprite>(Apple));
        // The icon's reference must resolve to the very sprite fetched by address above, so both
        // requests have to share one load of the bundle.
        var pack = launch.Await(resources.GetPack<IconAssets>(ContentAddress.Pack(Fruit)));
        Assert.NotNull(first);
        Assert.Same(first, (Sprite?)pack!.icons[0].sprite);

        launch.Await(unloadAll ? resources.UnloadAllContent() : resources.UnloadContent([Fruit]));
        Assert.False(resources.IsLoaded(Fruit));
        Assert.Null(resources.BundleRepo.GetAssetInfo(Apple));
        // Even UnloadAllContent must leave the default bundles usable: the text that ShipGame put
        // into def_flow still reads the same.
        Assert.Equal("shipped", launch.FlowText);

        // The request itself has to bring the bundle back, and a new instance shows that it was
        // read again.
        var second = launch.Await(resources.GetAsset<Sprite>(Apple));
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [IsolatedFact]
    public void Loads_of_one_bundle_at_the_same_time_share_it()
    {
        using var launch = ContentLaunch.Fresh().Start();

        // Neither request is awaited before the other starts, so they overlap. The LoadContent
        // after them adds a duplicate and an unknown name and must still complete.
        var (first, second) = (launch.Resources.GetAsset<Sprite>(Apple), launch.Resources.GetAsset<Sprite>(Apple));
        launch.Await(launch.Resources.LoadContent([Fruit, Fruit, "con_unknown"]));

        Assert.NotNull(launch.Await(first));
        Assert.Same(launch.Await(first), launch.Await(second));
        Assert.Single(Installer.Resolve<IService_BundleLoader>().GetLoadedContentBundleNames());
    }

    [IsolatedFact]
    public void A_content_bundle_that_failed_to_load_is_tried_again()
    {
        using var launch = ContentLaunch.Fresh().Start();
        // The file disappears only after the start. LoadContent then logs and completes instead of
        // throwing, and the failure must not be remembered once the file is back.
        File.Delete(launch.Folders.ShippedFile(Fruit));

        launch.Await(launch.Resources.LoadContent([Fruit]));
        launch.AssertLogged("Bundle is null");

        launch.Folders.Ship(Fruit, IconSet(Fruit));
        Assert.NotNull(launch.Await(launch.Resources.GetAsset<Sprite>(Apple)));
    }

    [IsolatedFact]
    public void Addresses_are_tidied_and_what_is_missing_is_logged()
    {
        using var launch = ContentLaunch.Fresh();
        // Two files share the stem star: the address without an extension must yield the csv,
        // although the txt is added first.
        launch.Folders.Ship("def_content", ("star.txt", new TextAsset("text")), ("star.csv", new TextAsset("table")));
        // Replaces the first chapter by one that names con_fruit as a dependency of the bundle
        // itself, not of a level as Chapter does. The Apple row below is refused for its unloaded
        // parent.
        launch.Folders.Ship(FirstChapter, ("BundleInfo.txt", Packed(new BundleInfo { dependencies = [Fruit] })));
        launch.Start();
        string? Read(string address) => launch.Await(launch.Resources.GetAsset<TextAsset>(address))?.Text;

        Assert.Equal("text", Read(@"Assets\Content//def_content/star.txt"));
        Assert.Equal("table", Read("Assets/Content/def_content/star.csv"));
        Assert.Equal("table", Read("Assets/Content/def_content/star"));

        (string Address, string Reason)[] misses =
        [
            ("baked", "Couldn't find asset in the bundle repo"),
            ("Assets/Content/def_content/Star.txt", "Couldn't find asset in the bundle repo"),
            ("Assets/Content/con_unknown/a.txt", "even after forcefully loading con in the bundle repo"),
            (Apple, "its parent bundle hasn't been loaded"),
        ];
        // The rows differ in how far a lookup gets: "baked" has no folder, Star.txt differs from
        // star.txt in case alone, and con_unknown gets a forced load before the lookup gives up.
        foreach (var (address, reason) in misses)
        {
            Assert.Null(Read(address));
            launch.AssertLogged($"{reason}: [{address}]");
        }
    }

    [IsolatedFact]
    public void A_pack_is_unpacked_once_and_a_text_without_one_caches_nothing()
    {
        using var launch = ContentLaunch.Fresh();
        launch.Folders.Ship("def_flow", ("empty.nxcon", new TextAsset("%Norvex version_3.1.7\n")));
        launch.Start();
        const string empty = "Assets/Content/def_flow/empty.nxcon";

        // Comparing instances, not values, proves that the pack is the one the configuration
        // module already holds.
        Assert.Same(
            Installer.Resolve<IConfigurationModul>().GetConfig<EcoConfig>(),
            launch.Await(launch.Resources.GetPack<EcoConfig>(BundleType.def_data, "EcoConfig.nxcon")));
        Assert.Null(launch.Await(launch.Resources.GetPack<EcoConfig>(empty)));
        Assert.False(MemCache.Exists<EcoConfig>(empty));
    }

    [IsolatedFact]
    public void Each_template_gets_a_hidden_proto_of_its_own_and_materials_get_their_shader()
    {
        using var launch = ContentLaunch.Fresh();
        // Both groups name the same material, and the second has a shader called Unknown; the
        // Silhouette set by the first must survive it.
        var pack = new DefContentAssets
        {
            mainShelf = Ref<ShelfAsset>("def_content", "main.template"),
            freezerShelf = Ref<ShelfAsset>("def_content", "freezer.template"),
            materialGroups =
            [
                new() { shader = "Silhouette", materials = [Ref<Material>("def_content", "flat.material")] },
                new() { shader = "Unknown", materials = [Ref<Material>("def_content", "flat.material")] },
            ],
        };
        launch.Folders.Ship(
            "def_content", ("Assets.nxcon", Packed(pack)), ("main.template", ShelfTemplate("main")),
            ("freezer.template", ShelfTemplate("freezer")), ("flat.material", new Material()));
        launch.Start();

        var assets = launch.Await(launch.Resources.GetPack<DefContentAssets>(BundleType.def_content, "Assets.nxcon"))!;
        // The parent stands at x = 5 to expose a mix-up of coordinates: the copy must report (1,
        // 2, 0), unshifted.
        var parent = new Entity("row") { Position = new Vector3(5, 0, 0) };
        var shelf = assets.FreezerShelf.Instantiate(new Vector3(1, 2, 0), 0, parent).Entity;

        // The protos hang under one common parent, reached here through the main shelf; sorting
        // makes the check independent of their order.
        var protos = ((ShelfAsset?)assets.MainShelf)!.Entity.Parent!.Children;
        Assert.Equal(["[proto] freezer", "[proto] main"], protos.Select(proto => proto.Name).Order());
        Assert.DoesNotContain(protos, proto => proto.IsActive);
        Assert.Equal(("[inst] freezer", true, parent), (shelf.Name, shelf.IsActiveInTree, shelf.Parent));
        Assert.Equal(new Vector3(1, 2, 0), shelf.Position);
        Assert.True(launch.Await(launch.Resources.GetAsset<Material>(BundleType.def_content, "flat"))!.Silhouette);
    }

    [IsolatedFact]
    public void Direct_access_and_asset_links_read_the_loaded_bundles()
    {
        using var launch = ContentLaunch.Fresh().Start();
        var direct = launch.Resources.GetService<IService_Resources_DirectAccess>();
        var link = new AssetLink<Sprite>("thumbnail") { address = Apple };

        // Direct access does not load on demand: it returns null until the link's request has
        // loaded the bundle, and then hands out the same sprite.
        Assert.Null(launch.Await(direct.GetAsset<Sprite>(Apple)));
        Assert.NotNull(launch.Await(link.Get()));
        Assert.Same(launch.Await(link.Get()), launch.Await(direct.GetAsset<Sprite>(BundleType.con, "con_fruit/apple.png")));

        var loader = Installer.Resolve<IService_BundleLoader>();
        Assert.True(launch.Await(loader.LoadDirectAccess(new VersionRegister())).Success);
        Assert.NotNull(launch.Await(direct.GetPack<BundleInfo>(ContentAddress.BundleInfo(FirstChapter))));
    }

    [IsolatedFact]
    public void Templates_and_scenes_are_brought_to_life_by_address()
    {
        using var launch = ContentLaunch.Fresh();
        var scene = new SceneAsset("Yard");
        scene.CreateRoot("Gate");
        launch.Folders.Ship("def_content", ("shelf.template", ShelfTemplate("shelf")), ("Yard.scene", scene));
        var resources = launch.Start().Resources;

        var mesh = launch.Await(resources.GetInst<Renderer>(BundleType.def_content, "shelf"));
        // The SkinnedMeshRenderer is found by its base type, and being the only one shows that the
        // template stays out of the scenes.
        Assert.Same(mesh, Assert.Single(SceneLoader.FindAll<Renderer>()));
        Assert.Throws<AssetException>(() => launch.Await(resources.GetInst<Renderer>(BundleType.def_content, "absent")));

        var yard = launch.Await(resources.LoadScene("Assets/Content/def_content/Yard.scene", SceneLoadMode.Single));
        Assert.Equal("Gate", Assert.Single(yard!.Roots).Name);
        // A missing scene gives null and one logged error, whereas the missing template above
        // throws.
        Assert.Null(launch.Await(resources.LoadScene("nowhere", SceneLoadMode.Single)));
        Assert.StartsWith("Failed to load scene at address: nowhere", Assert.Single(launch.TakeErrors()));
    }

    [IsolatedFact]
    public void The_cold_module_serves_built_in_assets_by_their_bare_name()
    {
        using var launch = ContentLaunch.Fresh();
        // The launch supplies the files but is not started. The folder and extension of
        // data/LevelConfig.txt are ignored, so it finds what ShipGame stored as baked/LevelConfig.
        // A missing name gives null, while a wrong type throws.
        var cold = new ColdResourcesModul();

        Assert.Equal("baked levels", launch.Await(cold.GetAsset<TextAsset>(BundleType.baked, "data/LevelConfig.txt"))!.Text);
        Assert.Null(launch.Await(cold.GetAsset<TextAsset>("baked/absent")));
        Assert.Throws<InvalidCastException>(() => launch.Await(cold.GetAsset<Sprite>("baked/LevelConfig")));
        Assert.Throws<InvalidOperationException>(() => launch.Await(cold.GetAsset<UISO>(BundleType.def_ui, "UISO.asset")));
    }

    [IsolatedFact]
    public void The_memory_cache_keeps_types_apart_and_a_flush_unloads_only_its_context_s_bundles()
    {
        var partition = MemCache.ToPartition<MemPartition_Resource>();
        AssetArchive Bundle(string name) => AssetArchive.FromBytes(new AssetArchiveWriter(name).ToBytes());
        var (early, late) = (Bundle("early"), Bundle("late"));

        var entry = partition.Cache("key", "first");
        // Caching a string under a used key keeps the entry and replaces its value, so "second" is
        // read back below.
        Assert.Same(entry, partition.Cache("key", "second"));
        partition.Cache("key", early);
        // What is cached from here on belongs to the chapter context. Flushing global therefore
        // unloads early and spares late, while the string cached beside early stays readable.
        MemCache.ContextHandle = new ContextHandle("chapter");
        partition.Cache("other", late);
        partition.Flush(new ContextHandle("global"));

        Assert.Equal("second", partition.GetObject<string>("key"));
        // Lookup goes by the exact type: object matches neither the string nor the archive under
        // this key.
        Assert.Null(partition.GetObject<object>("key"));
        Assert.Equal((true, false), (early.IsUnloaded, late.IsUnloaded));
    }

    private static Template ShelfTemplate(string name)
    {
        var root = Entity.CreateDetached(name);
        root.CreateChild("slot_template");
        root.Add<SkinnedMeshRenderer>();
        return new Template(root);
    }
}
