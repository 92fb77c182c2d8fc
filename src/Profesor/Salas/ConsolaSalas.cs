/*
 * Maps the console routes for class rooms, all behind FiltroConsola. Listing and pausing act on
 * the live rooms in SalasAula, while the settings route writes OpcionesSalas, which FabricaSalas
 * reads when it prepares a new room.
 */
using Tolvena.Profesor.Consola;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Salas;

/// The teacher's view of the rooms under "/profesor/api/salas": the list, a pause per room, and the
/// basketball duel's shots and points for the next matches.
public static class ConsolaSalas
{
    public static IEndpointRouteBuilder MapSalasConsola(this IEndpointRouteBuilder rutas)
    {
        var api = rutas.MapGroup("/profesor/api/salas").AddEndpointFilter<FiltroConsola>();
        // ToList runs Resumen for each room here, so the room locks are taken and released before
        // the response is serialized.
        api.MapGet("", (SalasAula salas) => Results.Json(salas.Todas.Select(Resumen).ToList()));
        api.MapPost("/{id}/pausa", async (string id, HttpContext contexto, SalasAula salas) =>
        {
            var pausada = (await CamposJson.Leer(contexto.Request)).Logico("pausada");
            salas.PausarSala(salas.Exigir(id), pausada);
            return Results.NoContent();
        });
        api.MapPost("/ajustes", async (HttpContext contexto, OpcionesSalas opciones) =>
        {
            // Both fields are read before either setting is written, so a failure on the second
            // leaves the pair unchanged.
            var campos = await CamposJson.Leer(contexto.Request);
            int tiros = campos.EnteroEntre("tiros_basquet", 1, 30);
            int puntos = campos.EnteroEntre("puntos_canasta", 1, 10);
            opciones.TirosBasquet = tiros;
            opciones.PuntosCanasta = puntos;
            return Results.NoContent();
        });
        return rutas;
    }

    /// <summary>
    /// The room's lock keeps state, players and winner from the same moment. Empty seats are
    /// dropped by OfType, so a waiting room lists one name.
    /// </summary>
    private static object Resumen(Sala sala)
    {
        lock (sala.Cerrojo)
        {
            return new
            {
                id = sala.Id,
                tipo = sala.Tipo,
                estado = sala.Estado,
                jugadores = new[] { sala.En(0)?.Nombre, sala.En(1)?.Nombre }.OfType<string>().ToArray(),
                pausada = sala.Pausada,
                pausa_profesor = sala.PausaProfesor,
                ganador = sala.Ganador,
            };
        }
    }
}
