/*
 * Launches the game against a MoodyServer that refuses, hangs or otherwise misbehaves, and checks
 * where the launch ends, what is left in the data folder and what is logged. Most checks go
 * through Outcome, which runs a launch on a folder and reports its end; successive launches on the
 * same _data folder stand for one player's device, so their order matters. The last test needs
 * more detail: WinWhileAway plays in isolation, counts the calls through a handler of its own and
 * returns them with the warnings for comparison.
 */
using System.Collections.Concurrent;
using Tamsel.Cloud;
using Tamsel.Engine.Logging;
using Tamsel.Engine.Platform;
using Tamsel.Playtesting;
using Tamsel.Testing;

namespace Tamsel.Journeys.Tests.Faults;

public sealed class BadServerTests : IDisposable
{
    /// <summary>
    /// Settings are pairs parted by spaces, which is why each addition below begins with a space.
    /// </summary>
    private const string EverythingInTheCloud = "progressionStorage=Cloud userDataStorage=Cloud regionMode=ip";

    private readonly ScratchFolder _data = new();

    public static TheoryData<Mood> BadMoods => [.. Enum.GetValues<Mood>().Where(mood => mood != Mood.Healthy)];

    public static TheoryData<Mood> AllMoods => [.. Enum.GetValues<Mood>()];

    public void Dispose() => _data.Dispose();

    [Theory]
    [MemberData(nameof(BadMoods))]
    public void Without_a_stored_manifest_there_is_a_prompt_and_with_one_the_game_starts(Mood mood)
    {
        using var server = new MoodyServer { Mood = mood };
        // A hanging server is noticed only when the wait for it runs out, so that wait is cut to
        // half a second to keep the test short.
        var impatience = mood == Mood.Hanging ? " SilenceTimeout=0.5" : "";

        // The folder is still empty here, so there is no manifest to fall back on.
        Assert.Equal(Outcome.NoNetwork, Outcome.OfLaunch(_data.Path, EverythingInTheCloud + impatience, server.Url).End);

        server.Mood = Mood.Healthy;
        // This healthy run leaves a manifest and a won level on the device, the starting point for
        // the launches below.
        Outcome.WinFirstLevel(_data.Path, EverythingInTheCloud, server.Url);

        server.Mood = mood;
        // The folder must be enough both with the default settings and with the cloud ones. Level
        // 1 proves that the won level was not lost with the server.
        foreach (var settings in new[] { "", EverythingInTheCloud })
        {
            var outcome = Outcome.OfLaunch(_data.Path, settings + impatience, server.Url, entersLevel: true);
            Assert.True(outcome is { End: Outcome.Home, Level: 1 }, $"With '{settings}': {outcome}");
        }
    }

    [Theory]
    [MemberData(nameof(AllMoods))]
    public void Only_a_first_launch_says_hello_and_a_hello_that_fails_still_makes_the_player(Mood mood)
    {
        using var server = new MoodyServer { HelloMood = mood };
        var settings = EverythingInTheCloud + (mood == Mood.Hanging ? " SilenceTimeout=0.5" : "");

        var first = Outcome.OfLaunch(_data.Path, settings, server.Url);
        var second = Outcome.OfLaunch(_data.Path, settings, server.Url);

        Assert.True(first is { End: Outcome.Home, Level: 0 } && second.End == Outcome.Home, $"{first}\n{second}");
        // The calls of both launches are counted together, so a hello that failed in the first
        // must not be tried again in the second.
        Assert.Single(server.Calls, call => call == CloudFunctionNames.SayHello);
    }

    [Fact]
    public void A_download_that_is_another_bundle_is_never_stored_and_the_next_launch_fetches_the_right_one()
    {
        using var served = new ScratchFolder();
        var offer = served[MoodyServer.NewerBundle + ".bundle"];
        // The file offered is a sound bundle under the wrong name, so a check that it merely opens
        // would not turn it down.
        File.Copy(Path.Combine(MoodyServer.ShippedBundles, "def_ui.bundle"), offer);
        using var server = new MoodyServer(hasNewerBundle: true, bundleFolder: served.Path);

        var outcome = Outcome.OfLaunch(_data.Path, server: server.Url);
        Assert.True(outcome.End == Outcome.OutOfContent, $"{outcome}");
        Assert.False(File.Exists(_data[MoodyServer.NewerBundle + ".bundle"]));

        // The right bundle replaces the wrong one under the same name, and the second launch uses
        // the same data folder, so it also shows that the refusal left nothing that blocks a new
        // try.
        File.Copy(Path.Combine(MoodyServer.ShippedBundles, MoodyServer.NewerBundle + ".bundle"), offer, overwrite: true);
        Assert.Equal(Outcome.Home, Outcome.OfLaunch(_data.Path, server: server.Url).End);
    }

