/*
 * Accepts connections on a loopback port and answers each request with whatever the script
 * function returns for it. The constructor starts the listener and the accept loop, Atender; each
 * connection then runs Conversar on its own task, which reads a request with Leer, records it,
 * asks the script and writes the reply with Responder. Connections stay open for further requests
 * until the client closes. The queue of requests and the script are shared between those tasks and
 * the test. Disposal cancels the token that ends the loop and releases silent connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tolvena.Tests.Conexion;

/// A tiny HTTP/1.1 server on 127.0.0.1 that answers each request as a script says: only for the
/// replies the real classroom server never gives (redirects, broken bodies, silence). It records
/// every request it received.
public sealed class ServidorGuionado : IAsyncDisposable
{
    /// A reply: status and body, extra headers, or none at all (the connection is held open).
    public sealed record Guion(int Codigo, string Cuerpo = "", string? Ubicacion = null, bool Callar = false)
    {
        public static Guion Json(string cuerpo) => new(200, cuerpo);
        /// <summary>
        /// The code 0 never reaches the wire, because Conversar checks Callar before it writes
        /// anything.
        /// </summary>
        public static Guion Silencio { get; } = new(0, Callar: true);

        /// A JSON reply held back until the test opens the gate.
        public static Guion TrasPuerta(ManualResetEventSlim puerta, string cuerpo)
        {
            // Blocks the calling thread, so call it from inside the script, where only that
            // connection waits. After ten seconds the reply goes out even if the gate is still
            // shut.
            puerta.Wait(TimeSpan.FromSeconds(10));
            return Json(cuerpo);
        }
    }

    /// <summary>
    /// Cabeceras ignores case and keeps the last value of a repeated header; OrdenCabeceras keeps
    /// each name as it arrived, repeats included.
    /// </summary>
    public sealed record Recibida(string Metodo, string Ruta, IReadOnlyDictionary<string, string> Cabeceras,
        IReadOnlyList<string> OrdenCabeceras, string Cuerpo)
    {
        /// <summary>
        /// Drops the query: "/aula/mesa?sesion=1" gives "/aula/mesa".
        /// </summary>
        public string Camino => Ruta.Split('?')[0];
    }

    /// <summary>
    /// Port 0 lets the system pick a free one, so Direccion has the real port only once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener escucha = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource fin = new();
    private readonly Task bucle;
    private Func<Recibida, Guion> guion;

    public ConcurrentQueue<Recibida> Recibidas { get; } = new();

    public ServidorGuionado(Func<Recibida, Guion> guion)
    {
        this.guion = guion;
        escucha.Start();
        bucle = Task.Run(Atender);
    }

    public string Direccion => "http://127.0.0.1:" + ((IPEndPoint)escucha.LocalEndpoint).Port;

    /// <summary>
    /// Takes effect from the next request, also on connections already open, since Conversar reads
    /// the field each time.
    /// </summary>
    public void CambiarGuion(Func<Recibida, Guion> nuevo) => guion = nuevo;

    /// <summary>
    /// A snapshot in order of arrival; requests that come later do not appear in a list already
    /// taken.
    /// </summary>
    public IReadOnlyList<Recibida> De(string camino) => Recibidas.Where(r => r.Camino == camino).ToList();

    private async Task Atender()
    {
        while (!fin.IsCancellationRequested)
        {
            TcpClient cliente;
            try
            {
                cliente = await escucha.AcceptTcpClientAsync(fin.Token);
            }
            catch (Exception) when (fin.IsCancellationRequested)
            {
                return;
            }
            // Not awaited, so a silent or gated reply on one connection does not stop others from
            // being accepted.
            _ = Task.Run(() => Conversar(cliente));
        }
    }

    private async Task Conversar(TcpClient cliente)
    {
        using var _ = cliente;
        try
        {
            var flujo = cliente.GetStream();
            while (await Leer(flujo) is { } recibida)
            {
                // Recorded before the script runs, so a test can see a request whose reply is
                // still held back.
                Recibidas.Enqueue(recibida);
                var respuesta = guion(recibida);
                if (respuesta.Callar)
                {
                    // Keeps the socket open without a byte of reply until disposal cancels the
                    // token.
                    await Task.Delay(Timeout.Infinite, fin.Token);
                    return;
                }
                await Responder(flujo, respuesta);
            }
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private static async Task<Recibida?> Leer(NetworkStream flujo)
    {
        var cabecera = new List<byte>();
        var uno = new byte[1];
        // Reads one byte at a time to stop exactly at the blank line; a larger read could swallow
        // the start of the body.
        while (!EndsWithBlankLine(cabecera))
        {
            if (await flujo.ReadAsync(uno) == 0) return null;
            cabecera.Add(uno[0]);
        }
        var lineas = Encoding.ASCII.GetString(cabecera.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var partes = lineas[0].Split(' ');
        var cabeceras = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var orden = new List<string>();
        foreach (var linea in lineas.Skip(1))
        {
            var dos = linea.IndexOf(':');
            var nombre = linea[..dos].Trim();
            cabeceras[nombre] = linea[(dos + 1)..].Trim();
            orden.Add(nombre);
        }
        // The body is measured by Content-Length alone; without that header it is taken as empty.
        var largo = cabeceras.TryGetValue("Content-Length", out var texto) ? int.Parse(texto) : 0;
        var cuerpo = new byte[largo];
        await flujo.ReadExactlyAsync(cuerpo);
        return new Recibida(partes[0], partes[1], cabeceras, orden, Encoding.UTF8.GetString(cuerpo));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    private static async Task Responder(NetworkStream flujo, Guion respuesta)
    {
        // Encoded first because Content-Length counts bytes, not characters: "está" has 4
        // characters but 5 bytes.
        var cuerpo = Encoding.UTF8.GetBytes(respuesta.Cuerpo);
        var texto = new StringBuilder()
            .Append("HTTP/1.1 ").Append(respuesta.Codigo).Append(" Guion\r\n")
            .Append("Content-Type: application/json; charset=utf-8\r\n")
            .Append("Content-Length: ").Append(cuerpo.Length).Append("\r\n");
        if (respuesta.Ubicacion is not null) texto.Append("Location: ").Append(respuesta.Ubicacion).Append("\r\n");
        texto.Append("\r\n");
        await flujo.WriteAsync(Encoding.ASCII.GetBytes(texto.ToString()));
        await flujo.WriteAsync(cuerpo);
        await flujo.FlushAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // Must come before Stop, so that the accept loop sees the cancellation when its pending
        // accept fails and returns quietly.
        fin.Cancel();
        escucha.Stop();
        try { await bucle; } catch (OperationCanceledException) { }
    }
}
