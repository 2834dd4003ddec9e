/*
 * Fills def_content with the playfield templates and the pictures that its index pack refers to.
 * Write adds the playfield's materials, then builds the pack, storing each template as it goes.
 * The list of boost icons is drawn from DataBundle.Goods, so a change to the goods for sale
 * reaches this bundle too.
 */
using Tamsel.Content.Authoring;
using Tamsel.Content.Playfield;
using Tamsel.Engine.Drawing;
using Tamsel.Game.Gameplay.Playfield;
using Tamsel.Game.Regions;
using Tamsel.Game.Resources.References;
using Vessa;

namespace Tamsel.Content.Bundles;

/// <summary>def_content: the playfield's templates, the icons of goods and the start screen in its three lights.</summary>
internal sealed class ContentBundle : IAuthor
{
    public void Write(ContentSet content)
    {
        var bundle = content.Bundle("def_content");
        var playfield = new PlayfieldTemplates(bundle, content.BuiltIn);
        playfield.AddMaterials();
        bundle.AddPack(Packs.Index, new DefContentAssets
        {
            mainShelf = bundle.AddTemplate<ShelfAsset>(playfield.Shelf("shelf_main")),
            freezerShelf = bundle.AddTemplate<ShelfAsset>(playfield.Shelf("shelf_freezer")),
            itemHolder = bundle.AddTemplate<ItemHolderAsset>(playfield.ItemHolder()),
            shutter = bundle.AddTemplate<ShutterAsset>(PlayfieldTemplates.Shutter()),
            @lock = bundle.AddTemplate<LockAsset>(playfield.Lock()),
            firework = bundle.AddTemplate<FxAsset_Firework>(PlayfieldTemplates.Firework()),
            coin = Picture("icons/coin"),
            boostIcons = [.. DataBundle.Goods.Select(good => DataBundle.MetaOf(good.Name)).Select(IconOf)],
            eventIcons = [new EventIcon { id = "daily", sprite = Picture("icons/daily") }],
            daytimeSplashPacks = [Splash(TimeOfDayType.Dawn), Splash(TimeOfDayType.Day), Splash(TimeOfDayType.Night)],
        });

        AssetRef<Sprite> Picture(string name) => bundle.Ref(bundle.Art[name]);

        // The good's id is its name in lower case and also names its drawing: Defrost is looked up
        // as icons/defrost. A good added to DataBundle needs a drawing to match.
        BoostIcon IconOf(VirtualGoodMeta good) => new() { meta = good, sprite = Picture("icons/" + good.Id) };

        // The drawings are found by the name of the enum member, so Dawn needs both
        // home/backdrop_dawn and home/shop_dawn.
        DaytimeSplashPack Splash(TimeOfDayType time) => new()
        {
            TimeOfDay = time,
            backdrop = Picture("home/backdrop_" + time.ToString().ToLowerInvariant()),
            storefront = Picture("home/shop_" + time.ToString().ToLowerInvariant()),
        };
    }
}
