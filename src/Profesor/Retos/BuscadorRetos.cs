/*
 * Loads the challenge named by reto_id and the student's progress on it, within the action's
 * transaction, and returns both as a SituacionReto or throws. ResponderReto and PedirPista start
 * here, so neither goes on with a locked, solved or lost challenge.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Retos;

/// The checks every challenge action starts with: challenges on, the challenge exists, and the
/// student's standing on it.
public static class BuscadorRetos
{
    public const string Desactivados = "El profesor desactivó los retos.";
    public const string NoExiste = "Ese reto ya no está en la clase.";

    public static SituacionReto Situacion(ContextoAccion contexto)
    {
        if (!contexto.Clase.Permite("retos")) throw ErrorHttp.Conflicto(Desactivados);
        var reto = RepositorioRetos.Buscar(contexto.Conexion, contexto.Transaccion, contexto.Cuerpo.Texto("reto_id"))
            ?? throw ErrorHttp.NoEncontrado(NoExiste);
        var alumno = contexto.AlumnoRegistrado;
        // A daily challenge is looked up under today's date, so attempts from another day do not
        // count; the others use an empty day.
        var progreso = RepositorioRetos.ProgresoEn(contexto.Conexion, contexto.Transaccion, alumno.Sesion, reto.Id,
            reto.DiaDeProgreso(contexto.Calendario));
        var situacion = new SituacionReto(reto, progreso, alumno.Nivel);
        if (situacion.Bloqueado) throw ErrorHttp.Conflicto($"Este reto se desbloquea en el nivel {reto.Nivel}.");
        if (situacion.Resuelto) throw ErrorHttp.Conflicto("Ya resolviste este reto.");
        if (situacion.Perdido) throw ErrorHttp.Conflicto("Ya no te quedan intentos en este reto.");
        return situacion;
    }
}
