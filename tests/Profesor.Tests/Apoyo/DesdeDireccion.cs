using System.Net;
using System.Net.Sockets;

namespace Profesor.Tests.Apoyo;

/// An HTTP client whose connections leave from a loopback address of its choice (127.0.0.0/8), so a test can
/// play several devices of the class against one server.
public static class DesdeDireccion
{
    public static HttpClient Cliente(Uri servidor, IPAddress origen) => new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectCallback = async (contexto, cancelacion) =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(origen, 0));
                await socket.ConnectAsync(contexto.DnsEndPoint, cancelacion);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    }) { BaseAddress = servidor };
}
