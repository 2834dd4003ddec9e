/*
 * Loads two flow graphs from the def_flow bundle and wakes them, and announces the start and end
 * of the default phase. Deploy announces the start, then Start builds the main container and the
 * UI container from their text assets. Both report new states to one handler, which triggers the
 * shared barrier eb_stateChanged.
 */
using Norvex;
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Boot;
using Tamsel.Game.Flow;
using Tamsel.Game.Graph;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Kernel.Modules;
using tolv.cloud.common;

namespace Vessa;

/// <summary>Loads the main flow and the UI flow, whose graphs drive the app from then on.</summary>
public sealed class FlowModul : ModulBase<FlowModul, NULLState<FlowModul>, IFlowService, FlowEvents>, IFlowModul, IBindingProvider
{
    private IResourcesModul _resources = null!;

    /// <summary>
    /// Sets a static member, so creating the module changes the packer for the whole process.
    /// </summary>
    public FlowModul() => Bootstrapper._packer = new Packer(ProgramAssemblies.All);

    public IEventBarrier eb_stateChanged { get; } = new EventBarrier();

    /// <summary>
    /// Null until Start has loaded the main flow. The UI flow's container is not exposed.
    /// </summary>
    public IKContainer? FlowContainer { get; private set; }

    public IBindingKeyValuePair[] GetBindings() => [Installer.Pair<IService_VorlokOps, Service_VorlokOps>()];

    [Install]
    public void Install(IResourcesModul resources) => _resources = resources;

    public override async Task Deploy()
    {
        await base.Deploy();
        Invoke(FlowEvents.DefaultPhaseStarted);
    }

    public override async Task Start()
    {
        await base.Start();
        FlowContainer = await LoadVorlokContainer<KContainer_MainFlow>();
        await LoadVorlokContainer<KContainer_UIFlow>();
        // Called once both containers exist, so that the UI flow is there when the main flow
        // wakes.
        Vorlok.AwakeAll();
    }

    public override async Task Undeploy()
    {
        Invoke(FlowEvents.DefaultPhaseEnded);
        await base.Undeploy();
    }

    public void StartFlow() { }

    /// <summary>The text of a built-in asset, for a graph that is not in a bundle.</summary>
    private static async Task<string?> LoadOp(string path) => (await BuiltIn.LoadAsync<TextAsset>(path))?.Text;

    private async Task<T> LoadVorlokContainer<T>() where T : KContainer
    {
        var fileName = FlowTexts.FileNameOf<T>();
        // The container type decides the file name. A missing graph throws, which ends Start
        // before anything is woken.
        var asset = await _resources.GetAsset<TextAsset>(BundleType.def_flow, fileName)
            ?? throw new AssetException($"The flow graph {fileName} is missing from {BundleType.def_flow}.");

        var container = Vorlok.CreateVorlokContainer<T>(asset.Text);
        container.e_newStateStarted += _flowContainer_e_newStateStarted;
        return container;
    }

    /// <summary>
    /// The trigger is not awaited, so the handler returns without waiting for the barrier.
    /// </summary>
    private void _flowContainer_e_newStateStarted(string state) => eb_stateChanged.Trigger().Forget();
}
