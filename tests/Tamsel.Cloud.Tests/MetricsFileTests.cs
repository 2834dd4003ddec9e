using System.Net;
using System.Text;
using System.Text.Json;
using Tamsel.Kernel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;
using FileInfo = System.IO.FileInfo;
using static Tamsel.Cloud.CloudFunctionNames;

namespace Tamsel.Cloud.Tests;

/// <summary>The published metrics as they lie on the disk: one entry a line, whatever came before.</summary>
public sealed class MetricsFileTests
{
    private const string Cut = "(cut)";

    // Each ending once with room for the entry, and once where the file is set aside first: the two files read on as one.
    public static TheoryData<string, string[], bool> Endings => new()
    {
        { "", ["next"], false },
        { Entry("before"), ["before", "next"], false },
        { Entry("before"), ["before", "next"], true },
        { Entry("before") + Entry("cut")[..20], ["before", Cut, "next"], false },
        { Entry("before") + Entry("cut")[..20], ["before", Cut, "next"], true },
        { Entry("before") + Entry("whole").TrimEnd('\n'), ["before", "whole", "next"], false },
        { Entry("before") + Entry("whole").TrimEnd('\n'), ["before", "whole", "next"], true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_entry_after_a_file_that_a_kill_cut_is_a_line_of_its_own(string before, string[] after, bool dueToBeSetAside)
    {
        using var folder = new ScratchFolder();
        File.WriteAllText(folder["metrics.jsonl"], before);
        var maxBytes = dueToBeSetAside ? before.Length + 10 : 4096;
        var functions = new CloudFunctions(
            new CloudFunctionOptions(folder.Path) { CollectMetrics = true, MaxMetricsBytes = maxBytes });

        Assert.Equal(HttpStatusCode.OK, Publish(functions, "next").Status);

        string[] files = [folder["metrics.jsonl.old"], folder["metrics.jsonl"]];
        var text = string.Concat(files.Where(File.Exists).Select(File.ReadAllText));
        Assert.Equal([.. after, ""], text.Split('\n').Select(line => line == "" ? "" : MessageOf(line)));
        Assert.Equal(dueToBeSetAside, File.Exists(folder["metrics.jsonl.old"]));
    }

    [Fact]
    public async Task A_server_killed_while_it_stores_large_entries_stores_the_next_one_as_a_line_of_its_own()
    {
        using var folder = new ScratchFolder();
        var metrics = folder["metrics.jsonl"];
        var large = CloudJson.Write(new Request_MetricsPub { Msg = new string('x', 900_000) });
        var rounds = Soak.IsOn ? 30 : 5;
        var cut = 0;

        for (var round = 0; round <= rounds; round++)
        {
            using var server = new ServerProcess("--data-dir", folder.Path, "--max-metrics-bytes", "1000000000",
                "--max-metrics-entry-bytes", "1000000", "--max-metrics-bytes-per-hour", "2000000000");
            using var client = new HttpClient { BaseAddress = await server.Url() };
            using (var published = await client.PostAsync("api/" + MetricsPub, new StringContent(Entry($"round {round}"))))
                Assert.Equal((round, HttpStatusCode.OK), (round, published.StatusCode));
            Assert.Equal((round, $"round {round}"), (round, MessageOf(File.ReadLines(metrics).Last())));
            if (round == rounds)
                break;

            // Four publishers keep the file busy, so that the kill is likely to fall inside a write.
            var start = new FileInfo(metrics).Length;
            var publishers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
            {
                try
                {
                    for (var post = 0; post < 200; post++)
                        (await client.PostAsync("api/" + MetricsPub, new StringContent(large))).Dispose();
                }
                catch (HttpRequestException)
                {
                    // The server is gone.
                }
            })).ToList();
            for (var wait = 0; wait < 1000 && new FileInfo(metrics).Length < start + 8 * large.Length; wait++)
                await Task.Delay(10);

            server.Kill();
            await Task.WhenAll(publishers).WaitAsync(TimeSpan.FromSeconds(30));
            cut += File.ReadAllBytes(metrics)[^1] == '\n' ? 0 : 1;
        }

        // The short form may be lucky, and only shows no harm; the long one must have met the cut it is about.
        Assert.True(!Soak.IsOn || cut > 0, $"None of {rounds} kills cut an entry.");
    }

    [Fact]
    public void Entries_are_stored_at_their_UTF8_size_and_read_back_equal()
    {
        using var folder = new ScratchFolder();
        // Sent with its letters escaped, the entry is three times as large as it is stored.
        var functions = new CloudFunctions(
            new CloudFunctionOptions(folder.Path) { CollectMetrics = true, MaxMetricsEntryBytes = 64 * 1024 });
        string[] messages =
        [
            "",
            string.Concat(Enumerable.Repeat("\u0378\U0001F600é", 1000)),

            // What a line of JSON must escape, and what some readers take for the end of a line.
            "\"\\/\n\r\t\b\f\u0000\u001f\u007f\u0085\u2028\u2029",
        ];

        foreach (var message in messages)
            Assert.Equal(HttpStatusCode.OK, Publish(functions, message).Status);

        var lines = File.ReadAllText(folder["metrics.jsonl"], new UTF8Encoding(false, throwOnInvalidBytes: true)).Split('\n');
        Assert.Equal([.. messages, ""], lines.Select(line => line == "" ? "" : MessageOf(line)));
        Assert.Equal(
            Encoding.UTF8.GetByteCount(lines[0]) + Encoding.UTF8.GetByteCount(messages[1]),
            Encoding.UTF8.GetByteCount(lines[1]));
    }

    private static string Entry(string message) => CloudJson.Write(new Request_MetricsPub { Msg = message }) + "\n";

    private static FunctionReply Publish(CloudFunctions functions, string message) =>
        functions.Call("POST", MetricsPub, Encoding.UTF8.GetBytes(Entry(message)));

    private static string MessageOf(string line)
    {
        try
        {
            return CloudJson.Read<Request_MetricsPub>(line)?.Msg ?? Cut;
        }
        catch (JsonException)
        {
            return Cut;
        }
    }
}
