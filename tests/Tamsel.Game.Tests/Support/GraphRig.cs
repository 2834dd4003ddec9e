/*
 * Runs a flow module on graphs that a test builds in code. The constructor binds the neighbours
 * and ships two empty graphs; a test ships its own over them, then calls Start, which installs the
 * module. The resources stub looks in Texts at each call, so graphs travel as packed text, as they
 * would from a bundle.
 */
using Tamsel.Engine;
using Tamsel.Engine.Assets;
using Tamsel.Game.Boot;
using Tamsel.Game.Engagement;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay;
using Tamsel.Game.Graph;
using Tamsel.Game.Graph.Authoring;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.UI;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;
using Vessa;

namespace Tamsel.Game.Tests.Support;

/// <summary>A running flow module whose neighbours answer only what a test tells them to.</summary>
public sealed class GraphRig : SteppedEngine
{
    public GraphRig()
    {
        GameAssemblies.Register();
        ProgramAssemblies.Add(typeof(GraphRig).Assembly);

        Stub.Bind<IEngagementModul>(Engagement);
        Stub.Bind<IGameModul>(new GameModul());
        Stub.Install<IRuntimeModul>().Answer("GetService", _ => Pool);
        Stub.Install<IUIModul>();
        Pool = Stub.Install<IService_Runtime_ManagedPool>();
        // The second argument is the file name; a name missing from Texts gives a null asset, not
        // an exception.
        Resources = Stub.Install<IResourcesModul>().Answer("GetAsset", arguments => Task.FromResult(
            Texts.TryGetValue((string)arguments[1]!, out var text) ? new TextAsset(text) : null));
        Ship(new GraphBuilder<KContainer_MainFlow>());
        Ship(new GraphBuilder<KContainer_UIFlow>());
    }

    /// <summary>The files of the flow bundle.</summary>
    public Dictionary<string, string> Texts { get; } = [];

    public EngagementModul Engagement { get; } = new();

    /// <summary>
    /// Starts with no answers, so a call throws until the test adds one with Answer.
    /// </summary>
    public Stub Pool { get; }

    public Stub Resources { get; }

    public IFlowModul Flow => Installer.Resolve<IFlowModul>();

    /// <summary>A rig whose flow module has started on empty graphs.</summary>
    public static GraphRig Started()
    {
        var rig = new GraphRig();
        rig.Start<FlowModul>();
        return rig;
    }

    public static T Load<T>(GraphBuilder<T> graph) where T : KContainer, new() => Vorlok.CreateVorlokContainer<T>(graph.Pack());

    /// <summary>
    /// Packs at once: later changes to the builder need another Ship, which replaces the text under
    /// the same file name.
    /// </summary>
    public void Ship<T>(GraphBuilder<T> graph) where T : KContainer, new() => Texts[graph.FileName] = graph.Pack();

    public void Start<TFlow>() => Await(Installer.Install([Installer.Pair<IFlowModul, TFlow>()], false, new ModulEnlist()));
}
