using Tamsel.Engine.Tasks;

namespace Tamsel.Game.Graph.Containers;

/// <summary>A container whose states are its class's <see cref="StateMethod"/> methods. It starts when it is unpacked.</summary>
public abstract class VorlokContainer<TOwner> : KContainer where TOwner : IContainerOwner
{
    private Dictionary<string, Func<Task>> stateMethodCallbacks = [];

    public override void OnUnpack()
    {
        base.OnUnpack();
        stateMethodCallbacks = StateMethodsOf(GetType())
            .ToDictionary(method => method.Name, method => method.CreateDelegate<Func<Task>>(this));

        // Before the subscription: the default state's method does not run at creation.
        Run(GetDefaultStateName(GetType()));
        foreach (var node in States.SelectMany(state => state.FlowNodes))
            NodeInstaller.InstallWhenPlaying(node);
        e_newStateStarted += OnNewState;
    }

    private static string GetDefaultStateName(Type containerType) => StateMethodsOf(containerType)[0].Name;

    private void OnNewState(string state) => CallState(state).Forget();

    private async Task CallState(string state)
    {
        await stateMethodCallbacks[state]();
        await Wait.NextFrame();
        Vorlok.AwakeAll();
    }
}
