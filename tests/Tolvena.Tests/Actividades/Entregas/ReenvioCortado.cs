using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tolvena.Tests.Actividades.Entregas;

/// A loopback relay in front of the real classroom server that, once armed, lets one upload reach the server but
/// cuts the connection before its reply comes back: the upload is stored and the app never hears so.
public sealed class ReenvioCortado : IAsyncDisposable
{
    readonly TcpListener escucha = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource fin = new();
    readonly IPEndPoint destino;
    readonly Task bucle;
    int armado;

    public ReenvioCortado(string direccionServidor)
    {
        destino = IPEndPoint.Parse(direccionServidor);
        escucha.Start();
        bucle = Aceptar();
    }

    public string Direccion => $"127.0.0.1:{((IPEndPoint)escucha.LocalEndpoint).Port}";
    public bool Cortada { get; private set; }

    /// The next upload's reply is lost.
    public void Armar() => Interlocked.Exchange(ref armado, 1);

    async Task Aceptar()
    {
        while (!fin.IsCancellationRequested)
        {
            TcpClient cliente;
            try { cliente = await escucha.AcceptTcpClientAsync(fin.Token); }
            catch (OperationCanceledException) { return; }
            _ = Relevar(cliente);
        }
    }

    async Task Relevar(TcpClient cliente)
    {
        using var _ = cliente;
        using var servidor = new TcpClient();
        try
        {
            await servidor.ConnectAsync(destino, fin.Token);
            var deCliente = cliente.GetStream();
            var deServidor = servidor.GetStream();
            var cortar = false;
            var ida = Task.Run(async () =>
            {
                var bufer = new byte[64 * 1024];
                for (int n; (n = await deCliente.ReadAsync(bufer, fin.Token)) > 0;)
                {
                    if (Encoding.ASCII.GetString(bufer, 0, Math.Min(n, 18)) == "POST /api/entregas" && Interlocked.Exchange(ref armado, 0) == 1)
                        cortar = true;
                    await deServidor.WriteAsync(bufer.AsMemory(0, n), fin.Token);
                }
            });
            var bufer = new byte[64 * 1024];
            for (int n; (n = await deServidor.ReadAsync(bufer, fin.Token)) > 0;)
            {
                if (cortar)
                {
                    Cortada = true;
                    return;
                }
                await deCliente.WriteAsync(bufer.AsMemory(0, n), fin.Token);
            }
            await ida;
        }
        catch (Exception)
        {
            // A relay that ends, for whatever reason, just drops both connections.
        }
    }

    public async ValueTask DisposeAsync()
    {
        fin.Cancel();
        escucha.Stop();
        await bucle;
        fin.Dispose();
    }
}