    [Theory]
    [MemberData(nameof(BadMoods))]
    public void A_download_that_fails_gives_a_prompt_leaves_nothing_behind_and_is_made_up_for_next_time(Mood mood)
    {
        using var server = new MoodyServer(hasNewerBundle: true) { DownloadMood = mood };
        var bundle = _data[MoodyServer.NewerBundle + ".bundle"];

        var outcome = Outcome.OfLaunch(_data.Path, server: server.Url);

        // Silence ends at a different prompt from the other failures, which all count as missing
        // content.
        Assert.True(outcome.End == (mood == Mood.Hanging ? Outcome.NoConnection : Outcome.OutOfContent), $"{outcome}");
        Assert.False(File.Exists(bundle));

        server.DownloadMood = null;
        Assert.Equal(Outcome.Home, Outcome.OfLaunch(_data.Path, server: server.Url).End);
        Assert.True(File.Exists(bundle));
    }

    /// <summary>
    /// Every call fails while the player wins a level: the start's pull, the metrics, the pull before a push. Each is told in
    /// one warning that names its function, and nothing else is told at warning or above.
    /// </summary>
    [Fact]
    public void A_server_that_has_gone_away_is_one_warning_a_call_without_a_stack_trace()
    {
        using var server = new MoodyServer();
        Outcome.WinFirstLevel(_data.Path, EverythingInTheCloud, server.Url);
        server.Mood = Mood.Dead;

        var (calls, told) = ((string[], string[]))Isolation.Run(WinWhileAway, _data.Path, server.Url)!;

        // Each line holds the message and its trace, so the ban on line breaks is what rules out a
        // stack trace.
        Assert.All(told, line => Assert.Matches(@"^The server's function_\w+ failed: Connection refused \([^\n]*\)$", line));
        // Split at spaces, a warning reads "The", "server's", "function_...", so index 2 is the
        // function. Sorting both sides compares them as multisets: a function called twice needs
        // two warnings, in any order.
        Assert.Equal(calls.Order(), told.Select(line => line.Split(' ')[2]).Order());
        Assert.Contains(CloudFunctionNames.MetricsPub, calls);
    }

    private static (string[] Calls, string[] Told) WinWhileAway(string data, string url)
    {
        // Calls may fail on other threads than the test's, hence a concurrent queue.
        ConcurrentQueue<string> told = [];
        // The listener is in place before the player exists, so that nothing told during the start
        // is missed.
        EngineLog.Written += (text, trace, type) =>
        {
            if (type != LogType.Log)
                told.Enqueue($"{text}\n{trace}".TrimEnd());
        };
        using var player = new Player(
            new Setup { DataFolder = data, Server = url, Settings = "consent=NotRequired " + EverythingInTheCloud });
        // The counter wraps the handler that is in place once the player exists. It has to go in
        // before the first step, as a call that passes it by would leave a warning without a
        // partner.
        var calls = new CallCounter(Http.Handler);
        Http.Handler = calls;

        player.StartLevel();
        player.Win();
        player.LeaveWin();
        player.ReachBoard();
        // Two pulls mean that the start's and the one before a push have both been sent. The
        // second condition waits until as many warnings as calls have come, so that none is still
        // under way when the two are compared.
        player.RunUntilReally(() => calls.Functions.Count(function => function == CloudFunctionNames.UserPull) >= 2
            && told.Count >= calls.Functions.Count);
        Assert.Empty(player.TakeErrors());
        // A refusal that the framework log repeats is added to the warnings, and would then break
        // the match of one warning to one call.
        return ([.. calls.Functions], [.. told, .. player.FrameworkLog.Where(line => line.Contains("Connection refused"))]);
    }

    /// <summary>Counts the calls that the game makes, by the function that each asks for.</summary>
    private sealed class CallCounter(HttpMessageHandler cloud) : DelegatingHandler(cloud)
    {
        public ConcurrentQueue<string> Functions { get; } = [];

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            // The function is the last segment of the path. It is noted before the call is sent,
            // so calls that fail are counted as well.
            Functions.Enqueue(request.RequestUri!.AbsolutePath.Split('/')[^1]);
            return base.SendAsync(request, cancellation);
        }
    }
}
