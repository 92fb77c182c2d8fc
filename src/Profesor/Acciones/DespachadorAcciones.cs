using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Acciones;

/// Runs one action: finds it by name, checks that the student may act, applies it in one
/// transaction, drops the cached states it changed, and answers with the fresh state.
public sealed class DespachadorAcciones(IEnumerable<IAccionAula> acciones, BaseDatos baseDatos, RepositorioClase repositorioClase,
    CacheEstado cache, ConstructorEstado constructor, Calendario calendario)
{
    public const string Desconocida = "El aula no conoce esa acción.";
    public const string ClaseCerrada = "El profesor cerró esta clase. Espera a que vuelva a abrirla.";
    public const string AulaCerrada = "El profesor cerró el aula temporalmente.";
    public const string Pausado = "El profesor pausó tu acceso al aula.";
    public const string SinRegistro = "Registra tu nombre en la clase antes de participar.";

    private readonly Dictionary<string, IAccionAula> porNombre = acciones.ToDictionary(a => a.Nombre, StringComparer.Ordinal);

    public async Task<byte[]> Despachar(CamposJson cuerpo, string sesion)
    {
        if (!porNombre.TryGetValue(cuerpo.Texto("accion"), out var accion)) throw ErrorHttp.Solicitud(Desconocida);
        var resultado = await baseDatos.EscribirAsync((conexion, transaccion) =>
        {
            // Class changes also take the writer's turn, so the row in memory is current here.
            var clase = repositorioClase.Actual;
            if (!clase.Abierta) throw ErrorHttp.Prohibido(ClaseCerrada);
            var alumno = RepositorioAlumnos.Buscar(conexion, transaccion, sesion);
            if (accion.SoloAlumnosActivos)
            {
                if (alumno is null) throw ErrorHttp.Conflicto(SinRegistro);
                if (!alumno.Habilitado) throw ErrorHttp.Prohibido(Pausado);
                if (!clase.AulaActiva) throw ErrorHttp.Prohibido(AulaCerrada);
            }
            return accion.Ejecutar(new ContextoAccion(cuerpo, sesion, alumno, clase, conexion, transaccion, calendario));
        });
        cache.InvalidarAlumno(sesion);
        if (resultado.CambiaClase) cache.InvalidarClase();
        return constructor.Responder(sesion, resultado);
    }
}
