using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Norvex;
using Tamsel.Cloud;
using Tamsel.StandIns.Cloud;
using Tamsel.Testing;
using tolv.cloud.common;

namespace Tamsel.Journeys.Tests.Faults;

/// <summary>How a server treats a request.</summary>
public enum Mood
{
    Healthy,
    Dead,
    Hanging,
    Failing,
    Babbling,
    DyingMidway,
}

/// <summary>The real cloud functions on a real socket, with a mood that the test can spoil.</summary>
internal sealed class MoodyServer : IDisposable
{
    public const string NewerBundle = "def_flow";

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stopped = new();
    private readonly ScratchFolder _folder = new();
    private readonly CloudFunctions _functions;

    /// <param name="hasNewerBundle">Offers a later version of <see cref="NewerBundle"/>, which the game has to download.</param>
    /// <param name="bundleFolder">Where the bundles on offer lie, if not with the shipped ones.</param>
    public MoodyServer(bool hasNewerBundle = false, string? bundleFolder = null)
    {
        var manifest = CloudFactory.CreateAppManifest();
        manifest.DefBundlesConfig = CloudFactory.CreateBundlesConfig();
        if (hasNewerBundle)
            manifest.DefBundlesConfig.Defs.Single(file => file.Name == NewerBundle).Version.BumpVersion();
        File.WriteAllText(_folder["manifest"], new Packer(typeof(Manifest_App).Assembly).Pack(manifest));
        _functions = new CloudFunctions(new CloudFunctionOptions(_folder.Path)
        {
            BundleFolder = bundleFolder ?? ShippedBundles,
            ManifestFile = _folder["manifest"],
        });

        _listener.Start();
        new Thread(Serve) { IsBackground = true }.Start();
    }

    public static string ShippedBundles { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "AssetBundles");

    /// <summary>Nothing listens at the address of a dead server.</summary>
    public string Url => Mood == Mood.Dead ? "http://127.0.0.1:1" : $"http://{_listener.LocalEndpoint}";

    public Mood Mood { get; set; }

    /// <summary>How downloads are treated, if not like everything else.</summary>
    public Mood? DownloadMood { get; set; }

    /// <summary>How a new player's hello is treated, if not like everything else.</summary>
    public Mood? HelloMood { get; set; }

    /// <summary>The functions that were asked for, in the order the requests came in.</summary>
    public ConcurrentQueue<string> Calls { get; } = [];

    public void Dispose()
    {
        _stopped.Cancel();
        _listener.Dispose();
        _folder.Dispose();
    }

    private void Serve()
    {
        try
        {
            while (true)
                new Thread(socket => Answer((Socket)socket!)) { IsBackground = true }.Start(_listener.AcceptSocket());
        }
        catch (Exception) when (_stopped.IsCancellationRequested)
        {
            // Disposed of.
        }
    }

    private void Answer(Socket socket)
    {
        using var stream = new NetworkStream(socket, ownsSocket: true);
        try
        {
            if (ReadRequest(stream) is not var (method, function, body))
                return;

            Calls.Enqueue(function);
            var mood = function switch
            {
                CloudFunctionNames.Download => DownloadMood,
                CloudFunctionNames.SayHello => HelloMood,
                _ => null,
            } ?? Mood;
            if (mood == Mood.Hanging)
                _stopped.Token.WaitHandle.WaitOne();
            else if (mood != Mood.Dead)
            {
                using var reply = _functions.Call(method, function, body);
                Reply(stream, reply, mood);
            }
        }
        catch (IOException)
        {
            // The game has hung up.
        }
    }

    private static (string Method, string Function, byte[] Body)? ReadRequest(Stream stream)
    {
        const string LengthHeader = "Content-Length:";
        var reader = new StreamReader(stream, Encoding.Latin1);
        if (reader.ReadLine()?.Split(' ') is not [var method, var path, _])
            return null;

        var body = Array.Empty<char>();
        while (reader.ReadLine() is { Length: > 0 } header)
        {
            if (header.StartsWith(LengthHeader, StringComparison.OrdinalIgnoreCase))
                body = new char[int.Parse(header[LengthHeader.Length..])];
        }

        reader.ReadBlock(body);
        return (method, path.Split('/')[^1], Encoding.Latin1.GetBytes(body));
    }

    private static void Reply(Stream stream, FunctionReply reply, Mood mood)
    {
        var status = mood == Mood.Failing ? HttpStatusCode.InternalServerError : reply.Status;
        var body = mood is Mood.Failing or Mood.Babbling
            ? new Random(1).GetItems("<html>%=>[]: 01\n\0\xff"u8, 900)
            : reply.File is { } file ? WholeOf(file) : reply.Body;
        stream.Write(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {(int)status} {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
        stream.Write(body, 0, mood == Mood.DyingMidway ? body.Length / 2 : body.Length);
    }

    private static byte[] WholeOf(Stream file)
    {
        using var copy = new MemoryStream();
        file.CopyTo(copy);
        return copy.ToArray();
    }
}
