/*
 * Checks that a KChannel call runs only the first method marked with exactly the requested port
 * kind: Walk runs, Run does not, and asking for the base kind KPort runs neither.
 */
using Tamsel.Game.Graph.Extensions;

namespace Tamsel.Game.Tests.Graph;

public sealed class ChannelTests
{
    [Fact]
    public void A_channel_runs_the_first_method_of_a_port_kind()
    {
        var (channel, caller) = (new Channel(), new KContainer());

        channel.Call<KPort_GoTo>(caller);
        channel.Call<KPort>(caller);

        Assert.Equal("walk", channel.Calls);
    }

    private sealed class Channel : KChannel
    {
        public string Calls { get; private set; } = "";

        [PortMethod(typeof(KPort_GoTo))] public void Walk() => Calls += "walk";

        [PortMethod(typeof(KPort_GoTo))] public void Run() => Calls += "run";
    }
}
