/*
 * Checks that progress kept both on a device and in the cloud survives bad connections,
 * reinstalls, a second device and unusable data. Scratch folders stand for devices and for the
 * cloud, and a CloudLaunch is one run of the game between two of them; launching again on the same
 * folders continues where the last run stopped. Its Wire sits in front of the cloud handler,
 * counts the traffic and fails, refuses or holds requests according to its Line. Tests often end
 * by launching on an empty device, which shows what the cloud really holds.
 */
using System.Net;
using System.Text;
using Tamsel.Cloud;
using Tamsel.Engine.Platform;
using Tamsel.Engine.Storage;
using Tamsel.Game.Progression;
using Tamsel.Game.Progression.Records;
using Tamsel.Game.Progression.Storage;
using Tamsel.Game.Tests.Support;
using Tamsel.Kernel.Levels;
using Tamsel.Kernel.Packing;
using Tamsel.Kernel.Settings;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.vessa.databank;
using Vessa;

namespace Tamsel.Game.Tests.Progression;

public sealed class CloudStorageTests
{
    /// <summary>
    /// The value that the "progression_sync" preference reaches once the device's last save is
    /// known to be in the cloud.
    /// </summary>
    private const int Synced = 3;

    /// <summary>
    /// The state of the connection during a launch. Offline is set through the device's
    /// reachability in CloudLaunch, while the other bad lines are acted out by Wire.
    /// </summary>
    private enum Line
    {
        Good,
        Offline,
        PullsFail,
        PushesFail,
        PushesHang,

        // Each push is refused with 429, and the server asks for a minute without one.
        PushesThrottled,
    }

    [IsolatedFact]
    public void A_pull_sends_no_data_and_a_push_the_packed_bank_in_Base64()
    {
        using ScratchFolder device = new(), cloud = new();
        using var launch = new CloudLaunch(device, cloud, Line.Good);

        launch.Game.Await(launch.Progress.SaveAsync());

        var bank = Convert.ToBase64String(Encoding.UTF8.GetBytes(SharedPacker.Instance.Pack(launch.Progress.DataBank!)));
        // The first request is the pull made at launch and the last one the push of the save
        // above. Bodies are compared as text, so the order of the fields counts too.
        Assert.Equal(("/function_user_pull", Body("")), launch.Wire.Requests[0]);
        Assert.Equal(("/function_user_push", Body(bank)), launch.Wire.Requests[^1]);

        static string Body(string data) =>
            """{"ProjectId":"local","BucketName":"app_tamsel","UserId":"user","LocalAccessToken":"""
            + $$"""
                "{{new string('A', 64)}}","UserDataStr":"{{data}}"}
                """;
    }

    [IsolatedFact]
    public void No_order_of_bad_connections_loses_progress()
    {
        var lines = Enum.GetValues<Line>();
        // Six lines in three places give 216 orders, each followed by a launch on a good line.
        foreach (var order in from first in lines from second in lines from third in lines select new[] { first, second, third })
        {
            using ScratchFolder device = new(), cloud = new();
            var lives = 5;
            foreach (var line in order.Append(Line.Good))
            {
                using var launch = new CloudLaunch(device, cloud, line);
                // Each launch must first find what the one before it saved, whatever became of its
                // push. A new device starts with 5 lives, and the four launches raise them to 9,
                // which the cloud must hold at the end.
                Assert.True(lives == launch.Progress.GetItemCount("life"), string.Join(", ", order));
                launch.Progress.EditItemCount("life", ++lives, DataOperation.Set);
            }

            Assert.True(lives == CountOnNewDevice(cloud, "life"), string.Join(", ", order));
        }
    }

    [IsolatedFact]
    public void Saves_during_a_push_are_sent_as_one_afterwards()
    {
        using ScratchFolder device = new(), cloud = new();
        using (var launch = new CloudLaunch(device, cloud, Line.Good))
        {
            var before = launch.Wire.Pushes;
            launch.Wire.Line = Line.PushesHang;
            for (var count = 1; count <= 4; count++)
                launch.Progress.EditItemCount("life", count, DataOperation.Set);
            // The first edit starts a push that hangs, and the other three must wait for it rather
            // than start their own.
            Assert.Equal(before + 1, launch.Wire.Pushes);

            launch.Wire.Release();
            // The held push and one more for the three waiting edits make two. Pushes made before
            // had all been delivered on the good line, so their count can serve as the base here.
            launch.Game.RunUntilReally(() => launch.Wire.Delivered == before + 2);
        }

        Assert.Equal(4, CountOnNewDevice(cloud, "life"));
    }

