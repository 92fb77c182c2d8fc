/*
 * Handles one combat move: it finds the duel, seats the sender and passes the move to
 * SalaCombate.Jugar, which resolves the round once both seats have chosen. Rewards are noted only
 * when the room has ended.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Salas.Combate;

namespace Tolvena.Profesor.Salas.Acciones;

/// "jugar_duelo": a player's move for the current combat turn.
public sealed class JugarDuelo(SalasAula salas, PremiosSalas premios, TimeProvider reloj) : IAccionAula
{
    public string Nombre => "jugar_duelo";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        LecturaSalas.ExigirJuegos(contexto);
        var cuerpo = contexto.Cuerpo;
        var sala = salas.Exigir<SalaCombate>(cuerpo.Texto("partida_id"), "Esa partida no es un duelo de plivitas.");
        string mensaje;
        // Seat, room state and move are checked and applied under one lock, so the rival's move
        // cannot slip in between them.
        lock (sala.Cerrojo)
        {
            int asiento = SalasAula.ExigirAsiento(sala, contexto.AlumnoRegistrado.Sesion);
            LecturaSalas.ExigirEnJuego(sala);
            // Read before Jugar, which replaces Duelo when a round resolves; comparing afterwards
            // tells a resolved round from a first move still waiting.
            int ronda = sala.Duelo.ronda;
            sala.Jugar(asiento, cuerpo.Texto("turno_id"), cuerpo.Texto("movimiento"), reloj.GetUtcNow());
            mensaje = sala.Terminada ? "Terminó el duelo."
                : sala.Duelo.ronda != ronda ? $"Ronda {ronda} resuelta."
                : "Movimiento elegido. Espera a tu rival.";
        }
        if (sala.Terminada) premios.Anotar(contexto.Conexion, contexto.Transaccion, sala);
        return new ResultadoAccion(mensaje) { PartidaId = sala.Id, CambiaClase = true };
    }
}
