/*
 * Loads an actor template on Deploy and has Actor's static table hold the instance under the
 * agent's name; Undeploy takes it out and clears the name and the resources, which ends the
 * agent's use.
 */
using Tamsel.Engine.Assets;
using Tamsel.Engine.Tasks;
using Tamsel.Game.Resources;
using Tamsel.Kernel.Contexts;
using Tamsel.Kernel.Installation;

namespace Tamsel.Game.Gameplay.Contexts;

/// <summary>Keeps a named actor in the scene from its deployment to its undeployment.</summary>
public sealed class ContextAgent_Actor : IManagedContextAgent, IDisposable
{
    private readonly string _address;
    private string? _actorName;
    private IResourcesModul? _resources;

    public ContextAgent_Actor(string actorName, string address)
    {
        (_actorName, _address) = (actorName, address);
        Installer.InstallTo(this);
    }

    [Install]
    public void Install(IResourcesModul resources) => _resources = resources;

    public async Task Deploy()
    {
        if (_actorName is not { } name || _resources is null)
            throw new InvalidOperationException("The agent has been undeployed.");

        // An actor still alive under this name is kept, and the loaded template then goes unused.
        Actor.Create(name, await _resources.GetAsset<Actor>(_address) ?? throw new AssetException($"{_address} is no actor."));
    }

    public Task Undeploy()
    {
        // With the name cleared, Dispose after Undeploy cannot remove an actor registered later
        // under the same name.
        if (_actorName is not null)
            Actor.Remove(_actorName);
        (_actorName, _resources) = (null, null);
        return Task.CompletedTask;
    }

    public void Dispose() => Undeploy().Forget();
}
