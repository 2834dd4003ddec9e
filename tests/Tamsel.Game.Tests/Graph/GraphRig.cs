using System.Collections;
using System.Reflection;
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

namespace Tamsel.Game.Tests.Graph;

/// <summary>A running flow module whose neighbours answer only what a test tells them to.</summary>
public sealed class GraphRig : SteppedEngine
{
    public GraphRig()
    {
        GameAssemblies.Register();
        ProgramAssemblies.Add(typeof(GraphRig).Assembly);

        Bind<IEngagementModul>(Engagement);
        Bind<IGameModul>(new GameModul());
        Script<IRuntimeModul>().Answer("GetService", _ => Pool);
        Script<IUIModul>();
        Pool = Script<IService_Runtime_ManagedPool>();
        Resources = Script<IResourcesModul>().Answer("GetAsset", arguments => Task.FromResult(
            Texts.TryGetValue((string)arguments[1]!, out var text) ? new TextAsset(text) : null));
        Ship(new GraphBuilder<KContainer_MainFlow>());
        Ship(new GraphBuilder<KContainer_UIFlow>());
    }

    /// <summary>The files of the flow bundle.</summary>
    public Dictionary<string, string> Texts { get; } = [];

    public EngagementModul Engagement { get; } = new();

    public ScriptedModul Pool { get; }

    public ScriptedModul Resources { get; }

    public IFlowModul Flow => Installer.Resolve<IFlowModul>();

    /// <summary>A rig whose flow module has started on empty graphs.</summary>
    public static GraphRig Started()
    {
        var rig = new GraphRig();
        rig.Start<FlowModul>();
        return rig;
    }

    public static T Load<T>(GraphBuilder<T> graph) where T : KContainer, new() => Vorlok.CreateVorlokContainer<T>(graph.Pack());

    /// <summary>Installs a stand-in for a module, in place of any earlier one.</summary>
    public static ScriptedModul Script<T>() where T : class
    {
        var modul = DispatchProxy.Create<T, ScriptedModul>();
        Bind(modul);
        return (ScriptedModul)(object)modul;
    }

    public void Ship<T>(GraphBuilder<T> graph) where T : KContainer, new() => Texts[graph.FileName] = graph.Pack();

    public void Start<TFlow>() => Await(Installer.Install([Installer.Pair<IFlowModul, TFlow>()], false, new ModulEnlist()));

    // The installer would create the module itself, and with it everything that the module depends on.
    private static void Bind<T>(T modul)
    {
        var installed = typeof(Installer).GetField("installed", BindingFlags.Static | BindingFlags.NonPublic)!;
        ((IDictionary)installed.GetValue(null)!)[typeof(T)] = modul;
    }
}

/// <summary>Implements any interface, and fails at a call for which it has no answer.</summary>
public class ScriptedModul : DispatchProxy, IBindable
{
    private readonly Dictionary<string, Func<object?[], object?>> _answers = [];

    public ScriptedModul Answer(string method, Func<object?[], object?> answer)
    {
        _answers[method] = answer;
        return this;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => _answers[targetMethod!.Name](args!);
}
