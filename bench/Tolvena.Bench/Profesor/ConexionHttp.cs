/*
 * Sends ready-made request bytes over a raw TCP socket and finds where each reply ends, so that
 * one connection can carry many requests. Get and Post build the bytes once and callers may send
 * them again; Enviar sends them, then has Llenar receive until header and body are in the buffer.
 * The bytes from inicio up to fin are received but not yet consumed. Calls to Enviar on one
 * connection must run one after another, because a reply is matched to its request by order alone.
 */
using System.Buffers.Text;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tolvena.Bench.Profesor;

/// One keep-alive HTTP/1.1 connection that sends prepared request bytes and reads the reply by
/// its Content-Length. Lean on purpose: the load client must cost far less than the server.
public sealed class ConexionHttp : IDisposable
{
    private static readonly byte[] FinCabecera = "\r\n\r\n"u8.ToArray();
    /// <summary>
    /// Lower case because Leer lowers the header before searching; the leading line break keeps a
    /// longer name with this ending from matching.
    /// </summary>
    private static readonly byte[] Largo = "\r\ncontent-length:"u8.ToArray();

    private readonly Socket socket;
    /// <summary>
    /// A reply is held whole before it is consumed, so header and body together must fit here.
    /// </summary>
    private readonly byte[] buffer = new byte[512 * 1024];
    private int inicio;
    private int fin;

    private ConexionHttp(Socket socket) => this.socket = socket;

    /// Body length of the last reply.
    public int UltimoLargo { get; private set; }

    /// <param name="origen">The local address to send from (a student's own device); none lets the system choose.</param>
    public static async Task<ConexionHttp> Abrir(IPEndPoint destino, IPAddress? origen = null)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        if (origen is not null) socket.Bind(new IPEndPoint(origen, 0));
        await socket.ConnectAsync(destino);
        return new ConexionHttp(socket);
    }

    public static byte[] Get(string ruta, params (string, string)[] cabeceras) => Solicitud("GET", ruta, cabeceras, null);

    public static byte[] Post(string ruta, string json, params (string, string)[] cabeceras) => Solicitud("POST", ruta, cabeceras, json);

    /// Sends one request and reads its whole reply; returns the status code.
    public async Task<int> Enviar(byte[] solicitud)
    {
        await socket.SendAsync(solicitud, SocketFlags.None);
        int cabecera;
        while ((cabecera = buffer.AsSpan(inicio, fin - inicio).IndexOf(FinCabecera)) < 0) await Llenar();
        var (codigo, largo) = Leer(buffer.AsSpan(inicio, cabecera));
        UltimoLargo = largo;
        // A 120-byte header, the 4-byte blank line and a 500-byte body make 624 bytes to wait for.
        var total = cabecera + FinCabecera.Length + largo;
        while (fin - inicio < total) await Llenar();
        inicio += total;
        if (inicio == fin) inicio = fin = 0;
        return codigo;
    }

    public void Dispose() => socket.Dispose();

    private async Task Llenar()
    {
        // Space is reclaimed only when the tail is used up: with inicio 500000 and fin 524288, the
        // 24288 unread bytes move to the front.
        if (fin == buffer.Length)
        {
            Buffer.BlockCopy(buffer, inicio, buffer, 0, fin - inicio);
            fin -= inicio;
            inicio = 0;
        }
        var leidos = await socket.ReceiveAsync(buffer.AsMemory(fin), SocketFlags.None);
        if (leidos == 0) throw new IOException("El servidor cerró la conexión.");
        fin += leidos;
    }

    private static (int Codigo, int Largo) Leer(ReadOnlySpan<byte> cabecera)
    {
        // In "HTTP/1.1 200 OK" the code starts after nine bytes; text that is not a number gives
        // 0.
        Utf8Parser.TryParse(cabecera.Slice(9, 3), out int codigo, out _);
        Span<byte> minusculas = stackalloc byte[cabecera.Length];
        // Lowering byte by byte keeps positions equal, so the index found here also fits the
        // untouched header.
        for (var i = 0; i < cabecera.Length; i++) minusculas[i] = (byte)char.ToLowerInvariant((char)cabecera[i]);
        var posicion = ((ReadOnlySpan<byte>)minusculas).IndexOf(Largo);
        if (posicion < 0) return (codigo, 0);
        var valor = cabecera[(posicion + Largo.Length)..].TrimStart(" "u8);
        // Parsing stops at the first non-digit, such as the line break before the next header.
        Utf8Parser.TryParse(valor, out int largo, out _);
        return (codigo, largo);
    }

    private static byte[] Solicitud(string metodo, string ruta, (string, string)[] cabeceras, string? json)
    {
        var texto = new StringBuilder($"{metodo} {ruta} HTTP/1.1\r\nHost: 127.0.0.1\r\n");
        foreach (var (nombre, valor) in cabeceras) texto.Append($"{nombre}: {valor}\r\n");
        // Content-Length counts UTF-8 bytes, not characters: "ó" adds 2.
        var cuerpo = json is null ? [] : Encoding.UTF8.GetBytes(json);
        if (json is not null) texto.Append($"Content-Type: application/json\r\nContent-Length: {cuerpo.Length}\r\n");
        texto.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(texto.ToString()), .. cuerpo];
    }
}
