/*
 * Checks when the user module sends its hello to the server and how it copes with the replies.
 * Load wires a game whose settings decide whether user data lives in the cloud, puts a scripted
 * HTTP layer under it and loads the network module before the user module. The tests then call
 * CreateUser and look at the recorded requests, the callbacks and the log.
 */
using System.Net;
using Tamsel.Engine.Platform;
using Tamsel.Game.Configuration;
using Tamsel.Game.Network;
using Tamsel.Game.Tests.Support;
using Tamsel.Game.Users;
using Tamsel.Kernel.Cloud;
using Tamsel.Kernel.Events;
using Tamsel.Kernel.Packing;
using Tamsel.Testing;
using tolv.cloud.common;

namespace Tamsel.Game.Tests.Users;

public class UserModulTests
{
    [IsolatedFact]
    public void The_hello_goes_out_only_while_connected_and_its_test_assignment_is_announced()
    {
        using var game = Load("userDataStorage=Cloud", out var user, out var network);
        var assignments = new Heard<ILiveOpsABConfig>();
        user.Listen<ILiveOpsABConfig>(UserEvents.UserReceivedABTestAssignement, assignments.Add);
        network.Answer(new Manifest_Hello { ABConfig = CloudFactory.CreateLiveOpsABConfig() }.ToPack()!);

        foreach (var reachability in new[] { Reachability.NotReachable, Reachability.LocalNetwork })
        {
            // The network module notices a change only at its periodic check, so the game runs one
            // second past the interval before each hello. The offline round must send nothing,
            // which leaves a single request for both rounds.
            Device.Reachability = reachability;
            game.Run(NetworkModul.CONNECTION_CHECK_INTERVAL_SEC + 1);
            game.Await(user.CreateUser(user.UserName, user.Token));
        }

        var hello = CloudJson.Read<Request_Hello>(Assert.Single(network.Requests).Body)!;
        Assert.Equal(("user", user.Token), (hello.UserId, hello.LocalAccessToken));
        Assert.Single(assignments.All);
    }

    [IsolatedFact]
    public void A_hello_that_fails_in_any_way_still_ends_in_the_callback()
    {
        using var game = Load("userDataStorage=Cloud", out var user, out var network);
        // Four ways to fail: a broken connection, an error status, a body that cannot be read, and
        // a readable body of the wrong type.
        Action[] failures =
        [
            network.Break,
            () => network.Answer("", HttpStatusCode.Forbidden),
            () => network.Answer("<html>"),
            () => network.Answer(new Manifest_App().ToPack()!),
        ];

        var callbacks = 0;
        foreach (var fail in failures)
        {
            fail();
            game.Await(user.CreateUser(user.UserName, user.Token, () => callbacks++));
        }

        // Four failures, four callbacks. The token must not turn up in the log, whichever failure
        // was reported.
        Assert.Equal(failures.Length, callbacks);
        Assert.DoesNotContain(game.Log, line => line.Contains(user.Token));
    }

    [IsolatedFact]
    public void A_user_kept_on_the_device_sends_nothing()
    {
        using var game = Load("", out var user, out var network);
        game.Await(user.CreateUser(user.UserName, user.Token));
        Assert.Empty(network.Requests);
    }

    private static WiredGame Load(string settings, out IUserModul user, out ScriptedHttp network)
    {
        var game = new WiredGame(settings);
        (user, network) = (game.Get<IUserModul>(), new ScriptedHttp());
        // The service gets its configuration and user before either module loads, so that a hello
        // sent from then on finds both in place.
        var configuration = Stub.Of<IConfigurationModul>(("get_AppBuild", _ => null));
        ((Service_UserIO_Remote)game.Get<IService_UserIO_Remote>()).Install(configuration, user);
        game.Await(game.Get<INetworkModul>().Load());
        game.Await(user.Load());
        return game;
    }
}
