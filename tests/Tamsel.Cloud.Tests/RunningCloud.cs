/*
 * Starts the cloud functions on a scratch folder and points the game's static Http.Handler at
 * them, either directly or through a real server on a loopback port. Start is the way in, and
 * DisposeAsync must follow, as it takes down the handler, the server and the folder.
 */
using Microsoft.AspNetCore.Builder;
using Tamsel.Engine.Platform;
using Tamsel.Server;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;

namespace Tamsel.Cloud.Tests;

/// <summary>How the game's handler reaches the functions.</summary>
public enum Road
{
    InProcess,
    Server,
}

/// <summary>The real functions behind the game's real handler, on a scratch folder.</summary>
internal sealed class RunningCloud : IAsyncDisposable
{
    private WebApplication? _server;

    private RunningCloud() => Directory.CreateDirectory(Folder["bundles"]);

    public ScratchFolder Folder { get; } = new();

    /// <summary>
    /// Valid only on the Server road, as _server stays null in process.
    /// </summary>
    public int Port => new Uri(_server!.Urls.Single()).Port;

    public string[] StoredFiles =>
        Directory.Exists(Folder["data"]) ? Directory.GetFiles(Folder["data"], "*", SearchOption.AllDirectories) : [];

    /// <param name="adjust">Changes the options of the functions.</param>
    public static async Task<RunningCloud> Start(Road road, Func<CloudFunctionOptions, CloudFunctionOptions>? adjust = null)
    {
        var cloud = new RunningCloud();
        var options = new CloudFunctionOptions(cloud.Folder["data"]) { BundleFolder = cloud.Folder["bundles"] };
        options = adjust?.Invoke(options) ?? options;
        if (road == Road.InProcess)
        {
            Http.Handler = new CloudHandler(options);
            return cloud;
        }

        // Port 0 lets the system pick a free one, so the address is read from Urls after
        // StartAsync.
        cloud._server = CloudServer.Build("http://127.0.0.1:0", new CloudFunctions(options with { CollectMetrics = true }));
        await cloud._server.StartAsync();
        Http.Handler = new CloudHandler(ServerAddress.Parse(cloud._server.Urls.Single()));
        return cloud;
    }

    public async ValueTask DisposeAsync()
    {
        // The folder goes last, when neither the handler nor the server can still be using its
        // files.
        Http.Handler.Dispose();
        if (_server is not null)
            await _server.DisposeAsync();

        Folder.Dispose();
    }
}
