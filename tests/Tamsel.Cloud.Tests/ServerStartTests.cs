using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;

namespace Tamsel.Cloud.Tests;

/// <summary>The server's program, as an operator starts it.</summary>
public sealed class ServerStartTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string[], string> Refusals => new()
    {
        { ["--manifest", "/dev/zero"], "/dev/zero is not a regular file." },
        { ["--manifest", "{pipe}"], "{pipe} is not a regular file." },
        { ["--manifest", "{folder}"], "{folder} is not a regular file." },
        { ["--manifest", "{large}"], "{large} is larger than the 1048576 bytes that it may be." },
        { ["--urls", ""], "--urls needs at least one URL." },
        { ["--urls", " ; "], "--urls needs at least one URL." },
        { ["--min-reply-bytes-per-second", "0.5"], "--min-reply-bytes-per-second must be at least 1." },
        { ["--min-reply-bytes-per-second", "1e400"], "--min-reply-bytes-per-second must be a finite number." },
        { ["--network-56-share", "5"], "--network-56-share must be at least 1 and at most --wider-network-share, 4." },
        {
            ["--wider-network-share", "1", "--network-56-share", "2"],
            "--network-56-share must be at least 1 and at most --wider-network-share, 1."
        },
        { ["--network-56-share", "0"], "--network-56-share must be at least 1 and at most --wider-network-share, 4." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_setting_that_the_server_cannot_serve_with_ends_it_at_once_with_one_line(string[] setting, string line)
    {
        CloudFunctionTests.MakePipe(_folder["pipe"]);
        Directory.CreateDirectory(_folder["folder"]);
        using (var large = new FileStream(_folder["large"], FileMode.CreateNew))
            large.SetLength(2 * 1024 * 1024);
        string Placed(string text) =>
            text.Replace("{pipe}", _folder["pipe"]).Replace("{folder}", _folder["folder"]).Replace("{large}", _folder["large"]);

        var (code, output) = Serve(["--data-dir", _folder["data"], .. setting.Select(Placed)]);

        Assert.Equal((2, Placed(line)), (code, output));
    }

    // The lowest rate that the server takes gives a reply of over 4.3 MB more time than a timer waits.
    [Fact]
    public async Task A_large_download_comes_whole_at_the_lowest_least_rate_that_the_server_takes()
    {
        var bundle = new byte[8 * 1024 * 1024];
        new Random(1).NextBytes(bundle);
        Directory.CreateDirectory(_folder["bundles"]);
        File.WriteAllBytes(_folder["bundles/con_big.bundle"], bundle);
        using var server = new ServerProcess(
            "--data-dir", _folder["data"], "--bundles", _folder["bundles"], "--min-reply-bytes-per-second", "1");
        using var client = new HttpClient { BaseAddress = await server.Url() };

        using var download = await client.PostAsync("api/" + Download, new StringContent(LoadedServer.DownloadBody));

        Assert.Equal(bundle, await download.Content.ReadAsByteArrayAsync());
    }

    /// <returns>The exit code, and what the server wrote.</returns>
    private static (int Code, string Output) Serve(string[] arguments)
    {
        // A server that reads an endless file runs out of memory soon, not after taking the computer's.
        using var server = new ServerProcess(
            arguments, new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = "0x10000000" });
        return (server.WaitForExit(TimeSpan.FromSeconds(30)), server.ToString().TrimEnd());
    }
}
