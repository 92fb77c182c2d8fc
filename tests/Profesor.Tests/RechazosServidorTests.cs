using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using Profesor.Tests.Apoyo;
using Tolvena.Profesor;
using Tolvena.Profesor.Http;

namespace Profesor.Tests;

/// Refusals of the server itself, sent as raw HTTP over a socket: an address or headers over the limits and a body
/// that arrives too slowly are answered with their status and the usual Spanish {"error"} body.
public sealed class RechazosServidorTests : IAsyncLifetime
{
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar(demo: false);

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    private static string Cabeceras(int cantidad, int largo) =>
        string.Concat(Enumerable.Range(0, cantidad).Select(i => $"X-Relleno-{i}: {new string('a', largo)}\r\n"));

    public static TheoryData<string, string, int, string> Casos => new()
    {
        { "/health?q=" + new string('a', 7_000), "", 200, "" },
        { "/health?q=" + new string('a', LimitesSolicitud.Direccion), "", 414, LimitesSolicitud.DireccionLarga },
        { "/health?q=" + new string('a', 60_000), "", 414, LimitesSolicitud.DireccionLarga },
        { "/health", Cabeceras(1, 30_000), 200, "" },
        { "/health", Cabeceras(1, 40_000), 431, LimitesSolicitud.CabecerasGrandes },
        { "/health", Cabeceras(3, 80_000), 431, LimitesSolicitud.CabecerasGrandes },
        { "/health", Cabeceras(150, 10), 431, LimitesSolicitud.CabecerasGrandes },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public async Task Una_direccion_o_unas_cabeceras_de_mas_se_rechazan_con_json(string ruta, string cabeceras, int codigo, string mensaje)
    {
        var (estado, tipo, cuerpo) = await Enviar($"GET {ruta} HTTP/1.1\r\nHost: aula\r\nConnection: close\r\n{cabeceras}\r\n");

        Assert.Equal(codigo, estado);
        if (codigo == 200) return;
        Assert.StartsWith("application/json", tipo);
        Assert.Equal(mensaje, JsonDocument.Parse(cuerpo).RootElement.GetProperty("error").GetString());
    }

    /// A body declared over Kestrel's own limit is refused from our code, so it carries the usual body too. Only what
    /// Kestrel refuses while still reading the request line and headers comes back bodyless: no application code has
    /// run then.
    [Fact]
    public async Task Un_cuerpo_sobre_el_limite_de_kestrel_se_rechaza_con_413_y_json()
    {
        var (estado, tipo, cuerpo) = await Enviar($"POST /aula/accion HTTP/1.1\r\nHost: aula\r\nAuthorization: Bearer {servidor.Clave}\r\n"
            + $"Connection: close\r\nContent-Type: application/json\r\nContent-Length: {ServidorProfesor.CuerpoMaximo + 1}\r\n\r\n{{\"accion\":");

        Assert.Equal(413, estado);
        Assert.StartsWith("application/json", tipo);
        Assert.Equal(CuerpoJson.Demasiado, JsonDocument.Parse(cuerpo).RootElement.GetProperty("error").GetString());
    }

    [Fact]
    public async Task Un_cuerpo_que_no_llega_se_rechaza_con_408_y_json()
    {
        // The shortest wait Kestrel allows, so the test does not sit through the usual five seconds.
        servidor.Servicio<IOptions<KestrelServerOptions>>().Value.Limits.MinRequestBodyDataRate = new MinDataRate(240, TimeSpan.FromSeconds(1.1));

        var (estado, tipo, cuerpo) = await Enviar(
            "POST /profesor/api/entrar HTTP/1.1\r\nHost: aula\r\nContent-Type: application/json\r\nContent-Length: 200\r\n\r\n{\"accion\":");

        Assert.Equal(408, estado);
        Assert.StartsWith("application/json", tipo);
        Assert.Equal(LimitesSolicitud.Tardia, JsonDocument.Parse(cuerpo).RootElement.GetProperty("error").GetString());
    }

    /// Sends <paramref name="solicitud"/> as is and reads the reply to the end: status, content type and body.
    private async Task<(int Estado, string Tipo, string Cuerpo)> Enviar(string solicitud)
    {
        using var cliente = new TcpClient();
        using var plazo = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        await cliente.ConnectAsync(servidor.Direccion.Host, servidor.Direccion.Port, plazo.Token);
        var flujo = cliente.GetStream();
        await flujo.WriteAsync(Encoding.ASCII.GetBytes(solicitud), plazo.Token);
        using var recibido = new MemoryStream();
        await flujo.CopyToAsync(recibido, plazo.Token);
        var texto = Encoding.UTF8.GetString(recibido.ToArray());
        var fin = texto.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var lineas = texto[..fin].Split("\r\n");
        var tipo = lineas.FirstOrDefault(l => l.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))?[13..].Trim() ?? "";
        return (int.Parse(lineas[0].Split(' ')[1]), tipo, texto[(fin + 4)..]);
    }
}