    /// <summary>
    /// The push that hangs carries the bank from before the offline save. If its late success
    /// marked the device as synced, the next launch could take the cloud's older bank and lose the
    /// 9 lives.
    /// </summary>
    [IsolatedFact]
    public void A_push_that_lands_after_an_offline_save_does_not_count_for_it()
    {
        using ScratchFolder device = new(), cloud = new();
        using (var launch = new CloudLaunch(device, cloud, Line.Good))
        {
            launch.Wire.Line = Line.PushesHang;
            var delivered = launch.Wire.Delivered;
            launch.Game.Await(launch.Progress.SaveAsync());
            Device.Reachability = Reachability.NotReachable;
            // Gives the game time to notice that the connection is gone, so the next save is made
            // offline.
            launch.Game.Run(6);
            launch.Progress.EditItemCount("life", 9, DataOperation.Set);
            launch.Wire.Release();
            launch.Game.RunUntilReally(() => launch.Wire.Delivered > delivered);
        }

        using var again = new CloudLaunch(device, cloud, Line.Good);
        Assert.Equal(9, again.Progress.GetItemCount("life"));
    }

    [IsolatedFact]
    public void A_push_refused_with_a_time_to_wait_is_sent_by_the_first_save_after_it_and_the_save_stays_on_the_device()
    {
        using ScratchFolder device = new(), cloud = new();
        using (var launch = new CloudLaunch(device, cloud, Line.Good))
        {
            launch.Wire.Line = Line.PushesThrottled;
            launch.Progress.EditItemCount("life", 7, DataOperation.Set);
            launch.Game.RunUntilReally(() => launch.Wire.Requests[^1].Path.EndsWith(CloudFunctionNames.UserPush));
            var asked = launch.Wire.Requests.Count;

            launch.Wire.Line = Line.Good;
            launch.Progress.EditItemCount("life", 8, DataOperation.Set);
            // 50 seconds lie within the minute that the refusal asked for, so the save of 8 must
            // cause no request, though the line is good again. The 11 seconds further down bring
            // it to 61, and the save of 9 may go out.
            launch.Game.Run(50);
            Assert.Equal(asked, launch.Wire.Requests.Count);
            Assert.Contains(launch.Game.Log, line => line.StartsWith("The progress is not pushed: the server asked for none"));
            Assert.NotEqual(Synced, Preferences.GetInt("progression_sync"));

            launch.Game.Run(11);
            launch.Progress.EditItemCount("life", 9, DataOperation.Set);
            launch.Game.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        }

        Assert.Equal(9, CountOnNewDevice(cloud, "life"));
    }

    [IsolatedTheory]
    [InlineData("PullsFail")]
    [InlineData("Offline")]
    public void A_reinstall_that_cannot_see_the_cloud_does_not_overwrite_it(string line)
    {
        using ScratchFolder oldDevice = new(), device = new(), cloud = new();
        using (var launch = new CloudLaunch(oldDevice, cloud, Line.Good))
            launch.Progress.EditLevelIndex(LevelfrontType.standard, 7, DataOperation.Set, ProgressIOMode.save);

        using (var launch = new CloudLaunch(device, cloud, Enum.Parse<Line>(line)))
        {
            // The line is good again, and yet the win must not be pushed: this device started
            // without seeing the cloud, and its bank would replace level 7. The next launch pulls
            // first and gets the 7 back.
            launch.Wire.Line = Line.Good;
            Device.Reachability = Reachability.LocalNetwork;
            launch.Game.Run(6);
            launch.Game.Win();
            Assert.Equal(0, launch.Wire.Pushes);
        }

        using var again = new CloudLaunch(device, cloud, Line.Good);
        Assert.Equal(7, again.Progress.CurrentLevelIndex(LevelfrontType.standard));
    }

