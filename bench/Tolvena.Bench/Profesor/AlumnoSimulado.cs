/*
 * Simulates one student's traffic for the classroom load benchmark. Registrar must succeed first,
 * under the session id that later requests repeat; Jugar then runs the polls and the actions side
 * by side until the duration ends. Each goes through its own Ritmo and connection, so a slow
 * action does not hold up the polls. The timings and error counts are read from those two objects
 * once Jugar has finished.
 */
using System.Net;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;

namespace Tolvena.Bench.Profesor;

/// One student as the app behaves: a state poll every 0.65 s on one connection and one action a
/// second on another (answers first, then colour and outfit changes), each reply timed. Each student sends from
/// its own loopback address, as each device of a class has its own (the server limits registrations per address).
public sealed class AlumnoSimulado(IPEndPoint servidor, string clave, int numero)
{
    private readonly IPAddress origen = new([127, 1, (byte)(numero / 250), (byte)(numero % 250 + 1)]);

    public const double IntervaloEstado = 0.65;
    public const double IntervaloAccion = 1.0;
    private static readonly string[] Colores = ["menta", "coral", "limon", "lavanda", "noche", "agua"];

    private readonly string sesion = Guid.NewGuid().ToString("N");

    /// <summary>
    /// A random fraction of an interval that keeps students out of step; 0.5 becomes 0.325 s for
    /// polls and 0.5 s for actions.
    /// </summary>
    private readonly double desfase = Random.Shared.NextDouble();
    private Ritmo? sondeos;
    private Ritmo? acciones;

    /// <summary>
    /// Empty until Jugar creates the Ritmo; a second call to Jugar replaces it and its samples.
    /// </summary>
    public IReadOnlyList<double> Sondeos => sondeos?.Tiempos ?? [];
    public IReadOnlyList<double> Acciones => acciones?.Tiempos ?? [];
    public int Errores => (sondeos?.Errores ?? 0) + (acciones?.Errores ?? 0);

    private (string, string)[] Cabeceras =>
    [
        ("Authorization", "Bearer " + clave),
        ("X-Pliva-Sesion", sesion),
        ("X-Pliva-Juegos", "combate,manzanas,hockey,hockey_turbo,hockey_rebotes,futbolito,futbolito_libre,futbolito_arcos"),
    ];

    public byte[] Sondeo => ConexionHttp.Get("/aula/estado?sesion=" + sesion, Cabeceras);

    public async Task Registrar()
    {
        using var conexion = await ConexionHttp.Abrir(servidor, origen);
        var codigo = await conexion.Enviar(Accion(new AccionRegistro { accion = "registrar_nombre", nombre = $"Alumno {numero}", codigo_brimsal = "" }));
        if (codigo != 200) throw new InvalidOperationException($"Registro rechazado: {codigo}");
    }

    public async Task Jugar(TimeSpan duracion, IReadOnlyList<(string Id, int Opcion)> respuestas)
    {
        using var conexionSondeos = await ConexionHttp.Abrir(servidor, origen);
        using var conexionAcciones = await ConexionHttp.Abrir(servidor, origen);
        var sondeo = Sondeo;
        // Requests are built before the pacing starts, so serialising them does not compete with
        // the timed replies. A 30 s run prepares 31: the answers first, then colours at even
        // positions and outfits at odd ones. An index past the end repeats the last.
        var lista = Enumerable.Range(0, (int)duracion.TotalSeconds + 1).Select(i => i < respuestas.Count
            ? Accion(new RespuestaOpcion { accion = "responder_reto", reto_id = respuestas[i].Id, respuesta = respuestas[i].Opcion })
            : i % 2 == 0
                ? Accion(new AccionColor { accion = "elegir_color", color_id = Colores[i % Colores.Length] })
                : Accion(new AccionVestuario { accion = "equipar", tipo = "capa", articulo = "" })).ToList();
        sondeos = new Ritmo(IntervaloEstado, desfase * IntervaloEstado);
        acciones = new Ritmo(IntervaloAccion, desfase * IntervaloAccion);
        await Task.WhenAll(
            sondeos.Correr(conexionSondeos, _ => sondeo, duracion),
            acciones.Correr(conexionAcciones, i => lista[Math.Min(i, lista.Count - 1)], duracion));
    }

    private byte[] Accion(Accion accion)
    {
        // The session must be set before the action is serialised, as it travels in the body as
        // well as in the headers.
        accion.sesion = sesion;
        return ConexionHttp.Post("/aula/accion", EscrituraSimple.Escribir(accion), Cabeceras);
    }
}
