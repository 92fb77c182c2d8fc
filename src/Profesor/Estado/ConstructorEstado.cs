using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Aula.Registros.Tutor;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Estado;

/// Builds a student's <see cref="EstadoAula"/> from the registered contributors and writes it
/// with the protocol's full writer. Polls go through the cache; action replies are built fresh.
public sealed class ConstructorEstado(BaseDatos baseDatos, RepositorioClase clase, IEnumerable<IAporteEstado> aportes,
    CacheEstado cache, Calendario calendario)
{
    private readonly IAporteEstado[] aportes = aportes.ToArray();

    /// The state of a poll and whether the session belongs to a registered student.
    /// A registered student's unchanged state is answered from the cache.
    public (byte[] Json, bool Registrado) Consultar(string sesion)
    {
        var sello = cache.Sellar(sesion, calendario.Hoy.DayNumber);
        if (cache.Buscar(sesion, sello) is { } guardado) return (guardado, true);
        var (estado, registrado) = Construir(sesion);
        var json = EscrituraCompleta.EscribirUtf8(estado);
        // Sessions that never registered are not kept: any GUID may poll.
        if (registrado) cache.Guardar(sesion, sello, json);
        return (json, registrado);
    }

    /// The state after an action, with the action's outcome fields. The same build without them
    /// becomes the student's next poll, written after the reply is on its way (call after the
    /// action's invalidation; a poll that comes first simply builds its own).
    public byte[] Responder(string sesion, ResultadoAccion resultado)
    {
        var sello = cache.Sellar(sesion, calendario.Hoy.DayNumber);
        var (estado, registrado) = Construir(sesion);
        var partida = estado.partida_id; // a contributor may name the student's room in every state
        Anotar(estado, resultado.Mensaje, resultado.Pista, resultado.Correcta ?? false,
            resultado.PuntosGanados, resultado.ExperienciaGanada, resultado.PartidaId ?? partida);
        var respuesta = EscrituraCompleta.EscribirUtf8(estado);
        if (registrado)
        {
            _ = Task.Run(() =>
            {
                Anotar(estado, null, null, false, 0, 0, partida);
                cache.Guardar(sesion, sello, EscrituraCompleta.EscribirUtf8(estado));
            });
        }
        return respuesta;
    }

    private static void Anotar(EstadoAula estado, string? mensaje, string? pista, bool correcta, int puntos, int experiencia, string? partida)
    {
        estado.mensaje = mensaje;
        estado.pista = pista;
        estado.correcta = correcta;
        estado.puntos_ganados = puntos;
        estado.experiencia_ganada = experiencia;
        estado.partida_id = partida;
    }

    private (EstadoAula Estado, bool Registrado) Construir(string sesion) => baseDatos.Leer(conexion =>
    {
        var alumno = RepositorioAlumnos.Buscar(conexion, null, sesion);
        var contexto = new ContextoEstado(sesion, alumno, clase.Actual, conexion, calendario, cache);
        var estado = new EstadoAula
        {
            preguntas = Array.Empty<ConsultaTutorAula>(),
            retos = Array.Empty<RetoAula>(),
            partidas = Array.Empty<PartidaAula>(),
            catalogo = Array.Empty<ArticuloTiendaAula>(),
            colores_disponibles = Array.Empty<ColorAula>(),
            juegos_red = Array.Empty<string>(),
        };
        foreach (var aporte in aportes) aporte.Aportar(contexto, estado);
        return (estado, alumno is not null);
    });
}