    /// <summary>
    /// This device saved without reaching the cloud, offline or with its push failing, and another one then pushed its
    /// progress.
    /// </summary>
    [IsolatedTheory]
    [InlineData("Offline", 3, 7, 7)]
    [InlineData("Offline", 9, 7, 9)]
    [InlineData("PushesFail", 0, 7, 7)]
    [InlineData("PushesFail", 9, 7, 9)]
    public void A_device_with_saves_of_its_own_pulls_before_it_pushes_and_both_keep_the_further_progress(
        string line, int level, int elsewhere, int kept)
    {
        using ScratchFolder device = new(), other = new(), cloud = new();
        // A launch with nothing else in it leaves the device with a synced save, so the bad launch
        // below is not its first.
        using (new CloudLaunch(device, cloud, Line.Good))
        {
        }

        using (var launch = new CloudLaunch(device, cloud, Enum.Parse<Line>(line)))
            launch.Progress.EditLevelIndex(LevelfrontType.standard, level, DataOperation.Set, ProgressIOMode.save);
        using (var launch = new CloudLaunch(other, cloud, Line.Good))
            launch.Progress.EditLevelIndex(LevelfrontType.standard, elsewhere, DataOperation.Set, ProgressIOMode.save);

        // With 3 here and 7 elsewhere the device takes the cloud's 7. With 9 here it keeps its
        // own, and then has to push it, since the new device at the end must see 9 as well.
        using (var launch = new CloudLaunch(device, cloud, Line.Good))
        {
            Assert.Equal(kept, launch.Progress.CurrentLevelIndex(LevelfrontType.standard));
            launch.Game.RunUntilReally(() => Preferences.GetInt("progression_sync") == Synced);
        }

        Assert.Equal(kept, OnNewDevice(cloud, progress => progress.CurrentLevelIndex(LevelfrontType.standard)));
    }

    [IsolatedFact]
    public void A_pull_made_once_the_line_is_back_is_checked_against_the_content_before_a_push_can_go_over_it()
    {
        using ScratchFolder oldDevice = new(), device = new(), cloud = new();
        using (var launch = new CloudLaunch(oldDevice, cloud, Line.Good))
        {
            var bank = launch.Progress.DataBank!;
            var level = bank.RetrieveRecord<InventoryLevelRecord>(IInventoryLevelRecord.GetKey(LevelfrontType.standard));
            level.LevelPointer.LevelIndex = 2;
            level.LevelPointer.Group.LevelfrontType = (LevelfrontType)99;
            // Saving through the remote service directly puts the altered bank into the cloud
            // without a launch in between.
            launch.Game.Await(launch.Game.Get<IService_ProgressionIO_Remote>().SaveAsync(bank));
        }

        using (var launch = new CloudLaunch(device, cloud, Line.Offline))
        {
            Device.Reachability = Reachability.LocalNetwork;
            launch.Game.Run(6);
            launch.Progress.EditLevelIndex(LevelfrontType.standard, 5, DataOperation.Set, ProgressIOMode.save);
            // Waits for either outcome, so that a push which should not happen fails the assertion
            // below instead of leaving the wait unmet.
            launch.Game.RunUntilReally(() =>
                launch.Wire.Pushes > 0 || launch.Game.Log.Exists(line => line.StartsWith("The progress is not pushed")));
            // Taken out of the log here because Dispose does so only for the two failing lines,
            // and this launch began offline.
            var errors = launch.Game.TakeErrors();
            Assert.Equal(0, launch.Wire.Pushes);
            Assert.Contains("The progress in the cloud is refused.", Assert.Single(errors));
        }
    }

    [IsolatedFact]
    public void A_pulled_bank_that_the_game_could_not_run_on_does_not_replace_the_devices()
    {
        using ScratchFolder device = new(), cloud = new();
        using (var launch = new CloudLaunch(device, cloud, Line.Good))
        {
            launch.Progress.EditItemCount("life", 9, DataOperation.Set);
            // An empty bank lacks the records that the game needs. It replaces the good one in the
            // cloud, while the device keeps its 9 lives.
            launch.Game.Await(launch.Game.Get<IService_ProgressionIO_Remote>().SaveAsync(new DataBank<IProgressionStoreable>()));
        }

        using var again = new CloudLaunch(device, cloud, Line.Good);
        Assert.Equal(9, again.Progress.GetItemCount("life"));
        Assert.Contains("lacks a record", Assert.Single(again.Game.TakeErrors()));
    }

    [IsolatedFact]
    public void A_bank_that_lacks_a_newer_version_s_records_still_goes_to_a_cloud_that_holds_none()
    {
        using ScratchFolder device = new(), cloud = new();
        using (new CloudLaunch(device, cloud, Line.Offline))
        {
        }

        var file = Path.Combine(device.Path, "local_progression");
        // Adds a record of a type that this program does not have, written in the packed text form
        // of the saved file. The next launch must put a file with the ending ".newer" beside it
        // and still be able to push.
        File.AppendAllText(file, "-> Newer.Trophy: _5e1f0001\n[var] Shine: 7\n");
        using (var launch = new CloudLaunch(device, cloud, Line.Good))
        {
            Assert.True(SavedFiles.Exists(file + ".newer"));
            launch.Progress.EditItemCount("life", 7, DataOperation.Set);
            launch.Game.RunUntilReally(() => launch.Wire.Delivered > 0);
        }

        Assert.Equal(7, CountOnNewDevice(cloud, "life"));
    }

