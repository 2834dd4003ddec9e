/*
 * Checks that flow events deploy and undeploy the game's contexts in order, and that an actor
 * agent keeps a single actor alive. In the first test the class is itself the listener: OnDeployed
 * and OnUndeployed write "+" or "-" and the context type into one list, so the order across both
 * kinds of event can be compared.
 */
using Tamsel.Engine.Objects;
using Tamsel.Engine.Scenes;
using Tamsel.Game.Flow;
using Tamsel.Game.Gameplay.Contexts;
using Tamsel.Game.Resources;
using Tamsel.Game.Runtime;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Events;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Gameplay;

public sealed class ContextTests : IEventListener
{
    private readonly List<string> _heard = [];

    [IsolatedFact]
    public void Flow_events_start_and_end_the_contexts()
    {
        using var game = new WiredGame();
        var (runtime, flow) = (game.Get<IRuntimeModul>(), game.Get<IFlowModul>());

        // The metrics listen too, and have no configuration here.
        ((RuntimeModul)runtime).UnlistenAll(RuntimeEvents.GameEnded);
        // The contexts are built and both listeners attached before the first flow event, so that
        // the deployment of the master context is heard too.
        new Entity("Context").Add<ContextMono>().InitializeContextBuild(runtime);
        runtime.Listen<IManagedContext>(RuntimeEvents.ContextDeployed, OnDeployed);
        runtime.Listen<IManagedContext>(RuntimeEvents.ContextUndeployed, OnUndeployed);

        flow.Invoke(FlowEvents.DefaultPhaseStarted);
        flow.Invoke(FlowEvents.GameSessionEntered);
        flow.Invoke(FlowEvents.Chapter_Started, "one");
        flow.Invoke(FlowEvents.Chapter_End_Reached, "one");
        flow.Invoke(FlowEvents.GameSessionExited);

        // The chapter ends before the game context that was started ahead of it. The master
        // context has no "-" entry, as leaving the session does not end it.
        Assert.Equal(["+context_master", "+context_game", "+context_chapter", "-context_chapter", "-context_game"], _heard);
    }

    [IsolatedFact]
    public void An_agent_keeps_one_actor_under_its_name_until_it_is_disposed()
    {
        using var engine = new SteppedEngine();
        // Declared as Actor so that Task.FromResult yields a Task<Actor>. A Task<Shopkeeper> could
        // not be cast to that, since tasks are not covariant.
        Actor template = Entity.CreateDetached("shopkeeper").Add<Shopkeeper>();
        Stub.Install<IResourcesModul>(("GetAsset", _ => Task.FromResult(template)));
        var agent = new ContextAgent_Actor("host", "address");

        engine.Await(agent.Deploy());
        engine.Await(agent.Deploy());
        // The second Deploy added no actor, and the one there is found under the agent's name
        // "host", not under the template's Id "shopkeeper".
        Assert.Same(Actor.GetActor("host"), Assert.Single(SceneLoader.FindAll<Actor>()));

        agent.Dispose();
        // The actor is looked for one engine step after Dispose, which gives the engine time to
        // remove the entity.
        engine.Step();
        Assert.Empty(SceneLoader.FindAll<Actor>());
        Assert.Equal("Actor not found: host", Assert.Throws<KeyNotFoundException>(() => Actor.GetActor("host")).Message);
    }

    private void OnDeployed(IManagedContext context) => _heard.Add("+" + context.ContextType.Value);

    private void OnUndeployed(IManagedContext context) => _heard.Add("-" + context.ContextType.Value);

    private sealed class Shopkeeper : Actor
    {
        public override string Id => "shopkeeper";
    }
}
