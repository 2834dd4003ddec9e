using System.Net;
using System.Net.Sockets;

namespace Tamsel.Cloud.Tests;

/// <summary>Clients of a server on this computer from any address of the loopback network, which it tells apart.</summary>
internal static class LoopbackClients
{
    public static HttpClient From(IPAddress address, Uri server)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancellation) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                socket.Bind(new IPEndPoint(address, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        return new HttpClient(handler) { BaseAddress = server };
    }
}
