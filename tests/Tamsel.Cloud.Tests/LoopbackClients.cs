using System.Net;
using System.Net.Sockets;

namespace Tamsel.Cloud.Tests;

/// <summary>Clients of a server on this computer from any address of the loopback network, which it tells apart.</summary>
internal static class LoopbackClients
{
    public static HttpClient From(IPAddress address, Uri server) => new(HandlerFrom(address)) { BaseAddress = server };

    /// <summary>A handler whose connections come from the given address.</summary>
    public static SocketsHttpHandler HandlerFrom(IPAddress address) => new()
    {
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Bind(new IPEndPoint(address, 0));
                await socket.ConnectAsync(context.DnsEndPoint, cancellation);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    };
}
