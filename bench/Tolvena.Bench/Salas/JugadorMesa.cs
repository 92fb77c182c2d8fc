/*
 * Simulates one player's traffic with prepared requests and two independent rhythms. Registrar and
 * Accion do the setup on short-lived connections and throw if refused; Jugar then opens two
 * lasting connections and runs until the duration is over. Results are read from the rhythms
 * afterwards.
 */
using System.Net;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Bench.Profesor;
using Tolvena.Conexion;

namespace Tolvena.Bench.Salas;

/// One table player as the app behaves: a paddle target posted to "/aula/mesa" every 0.09 s on
/// one connection and the classroom state polled every 0.65 s on another (the client's own pace), each reply timed.
public sealed class JugadorMesa(IPEndPoint servidor, string clave, int numero)
{
    public string Sesion { get; } = Guid.NewGuid().ToString("N");
    /// <summary>
    /// Null until Jugar creates it, so the lists read as empty and the errors as 0 before play.
    /// </summary>
    private Ritmo? intercambios;
    private Ritmo? sondeos;

    public IReadOnlyList<double> Intercambios => intercambios?.Tiempos ?? [];
    public IReadOnlyList<double> Sondeos => sondeos?.Tiempos ?? [];
    public int Errores => (intercambios?.Errores ?? 0) + (sondeos?.Errores ?? 0);

    private (string, string)[] Cabeceras => [("Authorization", "Bearer " + clave), ("X-Pliva-Sesion", Sesion)];

    public async Task Accion(Accion accion)
    {
        // The session is set here, before serialising, so callers leave it out.
        accion.sesion = Sesion;
        using var conexion = await ConexionHttp.Abrir(servidor);
        var codigo = await conexion.Enviar(ConexionHttp.Post("/aula/accion", EscrituraSimple.Escribir(accion), Cabeceras));
        if (codigo != 200) throw new InvalidOperationException($"Acción {accion.accion} rechazada: {codigo}");
    }

    public Task Registrar() => Accion(new AccionRegistro { accion = "registrar_nombre", nombre = $"Jugador {numero}", codigo_brimsal = "" });

    /// Plays <paramref name="partidaId"/> for <paramref name="duracion"/>: the paddle sweeps its half.
    public async Task Jugar(string partidaId, int lado, TimeSpan duracion)
    {
        using var mesa = await ConexionHttp.Abrir(servidor);
        using var estado = await ConexionHttp.Abrir(servidor);
        var sondeo = ConexionHttp.Get("/aula/estado?sesion=" + Sesion, Cabeceras);
        // Bodies are built ahead so that serialising stays out of the timed loop. Side 0 sweeps x
        // from 150 to 540 and the other side from 850 down to 460, both with y from 100 to 490;
        // after 40 entries the sweep jumps back to its start.
        var entradas = Enumerable.Range(0, 40).Select(i => ConexionHttp.Post("/aula/mesa", EscrituraSimple.Escribir(new EntradaMesa
        {
            sesion = Sesion,
            partida_id = partidaId,
            x = lado == 0 ? 150 + 10 * i : 850 - 10 * i,
            y = 100 + 10 * i,
        }), Cabeceras)).ToArray();
        // A random fraction of the interval spreads the players out, so they do not all send at
        // the same instant.
        var desfase = Random.Shared.NextDouble();
        intercambios = new Ritmo(ClienteAula.IntervaloSala, desfase * ClienteAula.IntervaloSala);
        sondeos = new Ritmo(ClienteAula.IntervaloEstado, desfase * ClienteAula.IntervaloEstado);
        // Each rhythm has its own connection, since one connection handles a single request at a
        // time and a slow poll would delay the exchanges.
        await Task.WhenAll(
            intercambios.Correr(mesa, i => entradas[i % entradas.Length], duracion),
            sondeos.Correr(estado, _ => sondeo, duracion));
    }
}
