/*
 * Puts on or takes off one piece of a student's outfit. The request names a type and an article:
 * an empty article clears that type, while any other id must exist, match the type and belong to
 * the student before Vestir stores it.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tienda;

/// "equipar": wears an owned cape, glasses or moustache; an empty article takes that piece off.
public sealed class Equipar : IAccionAula
{
    /// <summary>
    /// Serves both as the list of types that can be worn and as the wording for messages; "color"
    /// is absent, so colours are refused here.
    /// </summary>
    private static readonly Dictionary<string, string> Piezas = new()
    {
        ["capa"] = "la capa",
        ["lentes"] = "los lentes",
        ["bigote"] = "el bigote",
    };

    public string Nombre => "equipar";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var tipo = contexto.Cuerpo.Texto("tipo");
        if (!Piezas.TryGetValue(tipo, out var pieza)) throw ErrorHttp.Solicitud("Solo puedes equipar capas, lentes o bigotes.");
        var id = contexto.Cuerpo.Texto("articulo");
        BuscadorTienda.ExigirAbierta(contexto);
        var sesion = contexto.AlumnoRegistrado.Sesion;
        if (id.Length == 0)
        {
            RepositorioAlumnos.Vestir(contexto.Conexion, contexto.Transaccion, sesion, tipo, null);
            return new ResultadoAccion($"Te quitaste {pieza}.");
        }
        var articulo = BuscadorTienda.Articulo(contexto, id);
        // Equipment is kept per type, so without this check glasses could end up stored as the
        // cape.
        if (articulo.Tipo != tipo) throw ErrorHttp.Solicitud("Ese artículo no es de ese tipo.");
        BuscadorTienda.ExigirPropio(contexto, articulo);
        RepositorioAlumnos.Vestir(contexto.Conexion, contexto.Transaccion, sesion, tipo, articulo.Id);
        return new ResultadoAccion($"Te pusiste {articulo.Nombre}.");
    }
}
