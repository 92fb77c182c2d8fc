/*
 * Carries out a purchase as a chain of refusals followed by two writes. Everything that can be
 * checked by reading comes first, then Cobrar takes the coins, and only then is the purchase
 * recorded. Both writes use the action's transaction.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tienda;

/// "comprar": buys an article with coins, when the shop is open, the article is on sale this
/// week, the student's level is enough and the balance covers the price.
public sealed class Comprar : IAccionAula
{
    public string Nombre => "comprar";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var articulo = BuscadorTienda.Articulo(contexto, contexto.Cuerpo.Texto("articulo"));
        var alumno = contexto.AlumnoRegistrado;
        var (c, t) = (contexto.Conexion, contexto.Transaccion);
        BuscadorTienda.ExigirAbierta(contexto);
        // Must precede the charge, or a repeated request would pay twice for one article.
        if (RepositorioTienda.Tiene(c, t, alumno.Sesion, articulo.Id)) throw ErrorHttp.Conflicto("Ya tienes este artículo.");
        if (!articulo.Disponible) throw ErrorHttp.Conflicto("Este artículo no está a la venta ahora.");
        // Needs the whole catalogue, because the week's window is a position among all weekly
        // articles and cannot be told from this one alone.
        var ofertas = ColeccionSemanal.Ofertas(RepositorioTienda.Articulos(c, t), contexto.Calendario);
        if (ColeccionSemanal.FueraDeTemporada(articulo, ofertas))
            throw ErrorHttp.Conflicto("Este artículo volverá en otra colección semanal.");
        if (alumno.Nivel < articulo.NivelMinimo)
            throw ErrorHttp.Conflicto($"Necesitas nivel {articulo.NivelMinimo} para comprar este artículo.");
        if (!RepositorioAlumnos.Cobrar(c, t, alumno.Sesion, articulo.Precio))
        {
            // With a price of 30 and a balance of 29, faltan is 1 and the singular message is
            // used.
            var faltan = articulo.Precio - alumno.Monedas;
            throw ErrorHttp.Conflicto(faltan == 1 ? "Te falta 1 moneda para comprarlo." : $"Te faltan {faltan} monedas para comprarlo.");
        }
        RepositorioTienda.AnotarCompra(c, t, alumno.Sesion, articulo.Id);
        return new ResultadoAccion($"Compraste {articulo.Nombre}.");
    }
}
