using System.Net;
using System.Net.Sockets;

namespace Tamsel.Testing;

/// <summary>Clients of a server on this computer from any address of the loopback network, which it tells apart.</summary>
public static class LoopbackClients
{
    public static HttpClient From(IPAddress address, Uri server) => new(HandlerFrom(address)) { BaseAddress = server };

    /// <summary>A handler whose connections come from the given address.</summary>
    public static SocketsHttpHandler HandlerFrom(IPAddress address) => HandlerOf(() => Socket(address));

    /// <summary>A TCP socket bound to the given address of the loopback network.</summary>
    public static Socket Socket(IPAddress from, int receiveBufferSize = 0)
    {
        var socket = new Socket(from.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            if (receiveBufferSize > 0)
                socket.ReceiveBufferSize = receiveBufferSize;
            socket.Bind(new IPEndPoint(from, 0));
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>A handler whose connections are made on the sockets that the function makes, each bound to its address.</summary>
    public static SocketsHttpHandler HandlerOf(Func<Socket> bound) => new()
    {
        ConnectCallback = async (context, cancellation) =>
        {
            var socket = bound();
            try
            {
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
