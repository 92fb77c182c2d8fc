using Tolvena.Profesor.Acciones;

namespace Tolvena.Profesor.Salas.Acciones;

/// "salir_partida": leaves a room. Leaving an unfinished match ends it for the other player.
public sealed class SalirPartida(SalasAula salas, PremiosSalas premios, TimeProvider reloj) : IAccionAula
{
    public string Nombre => "salir_partida";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var sala = salas.Exigir(contexto.Cuerpo.Texto("partida_id"));
        bool enCurso = !sala.Terminada;
        salas.Salir(sala, contexto.AlumnoRegistrado.Sesion, reloj.GetUtcNow());
        if (enCurso) premios.Anotar(contexto.Conexion, contexto.Transaccion, sala);
        return new ResultadoAccion("Saliste de la partida.") { CambiaClase = true };
    }
}
