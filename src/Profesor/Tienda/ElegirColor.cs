using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tienda;

/// "elegir_color": the natural colour and basic colours are free and always allowed; a special
/// colour must be owned and the shop open.
public sealed class ElegirColor : IAccionAula
{
    public string Nombre => "elegir_color";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var id = contexto.Cuerpo.Texto("color_id");
        var (c, t) = (contexto.Conexion, contexto.Transaccion);
        if (id != ColorPliva.Natural && RepositorioTienda.Color(c, t, id) is null)
        {
            var articulo = RepositorioTienda.Articulo(c, t, id);
            if (articulo is not { EsColor: true }) throw ErrorHttp.NoEncontrado("Ese color no está en la tienda.");
            BuscadorTienda.ExigirAbierta(contexto);
            BuscadorTienda.ExigirPropio(contexto, articulo);
        }
        RepositorioAlumnos.ElegirColor(c, t, contexto.AlumnoRegistrado.Sesion, id);
        return new ResultadoAccion(id == ColorPliva.Natural ? "Tu plivita volvió a su color natural." : "Color cambiado.");
    }
}