    private static int CountOnNewDevice(ScratchFolder cloud, string id) => OnNewDevice(cloud, progress => progress.GetItemCount(id));

    /// <summary>
    /// Launches on an empty device, so whatever look reads has come from the cloud or is a new
    /// game's default. The value is taken before the launch and its folder are disposed.
    /// </summary>
    private static T OnNewDevice<T>(ScratchFolder cloud, Func<ProgressionModul, T> look)
    {
        using var device = new ScratchFolder();
        using var launch = new CloudLaunch(device, cloud, Line.Good);
        return look(launch.Progress);
    }

    /// <summary>One launch with cloud storage. Only a line that was bad may leave errors in the log.</summary>
    private sealed class CloudLaunch : IDisposable
    {
        private readonly Line _line;

        /// <summary>
        /// The handler and the reachability must be set before Launch, which already pulls. Both
        /// are static, so two launches cannot run side by side with lines of their own.
        /// </summary>
        public CloudLaunch(ScratchFolder device, ScratchFolder cloud, Line line)
        {
            _line = line;
            Game = new EconomyRig(device.Path);
            Game.Settings.progressionStorage = DataStorageTarget.Cloud;
            Device.Reachability = line == Line.Offline ? Reachability.NotReachable : Reachability.LocalNetwork;

            // A first launch's push is let through: a test hangs only the pushes that it releases itself.
            var isFirst = !File.Exists(Game.Settings.MetaPath);
            Http.Handler = Wire = new Wire(cloud.Path) { Line = isFirst && line == Line.PushesHang ? Line.Good : line };
            Game.Launch();
            // Puts the hanging line back after a first launch that was let through; in the other
            // cases it changes nothing.
            Wire.Line = line;
        }

        public EconomyRig Game { get; }
        public Wire Wire { get; }
        public ProgressionModul Progress => Game.Progress;

        public void Dispose()
        {
            // Goes by the line given at the start, since tests change Wire.Line during a run.
            // Hanging, throttled and offline launches are not excused, so errors they cause have
            // to be taken by the test.
            if (_line is Line.PullsFail or Line.PushesFail)
                Game.TakeErrors();
            Game.Dispose();
        }
    }

    /// <summary>
    /// Requests and Pushes count a request when it arrives, even if it is then refused or held,
    /// while Delivered counts a push only after the cloud has answered. The data lives in the
    /// folder, so a later Wire on the same folder meets the same cloud.
    /// </summary>
    private sealed class Wire(string folder) : DelegatingHandler(new CloudHandler(new CloudFunctionOptions(folder)))
    {
        private readonly TaskCompletionSource _released = new();

        public Line Line { get; set; }
        public List<(string Path, string Body)> Requests { get; } = [];
        public int Pushes { get; private set; }
        public int Delivered { get; private set; }

        /// <summary>
        /// May be called once per launch, as a second SetResult would throw. The task stays
        /// completed, so pushes sent afterwards pass even if Line is still PushesHang.
        /// </summary>
        public void Release() => _released.SetResult();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            var isPush = request.RequestUri!.AbsolutePath.EndsWith(CloudFunctionNames.UserPush, StringComparison.Ordinal);
            Requests.Add((request.RequestUri.AbsolutePath, await request.Content!.ReadAsStringAsync(cancellation)));
            Pushes += isPush ? 1 : 0;
            // Whatever is not a push is treated as a pull, and each kind fails only on its own bad
            // line.
            if (Line == (isPush ? Line.PushesFail : Line.PullsFail))
                return new HttpResponseMessage(HttpStatusCode.InternalServerError);
            if (isPush && Line == Line.PushesThrottled)
            {
                var refusal = new HttpResponseMessage(HttpStatusCode.TooManyRequests);
                refusal.Headers.RetryAfter = new(TimeSpan.FromMinutes(1));
                return refusal;
            }
            // The line is checked on arrival, so a held push goes on to the cloud after Release
            // whatever Line says by then.
            if (isPush && Line == Line.PushesHang)
                await _released.Task;

            var reply = await base.SendAsync(request, cancellation);
            Delivered += isPush ? 1 : 0;
            return reply;
        }
    }
}
