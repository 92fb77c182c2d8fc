/*
 * Seats a student in an existing room found by its id. The droplet type is settled from the room's
 * own class before SalasAula.Unir takes the seat.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Salas.Combate;

namespace Tolvena.Profesor.Salas.Acciones;

/// "unirse_partida": takes seat 1 of a waiting room and starts the match.
public sealed class UnirsePartida(SalasAula salas, TimeProvider reloj) : IAccionAula
{
    public string Nombre => "unirse_partida";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        LecturaSalas.ExigirJuegos(contexto);
        var sala = salas.Exigir(contexto.Cuerpo.Texto("partida_id"));
        var alumno = contexto.AlumnoRegistrado;
        // A repeated join by a seated student succeeds without changing anything, and returns
        // before tipo_pliva is read.
        if (sala.AsientoDe(alumno.Sesion) >= 0) return new ResultadoAccion("Ya estás en esta partida.") { PartidaId = sala.Id };
        // The room's class decides, not the request: asking for Brasa in a mana room gives Marea,
        // and other games get null.
        var pliva = sala is SalaCombate combate ? SalaCombate.TipoPara(combate.Clase, contexto.Cuerpo.TextoOpcional("tipo_pliva")) : null;
        salas.Unir(sala, new Asiento(alumno.Sesion, alumno.Alias, pliva), reloj.GetUtcNow());
        return new ResultadoAccion("Te uniste a la partida. ¡A jugar!") { PartidaId = sala.Id, CambiaClase = true };
    }
}
