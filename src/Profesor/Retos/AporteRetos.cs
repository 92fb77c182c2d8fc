/*
 * Fills estado.retos with the class's challenges, each joined to what this student has done on it.
 * The list comes through contexto.DeClase, while progress is read with the student's session and
 * today's date; SituacionReto combines both with the level, and Registro copies the outcome into
 * the record the app receives.
 */
using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Retos;

/// The class challenges as this student sees them. The right answer is never included.
public sealed class AporteRetos : IAporteEstado
{
    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        var dia = contexto.Calendario.Dia;
        // Without a registered student there is no progress to read: each challenge falls back to
        // Progreso.Nuevo, at level 1.
        var progreso = contexto.Alumno is null
            ? new Dictionary<string, Progreso>()
            : RepositorioRetos.ProgresoDe(contexto.Conexion, contexto.Sesion, dia);
        var nivel = contexto.Alumno?.Nivel ?? 1;
        estado.retos = contexto.DeClase("retos", c => RepositorioRetos.Todos(c))
            .Select(reto => Registro(new SituacionReto(reto, progreso.GetValueOrDefault(reto.Id) ?? Progreso.Nuevo, nivel), dia))
            .ToArray();
    }

    /// <summary>
    /// The hint is filled in only once PistaVista is set, so the app cannot show it before it was
    /// asked for.
    /// </summary>
    private static RetoAula Registro(SituacionReto situacion, string dia)
    {
        var reto = situacion.Reto;
        return new RetoAula
        {
            id = reto.Id,
            titulo = reto.Titulo,
            pregunta = reto.Pregunta,
            tipo = reto.Tipo,
            area = reto.Area,
            categoria = reto.Categoria.Length > 0 ? reto.Categoria : null,
            fecha = reto.Diario ? dia : null,
            pista = situacion.Progreso.PistaVista ? reto.Pista : null,
            opciones = reto.EsCorta ? null : reto.Opciones.ToArray(),
            nivel = reto.Nivel,
            puntos = reto.Puntos,
            monedas = reto.Monedas,
            experiencia = reto.Experiencia,
            intentos_restantes = situacion.Restantes,
            diario = reto.Diario,
            resuelto = situacion.Resuelto,
            perdido = situacion.Perdido,
            bloqueado = situacion.Bloqueado,
            pista_disponible = situacion.PistaDisponible,
        };
    }
}
