/*
 * Checks that the network module turns changes of the device's reachability into events, one per
 * change, and falls silent after Undeploy. The test listens before Load, moves the device through
 * several states and compares the notes taken by the handlers.
 */
using Tamsel.Engine.Platform;
using Tamsel.Game.Network;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Installation;
using Tamsel.Testing;

namespace Tamsel.Game.Tests.Network;

public sealed class NetworkModulTests : IEventListener
{
    private readonly List<string> _heard = [];

    [IsolatedFact]
    public void Each_change_of_the_connection_is_announced_once_until_the_module_is_undeployed()
    {
        using var game = new WiredGame();
        var network = game.Get<INetworkModul>();
        Device.Reachability = Reachability.NotReachable;
        network.Listen(NetworkEvents.ConnectionLost, OnLost);
        network.Listen(NetworkEvents.ConnectionRegained, OnRegained);
        game.Await(network.Load());
        Assert.False(network.IsConnected);

        Stay(Reachability.NotReachable);
        Stay(Reachability.LocalNetwork);
        Stay(Reachability.CarrierNetwork);
        Stay(Reachability.NotReachable);
        game.Await(network.Undeploy());
        Stay(Reachability.LocalNetwork);

        Assert.Equal(["regained, connected True", "lost, connected False"], _heard);

        // Runs for two check intervals, so that a check falls within each state. Going from local
        // to carrier network keeps the connection and must raise nothing.
        void Stay(Reachability reachability)
        {
            Device.Reachability = reachability;
            game.Run(2 * NetworkModul.CONNECTION_CHECK_INTERVAL_SEC);
        }
    }

    private void OnLost() => Note("lost");

    private void OnRegained() => Note("regained");

    /// <summary>
    /// The state is read inside the handler, so the module has to update IsConnected before it
    /// announces the change.
    /// </summary>
    private void Note(string change) => _heard.Add($"{change}, connected {Installer.Resolve<INetworkModul>().IsConnected}");
}
