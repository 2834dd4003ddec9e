using System.Net;
using Tamsel.Testing;
using static Tamsel.Cloud.CloudFunctionNames;
using static Tamsel.Cloud.Tests.Players;

namespace Tamsel.Cloud.Tests;

/// <summary>What the server answers as stored is on the disk for good: a power cut cannot take it back.</summary>
public sealed class PowerCutTests : IDisposable
{
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The file's own sync keeps its bytes; until its folder is synced too, the rename can be lost, and the player's progress
    // rolls back to the one before.
    [TraceFact]
    public async Task A_pushed_progress_keeps_its_name_on_the_disk_before_the_push_is_answered()
    {
        using var trace = SystemCallTrace.OfRenamesAndSyncs();
        using var server = new ServerProcess(["--data-dir", _folder["data"]], new Dictionary<string, string>(), trace.Launcher);
        using var client = new HttpClient { BaseAddress = await server.Url() };

        using var pushed = await client.PostAsync("api/" + UserPush, new StringContent(UserData(Alice, "QUJD")));

        Assert.Equal(HttpStatusCode.OK, pushed.StatusCode);
        var (rename, sync) = trace.RenameOf(Assert.Single(Directory.GetFiles(_folder["data/progress"])));
        Assert.True(rename is not null, $"The progress was not renamed into place:\n{trace}");
        Assert.True(sync is not null, $"The progress folder was not synced after {rename}:\n{trace}");
    }
}
