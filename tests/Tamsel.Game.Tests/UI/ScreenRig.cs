/*
 * Sets up a wired game for the screen tests and replaces its pool lookup, text, audio, UI and
 * resource services with stubs. The constructor activates the game and creates the virtual goods
 * vault before the stubs go in. The stubs answer from the rig's own state: lookups read Vault,
 * while recorded requests land in Calls as strings and in Popups as presenters. A test therefore
 * fills Vault and the player's record, acts on a screen, and then reads those two lists.
 */
using Tamsel.Game.Audio;
using Tamsel.Game.Economy;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Gameplay.Rules;
using Tamsel.Game.Gameplay.Rules.Boosts;
using Tamsel.Game.Localization;
using Tamsel.Game.Progression;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.UI;
using Tamsel.Game.UI.Elements;
using Tamsel.Game.UI.Presenters;
using Tamsel.Kernel.Events;
using tolv.vessa.common;
using Vessa;

namespace Tamsel.Game.Tests.UI;

/// <summary>A game with a real player, a few packs in place of content, and a record of what the screens ask for.</summary>
internal sealed class ScreenRig : IDisposable
{
    public const int UnitPrice = 20;

    public ScreenRig(string settings = "")
    {
        Game = new WiredGame(settings);
        Game.Activate();
        Game.Get<IEconomyModul>().VirtualGoodsVault.Create();
        Progression = Game.Get<IProgressionModul>();

        // A key that is absent from Vault gives null instead of an exception, which is how a test
        // runs a screen without an arbiter.
        Stub.Install<IService_Runtime_ManagedPool>().Answer("Peek", args => Vault.GetValueOrDefault((string)args[0]!));
        // Text comes back as its key in angle brackets, such as "<lang_ui:level>", so tests can
        // compare labels without a language.
        Stub.Install<ILocalizationModul>().Answer("GetText", args => $"<{args[0]}>");
        Stub.Install<IAudioModul>()
            .Answer("SetupPlaylist", _ => Note("playlist"))
            .Answer("Play", args => Note($"play {args[0]}"));
        // Popups are only recorded and never opened, so a test has to call a presenter's callbacks
        // itself.
        Stub.Install<IUIModul>()
            .Answer("Invoke", args => Note(((UIEvent)args[0]!).Value))
            .Answer("RequestPopupPresentation", Present);
        Stub.Install<IResourcesModul>()
            .Answer("GetPack", GetPack)
            .Answer("LoadContent", _ => Task.CompletedTask)
            .Answer("FindSpriteKit", _ => null)
            .Answer("FindSetting", _ => new TabSetting());
    }

    public static List<VirtualStoreListing> Listings => [Listing("life"), Listing("skip"), Listing("defrost")];

    public WiredGame Game { get; }
    public IProgressionModul Progression { get; }
    public Dictionary<string, object> Vault { get; } = [];
    public List<IPopupPresenter> Popups { get; } = [];
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Returns null so that the call can serve as the whole body of a stub's answer.
    /// </summary>
    public object? Note(string call)
    {
        Calls.Add(call);
        return null;
    }

    public void SetCoins(int coins) => Progression.EditParams(record => record.Balance.SetBalance(CurrencyType.cuAD, coins));

    /// <summary>Stores an arbiter whose skip boost is the given one, whose relax works and whose other boosts are off.</summary>
    public Logic_Arbiter StoreArbiter(IArbAgent_Skip skip)
    {
        var config = new Block_Arbiter.Config(
            new AA_Drop_Fixed(), new AA_Drag_Default(), new AA_End_Default(), new AA_Match_ThreeAdjacent(), new AA_SoldOut_None(),
            new AA_Turner_Default(), new AA_Timer_Countdown(), false, false, false,
            new AA_Defrost_None(), skip, new AA_Relax_Default(), new AA_Unlock_None(), new AA_Sakura_None());
        var arbiter = new Logic_Arbiter(Game.Get<IAudioModul>(), Game.Get<IUIModul>(), config);
        Vault[GameplayKeys.Arbiter] = arbiter;
        return arbiter;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>
    /// Takes the address from the last argument, whatever comes before it. An address that is not
    /// listed throws, so a new content read shows up as a failure and not as a missing pack.
    /// </summary>
    private static object GetPack(object?[] args) => (string)args[^1]! switch
    {
        "Assets/Content/con_audio/Assets.nxcon" => Task.FromResult(new AudioAssets()),
        "Assets/Content/def_content/Assets.nxcon" => Task.FromResult(new DefContentAssets()),
        "VGConfig.nxcon" or VGConfig.Address =>
            Task.FromResult(new VGConfig { virtualStorePool = new() { Listings = Listings } }),
        var other => throw new InvalidOperationException($"Unexpected read of {other}."),
    };

    private static VirtualStoreListing Listing(string id) =>
        new() { Meta = new() { Id = id, ScreenName = id }, Cost = new Cost(new Price(CurrencyType.cuAD, UnitPrice)) };

    private Task Present(object?[] args)
    {
        Popups.Add((IPopupPresenter)args[0]!);
        return Task.CompletedTask;
    }
}
