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

    /// The state after an action, with the action's outcome fields. The same build, without
    /// them, is cached as the student's next poll (call after the action's invalidation).
    public byte[] Responder(string sesion, ResultadoAccion resultado)
    {
        var sello = cache.Sellar(sesion, calendario.Hoy.DayNumber);
        var (estado, registrado) = Construir(sesion);
        if (registrado) cache.Guardar(sesion, sello, EscrituraCompleta.EscribirUtf8(estado));
        estado.mensaje = resultado.Mensaje;
        estado.pista = resultado.Pista;
        estado.correcta = resultado.Correcta ?? false;
        estado.puntos_ganados = resultado.PuntosGanados;
        estado.experiencia_ganada = resultado.ExperienciaGanada;
        estado.partida_id = resultado.PartidaId ?? estado.partida_id;
        return EscrituraCompleta.EscribirUtf8(estado);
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
