/*
 * Passes the checks in BuscadorRetos, records the hint as seen and returns its text; from then on
 * AporteRetos includes it in the student's state.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Retos;

/// "pedir_pista": reveals the challenge's hint to this student (asking again repeats it).
public sealed class PedirPista : IAccionAula
{
    public string Nombre => "pedir_pista";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var reto = BuscadorRetos.Situacion(contexto).Reto;
        if (reto.Pista.Length == 0) throw ErrorHttp.Conflicto("Este reto no tiene pista.");
        // Zero attempts and resuelto false leave those columns unchanged, so a hint costs no
        // attempt.
        RepositorioRetos.Anotar(contexto.Conexion, contexto.Transaccion, contexto.AlumnoRegistrado.Sesion, reto.Id,
            reto.DiaDeProgreso(contexto.Calendario), intentos: 0, resuelto: false, pista: true);
        return new ResultadoAccion("Aquí tienes una pista.") { Pista = reto.Pista };
    }
}
