using System.Diagnostics;
using System.Net;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;

namespace Tolvena.Bench.Profesor;

/// One student as the app behaves: a state poll every 0.65 s on one connection and one action a
/// second on another (answers first, then colour and outfit changes), each reply timed.
public sealed class AlumnoSimulado(IPEndPoint servidor, string clave, int numero)
{
    public const double IntervaloEstado = 0.65;
    public const double IntervaloAccion = 1.0;
    private static readonly string[] Colores = ["menta", "coral", "limon", "lavanda", "noche", "agua"];

    private readonly string sesion = Guid.NewGuid().ToString("N");

    public List<double> Sondeos { get; } = [];
    public List<double> Acciones { get; } = [];
    public int Errores { get; private set; }

    private (string, string)[] Cabeceras =>
    [
        ("Authorization", "Bearer " + clave),
        ("X-Pliva-Sesion", sesion),
        ("X-Pliva-Juegos", "combate,manzanas,hockey,hockey_turbo,hockey_rebotes,futbolito,futbolito_libre,futbolito_arcos"),
    ];

    public byte[] Sondeo => ConexionHttp.Get("/aula/estado?sesion=" + sesion, Cabeceras);

    public async Task Registrar()
    {
        using var conexion = await ConexionHttp.Abrir(servidor);
        var codigo = await conexion.Enviar(Accion(new AccionRegistro { accion = "registrar_nombre", nombre = $"Alumno {numero}", codigo_brimsal = "" }));
        if (codigo != 200) throw new InvalidOperationException($"Registro rechazado: {codigo}");
    }

    public async Task Jugar(TimeSpan duracion, IReadOnlyList<(string Id, int Opcion)> respuestas)
    {
        using var sondeos = await ConexionHttp.Abrir(servidor);
        using var acciones = await ConexionHttp.Abrir(servidor);
        var sondeo = Sondeo;
        var lista = Enumerable.Range(0, (int)duracion.TotalSeconds + 1).Select(i => i < respuestas.Count
            ? Accion(new RespuestaOpcion { accion = "responder_reto", reto_id = respuestas[i].Id, respuesta = respuestas[i].Opcion })
            : i % 2 == 0
                ? Accion(new AccionColor { accion = "elegir_color", color_id = Colores[i % Colores.Length] })
                : Accion(new AccionVestuario { accion = "equipar", tipo = "capa", articulo = "" })).ToList();
        var desfase = Random.Shared.NextDouble();
        await Task.WhenAll(
            Ritmo(duracion, IntervaloEstado, desfase * IntervaloEstado, _ => sondeo, sondeos, Sondeos),
            Ritmo(duracion, IntervaloAccion, desfase * IntervaloAccion, i => lista[Math.Min(i, lista.Count - 1)], acciones, Acciones));
    }

    private async Task Ritmo(TimeSpan duracion, double intervalo, double desfase, Func<int, byte[]> solicitud,
        ConexionHttp conexion, List<double> tiempos)
    {
        var reloj = Stopwatch.StartNew();
        for (var i = 0; ; i++)
        {
            var cita = TimeSpan.FromSeconds(desfase + i * intervalo);
            if (cita >= duracion) return;
            var espera = cita - reloj.Elapsed;
            if (espera > TimeSpan.Zero) await Task.Delay(espera);
            var inicio = Stopwatch.GetTimestamp();
            try
            {
                if (await conexion.Enviar(solicitud(i)) != 200) Errores++;
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
            {
                Errores++;
                return;
            }
            tiempos.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
        }
    }

    private byte[] Accion(Accion accion)
    {
        accion.sesion = sesion;
        return ConexionHttp.Post("/aula/accion", EscrituraSimple.Escribir(accion), Cabeceras);
    }
}
