/*
 * Starts the harness. On creation, unless docked, it installs the substitute modules; on start it
 * loads the prototype levels and, when authoring, shows them in a list. A click on a row leads to
 * Play, which unpacks the level and hands it to the game module. Nothing awaits the installation,
 * so Play resolves that module only at the click.
 */
using Norvex;
using Tamsel.Dev.Harness.Modules;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Objects;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Ads;
using Tamsel.Game.Audio;
using Tamsel.Game.ContentPacks;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Kernel.Installation;
using Tamsel.Levels;

namespace Tamsel.Dev.Harness;

/// <summary>The entry behaviour of the harness: installs the substitute modules and lists the prototype levels.</summary>
public sealed class ProtoMain : Component
{
    public LevelList skin = null!;
    public BundleInfo? bundleInfo;

    private readonly Packer packer = new(ProgramAssemblies.All);

    public IReadOnlyList<TextAsset> assets { get; private set; } = [];

    /// <summary>
    /// OnCreate skips this while docked; the modules are then installed only if another caller asks
    /// for it.
    /// </summary>
    public Task InstallProto() => Installer.Install(
        [
            Installer.Pair<IGameModul, ProtoGameModul>(),
            Installer.Pair<IFlowModul, ProtoFlowModul>(),
            Installer.Pair<IResourcesModul, ProtoResourcesModul>(),
            Installer.Pair<IAudioModul, ProtoAudioModul>(),
            Installer.Pair<IAdsModul, ProtoAdsModul>(),
            Installer.Pair<IRuntimeModul, ProtoRuntimeModul>(),
        ],
        runProgress: true,
        CoreDomain.LoadedModuls);

    protected override void OnCreate()
    {
        if (!Docker.IsDocked)
            InstallAll().Forget();
    }

    protected override void OnStart()
    {
        assets = BuiltIn.LoadAll<TextAsset>(ProtoAssets.Levels);
        // The levels are loaded in either case, so assets is filled even when no list is shown.
        if (EngineHost.Current.Options.IsAuthoring)
            skin.Show(assets, Play);
    }

    private async Task InstallAll()
    {
        await InstallProto();
        // Comes after the installation, so that what this component is given can come from the
        // modules just installed.
        Installer.InstallTo(this);
    }

    private void Play(TextAsset level)
    {
        var levelData = packer.Unpack<ILevelData>(level.Text)
            ?? throw new InvalidCastException($"{level.Name} holds no level.");
        // Matched by name; null without a bundleInfo or a match. The "!" below only quiets the
        // compiler, so the game module must be able to take a null.
        var levelInfo = bundleInfo?.levelInfos.Find(info => info.Name == level.Name);
        Installer.Resolve<IGameModul>().PlayLevel(levelData, levelInfo!).Forget();
    }
}
