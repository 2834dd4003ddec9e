/*
 * Checks how many new users the server stores, and that those already stored go on when it takes
 * no more. The cap on all users is answered with 507; NewUserLimit, which counts new users by
 * address and by the networks around it, is answered with 429 and a time to wait. The tests push
 * progress, either straight into CloudFunctions with a chosen caller address or over HTTP, and
 * then count the files in the progress folder, where each user has one. Each test has its own
 * folder or disk and its own limit. The last one measures whether many pushes slow down an
 * unrelated call.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Tamsel.Cloud.Routing;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

public sealed class UserCapTests
{
    [Fact]
    public void The_leftovers_of_killed_pushes_are_no_users_and_are_gone_after_a_restart()
    {
        using var folder = new ScratchFolder();
        var options = new CloudFunctionOptions(folder.Path) { MaxUsers = 2 };
        Assert.Equal(HttpStatusCode.OK, Push(new CloudFunctions(options), Alice).Status);
        var alice = Directory.GetFiles(folder["progress"]).Single();
        // Two forms of leftover names, with and without a number, lie beside Alice's own file.
        // Counted as users, they would make three of them, over the cap of 2.
        File.WriteAllText($"{alice}.17.tmp", "cut");
        File.WriteAllText($"{alice}.tmp", "cut");

        // A second CloudFunctions on the same folder stands for the restart. No call is made
        // before the files are compared, so the constructor itself must have removed the
        // leftovers.
        var restarted = new CloudFunctions(options);

        Assert.Equal([Path.GetFileName(alice)], ScratchFolder.FilesOf(folder["progress"]));
        // Bob is the second user and still fits, which he would not if a leftover had been
        // counted; Carol would be the third.
        Assert.Equal(HttpStatusCode.OK, Push(restarted, Bob).Status);
        Assert.Equal(HttpStatusCode.InsufficientStorage, Push(restarted, Carol).Status);
        // After one more restart Carol is still refused, so the count is taken from the files on
        // the disk and not only kept in memory.
        Assert.Equal(HttpStatusCode.InsufficientStorage, Push(new CloudFunctions(options), Carol).Status);
    }

    [Fact]
    public async Task One_address_adds_only_so_many_new_users_while_its_old_users_and_other_addresses_go_on()
    {
        using var folder = new ScratchFolder();
        using var limit = new NewUserLimit(perHour: 2);
        // Port 0 lets the system choose a free port. A real server is needed because the limit
        // goes by the address that each connection comes from.
        await using var server = CloudServer.Build(
            "http://127.0.0.1:0", new CloudFunctions(new CloudFunctionOptions(folder.Path), limit));
        await server.StartAsync();
        using HttpClient first = From("127.0.0.1", server), second = From("127.0.0.2", server);
        (HttpClient Client, string Token, HttpStatusCode Status)[] pushes =
        [
            (first, Alice, HttpStatusCode.OK),
            (first, Bob, HttpStatusCode.OK),
            (first, Carol, HttpStatusCode.TooManyRequests),
            (first, Alice, HttpStatusCode.OK),
            (second, Carol, HttpStatusCode.OK),
        ];

        // A refusal says how long to wait, in whole seconds, until the hour has room for one more.
        foreach (var (index, (client, token, status)) in pushes.Index())
        {
            // Alice and Bob spend the first address's two permits, so Carol is refused there.
            // Alice's second push adds no user and needs no permit, and Carol gets in from the
            // second address, which has permits of its own.
            using var reply = await client.PostAsync(Emulator.PathPrefix + UserPush, new StringContent(UserData(token, "QUJD")));
            // The permits were spent only a moment ago, so the wait in whole seconds is still the
            // full hour. Null means that an accepted push carries no Retry-After.
            var wait = status == HttpStatusCode.TooManyRequests ? TimeSpan.FromHours(1) : (TimeSpan?)null;
            Assert.Equal((index, status, wait), (index, reply.StatusCode, reply.Headers.RetryAfter?.Delta));
        }

        // Alice, Bob and Carol have one file each: pushing again writes to the same file, and a
        // refusal leaves none.
        Assert.Equal(3, Directory.GetFiles(folder["progress"]).Length);
    }

    [DiskFact]
    public async Task A_push_refused_for_a_full_disk_spends_no_permit_and_each_stored_user_spends_one()
    {
        using var disk = new SmallDisk(64);
        using var server = new ServerProcess("--data-dir", disk.Path, "--max-new-users-per-hour", "3");
        using var client = new HttpClient { BaseAddress = await server.Url() };
        var dave = new string('D', 64);
        (string Token, HttpStatusCode Status)[] withRoom =
        [
            (Alice, HttpStatusCode.OK),
            (Bob, HttpStatusCode.OK),
            (Carol, HttpStatusCode.OK),
            (dave, HttpStatusCode.TooManyRequests),
            (Alice, HttpStatusCode.OK),
        ];

        // One new player tries again and again while the disk is full.
        disk.Fill();
        // As many refused pushes as there are permits: had each spent one, the first push after
        // the disk is freed would be answered with 429 instead of 200.
        for (var push = 0; push < 3; push++)
            Assert.Equal((push, HttpStatusCode.InsufficientStorage), (push, await PushStatus(client, Alice)));
        disk.Free();
        // Alice, Bob and Carol take the three permits and dave finds none left, while Alice, now
        // stored, may still push.
        foreach (var (index, (token, status)) in withRoom.Index())
            Assert.Equal((index, status), (index, await PushStatus(client, token)));

        Assert.Equal(3, Directory.GetFiles(disk["progress"]).Length);
    }

    [Fact]
    public async Task New_users_pushed_at_once_from_one_address_are_stored_only_as_far_as_its_permits_go()
    {
        using var folder = new ScratchFolder();
        using var limit = new NewUserLimit(perHour: 3);
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path), limit);
        var caller = IPAddress.Parse("192.0.2.7");

        // The 40 pushes run side by side, each for another player: the number is padded to a token
        // of 64 hex digits. Progress of 40,000 Base64 characters lengthens the writes, so that
        // more of them overlap and a limit checked only before the write would let too many
        // through.
        var pushes = await Task.WhenAll(Enumerable.Range(0, 40).Select(player => Task.Run(async () =>
        {
            var body = Encoding.UTF8.GetBytes(UserData($"{player:X64}", Convert.ToBase64String(new byte[30_000])));
            using var reply = await functions.CallAsync("POST", UserPush, body, caller);
            return reply.Status;
        })));

        // Sorting by status puts 200 before 429. The 3 permits and 37 refusals add up to the 40
        // pushes, so none ended in any other way.
        Assert.Equal(
            [(HttpStatusCode.OK, 3), (HttpStatusCode.TooManyRequests, 37)],
            pushes.CountBy(status => status).OrderBy(count => count.Key).Select(count => (count.Key, count.Value)));
        Assert.Equal(3, Directory.GetFiles(folder["progress"]).Length);
    }

    // Whichever level refuses, the new user is told how long until it lets one more in: two seconds after the first.
    [Theory]
    [InlineData("192.0.2.1", "192.0.2.1", 1, 30, 3600)]
    [InlineData("192.0.2.1", "192.0.2.1", 30, 1, 86400)]
    [InlineData("2001:db8:1:101::1", "2001:db8:1:102::1", 1, 30, 3600)]
    [InlineData("2001:db8:1:101::1", "2001:db8:1:201::1", 30, 1, 86400)]
    public async Task A_new_user_refused_is_told_to_wait_until_there_is_room_for_one_more(
        string first, string then, int perHour, int perDay, int window)
    {
        using var folder = new ScratchFolder();
        // With shares of 1, a /56 and a /48 hold no more than a single client. In the third row,
        // the two /64s meet in one /56, whose hour is used up by the first user; in the fourth
        // they meet only in the /48, whose day is. The limit of 30 beside the 1 keeps the other
        // window out of play.
        using var limit = new NewUserLimit(perHour, perDay, new WiderShares(1, 1));
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path), limit);
        Assert.Equal(HttpStatusCode.OK, await PushStatus(functions, Alice, IPAddress.Parse(first)));

        await Task.Delay(TimeSpan.FromSeconds(2));
        using var refused = await functions.CallAsync(
            "POST", UserPush, Encoding.UTF8.GetBytes(UserData(Bob, "QUJD")), IPAddress.Parse(then));

        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        // Two of the window's seconds have passed, so an hour leaves about 3,598, within 3,597 to
        // 3,598.5. Being told the whole window again would fail, as would being told the hour when
        // it is the day that refuses.
        Assert.InRange(refused.RetryAfter?.TotalSeconds ?? 0, window - 3, window - 1.5);
        Assert.Single(Directory.GetFiles(folder["progress"]));
    }

    [Fact]
    public async Task A_new_user_refused_after_its_write_is_not_kept_when_its_client_leaves_while_it_is_undone()
    {
        // New users of one address pushed at once each pass the look before the writes; all but the first are undone
        // after theirs. Their client leaves as soon as the first is stored, while the others' writes go on.
        var progress = Convert.ToBase64String(new byte[375_000]);
        // Whether the client leaves during an undoing is a matter of timing, so the race is run
        // ten times, each with a fresh folder and limit.
        for (var round = 0; round < 10; round++)
        {
            using var folder = new ScratchFolder();
            using var limit = new NewUserLimit(perHour: 1);
            var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path), limit);
            using var leave = new CancellationTokenSource();
            var pushes = Enumerable.Range(0, 16).Select(player => Task.Run(async () =>
            {
                var body = Encoding.UTF8.GetBytes(UserData($"{player:X64}", progress));
                try
                {
                    // The reply is not looked at: a push may be stored, refused or cancelled, and
                    // only the files left at the end count.
                    using var reply = await functions.CallAsync("POST", UserPush, body, IPAddress.Loopback, leave.Token);
                }
                catch (OperationCanceledException)
                {
                }
            })).ToList();
            // Yields instead of sleeping, so that the cancellation follows the first stored file
            // closely. The loop also ends when all pushes are done, or it would never stop if none
            // left a file.
            while (!pushes.All(push => push.IsCompleted) && UsersIn(folder["progress"]) == 0)
                await Task.Yield();
            await leave.CancelAsync();
            // The files may be counted only after every push has ended, since one still running
            // may yet remove its own.
            await Task.WhenAll(pushes);

            // The one permit allows one user. An undoing that stopped when its client left would
            // leave a second file here.
            Assert.Equal((round, 1), (round, UsersIn(folder["progress"])));
        }
    }

    [Theory]
    [InlineData("2001:db8:1:100::{0}", 3)]
    [InlineData("2001:db8:1:10{0}::1", 6)]
    [InlineData("2001:db8:1:{0}00::1", 6)]
    [InlineData("192.0.2.{0}", 18)]
    public async Task The_networks_around_a_client_add_only_so_many_new_users_in_a_day_and_a_client_elsewhere_adds_its_own(
        string clients, int stored)
    {
        using var folder = new ScratchFolder();
        // A client may add 3 users a day, and a /56 or a /48 twice that, 6; the 100 an hour never
        // comes into play. So six addresses in one /64 add 3 together, six /64s of one /56 add 6,
        // six /56s of one /48 also add 6, and six IPv4 addresses, which share no wider network,
        // add 3 each, or 18.
        using var limit = new NewUserLimit(perHour: 100, perDay: 3, new WiderShares(2, 2));
        var functions = new CloudFunctions(new CloudFunctionOptions(folder.Path), limit);
        var addresses = Enumerable.Range(1, 6).Select(index => IPAddress.Parse(string.Format(clients, index))).ToList();

        var kept = new List<(string Token, IPAddress Client)>();
        foreach (var (index, address) in addresses.Index())
        {
            for (var player = 0; player < 5; player++)
            {
                // Numbers from 0 to 29 over the six addresses, so no token repeats and every push
                // is one of a new user.
                var token = $"{index * 5 + player:X64}";
                if (await PushStatus(functions, token, address) == HttpStatusCode.OK)
                    kept.Add((token, address));
            }
        }

        // This address lies in another /48, so it still has all its 3 permits after the others
        // have used up theirs.
        var other = IPAddress.Parse("2001:db8:2::1");
        foreach (var token in new[] { Alice, Bob, Carol })
            Assert.Equal(HttpStatusCode.OK, await PushStatus(functions, token, other));
        Assert.Equal(stored, kept.Count);
        // Those who were stored push again from networks that have no permits left, which must
        // work because they are not new.
        foreach (var (token, client) in kept)
            Assert.Equal(HttpStatusCode.OK, await PushStatus(functions, token, client));
        Assert.All(new[] { Alice, Bob, Carol }.Concat(kept.Select(player => player.Token)),
            token => Assert.Contains("QUJD", Encoding.UTF8.GetString(
                functions.Call("POST", UserPull, Encoding.UTF8.GetBytes(UserData(token, null))).Body)));
    }

    [Fact]
    public async Task The_server_says_once_that_its_users_are_as_many_as_it_keeps_and_its_users_go_on()
    {
        using var folder = new ScratchFolder();
        using var server = new ServerProcess("--data-dir", folder.Path, "--max-users", "2");
        using var client = new HttpClient { BaseAddress = await server.Url() };
        var dave = new string('D', 64);
        (string Token, HttpStatusCode Status)[] pushes =
        [
            (Alice, HttpStatusCode.OK),
            (Bob, HttpStatusCode.OK),
            (Carol, HttpStatusCode.InsufficientStorage),
            (dave, HttpStatusCode.InsufficientStorage),
            (Carol, HttpStatusCode.InsufficientStorage),
            (Alice, HttpStatusCode.OK),
        ];

        // The cap refuses three pushes, from Carol twice and from dave once, yet the line about it
        // may appear only once in the output.
        foreach (var (index, (token, status)) in pushes.Index())
            Assert.Equal((index, status), (index, await PushStatus(client, token)));

        using var pull = await client.PostAsync("api/" + UserPull, new StringContent(UserData(Bob, null)));
        Assert.Contains("QUJD", await pull.Content.ReadAsStringAsync());
        // The server is stopped before its lines are counted, so that no second one can follow the
        // check.
        server.Kill();
        Assert.Single(server.Lines, line => line.Contains("The progress of 2 users is kept", StringComparison.Ordinal));
    }

    /// <summary>
    /// An IPv4 address stands for itself, also when it is written as an IPv6 one. An IPv6 address
    /// gives its /64, /56 and /48, in that order. The /56 keeps the upper half of the fourth group:
    /// 2ff is 02ff, which becomes 0200, while 2 is 0002 and becomes 0. The scope after the % is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("192.0.2.7", "192.0.2.7/32")]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7/32")]
    [InlineData("2001:db8:1:2:3:4:5:6", "2001:db8:1:2::/64 2001:db8:1::/56 2001:db8:1::/48")]
    [InlineData("2001:db8:1:2ff:ffff::1", "2001:db8:1:2ff::/64 2001:db8:1:200::/56 2001:db8:1::/48")]
    [InlineData("2001:db8:ffff:ffff:ffff:ffff:ffff:ffff", "2001:db8:ffff:ffff::/64 2001:db8:ffff:ff00::/56 2001:db8:ffff::/48")]
    [InlineData("fe80::1%2", "fe80::/64 fe80::/56 fe80::/48")]
    [InlineData("::1", "::/64 ::/56 ::/48")]
    public void A_client_on_IPv6_is_counted_by_its_network_and_the_wider_ones_around_it(string address, string networks) =>
        Assert.Equal(networks, string.Join(' ', ClientNetworks.Of(IPAddress.Parse(address))));

    [Fact]
    public async Task Ip_info_stays_quick_while_200_players_push()
    {
        using var folder = new ScratchFolder();
        // The players share one address here, as they would not in the world.
        using var server = new ServerProcess("--data-dir", folder.Path, "--max-new-users-per-hour", "200",
            "--max-new-users-per-day", "200",
            "--max-connections-per-address", "1000", "--max-calls-per-address", "100",
            "--max-progress-bytes-per-hour", "2000000000");
        using var client = new HttpClient { BaseAddress = await server.Url() };
        using var stop = new CancellationTokenSource();

        // Large progress makes each write long, as a slow disk would.
        var progress = Convert.ToBase64String(new byte[300_000]);
        // Each player pushes over and over until told to stop, and looks for that only between
        // pushes, so the last one runs to its end. With 400,000 Base64 characters each, the hour's
        // budget of 2,000,000,000 bytes lasts for 5,000 pushes; past it, a refusal would throw
        // here and fail the test.
        var pushers = Enumerable.Range(0, 200).Select(player => Task.Run(async () =>
        {
            var body = UserData($"{player:X64}", progress);
            while (!stop.IsCancellationRequested)
            {
                using var reply = await client.PostAsync("api/" + UserPush, new StringContent(body));
                reply.EnsureSuccessStatusCode();
            }
        })).ToList();

        var times = new List<double>();
        for (var look = 0; look < (Soak.IsOn ? 2000 : 40); look++)
        {
            var watch = Stopwatch.StartNew();
            (await client.GetAsync("api/ip_info")).EnsureSuccessStatusCode();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        await stop.CancelAsync();
        // Waiting for the pushers brings out any push that failed, without which the times could
        // be those of a server under no load.
        await Task.WhenAll(pushers);
        times.Sort();
        // With 40 looks, this is the 21st shortest time, so a few slow answers don't fail the
        // test, but slowness in half of them does.
        Assert.True(times[times.Count / 2] < 50, $"ip_info took {times[times.Count / 2]:0} ms at the median.");
    }

    /// <summary>
    /// A stored user's file has a name of 64 characters. Files still being written have a longer
    /// one, ending in .tmp, and so are not counted. The folder may not exist yet while the first
    /// pushes are under way, which counts as no users.
    /// </summary>
    private static int UsersIn(string folder) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Count(file => Path.GetFileName(file).Length == 64) : 0;

    /// <summary>
    /// Call it only after the server has started: until then its address still has port 0 instead
    /// of the one that the system chose.
    /// </summary>
    private static HttpClient From(string address, WebApplication server) =>
        LoopbackClients.From(IPAddress.Parse(address), new Uri(server.Urls.Single()));

    private static async Task<HttpStatusCode> PushStatus(HttpClient client, string token)
    {
        using var reply = await client.PostAsync("api/" + UserPush, new StringContent(UserData(token, "QUJD")));
        return reply.StatusCode;
    }

    /// <summary>
    /// Hands the caller's address over directly, so a test can use addresses and networks that no
    /// connection on this machine could come from.
    /// </summary>
    private static async Task<HttpStatusCode> PushStatus(CloudFunctions functions, string token, IPAddress client)
    {
        using var reply = await functions.CallAsync("POST", UserPush, Encoding.UTF8.GetBytes(UserData(token, "QUJD")), client);
        return reply.Status;
    }

    /// <summary>
    /// Gives no caller address, for the test where only the cap on all users matters.
    /// </summary>
    private static FunctionReply Push(CloudFunctions functions, string token) =>
        functions.Call("POST", UserPush, Encoding.UTF8.GetBytes(UserData(token, "QUJD")));
}
