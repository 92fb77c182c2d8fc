/*
 * Gives the shop actions a shared way to find an article and to insist on an open shop or on
 * ownership. Each method throws an ErrorHttp on refusal, so a caller simply carries on after the
 * call. Lookups use the action's own connection and transaction, and therefore see what that
 * action has already written.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tienda;

/// Lookups the shop actions share, with their refusals.
public static class BuscadorTienda
{
    public const string Cerrada = "La tienda está cerrada.";
    public const string NoExiste = "Ese artículo no está en la tienda.";

    public static Articulo Articulo(ContextoAccion contexto, string id) =>
        RepositorioTienda.Articulo(contexto.Conexion, contexto.Transaccion, id) ?? throw ErrorHttp.NoEncontrado(NoExiste);

    public static void ExigirAbierta(ContextoAccion contexto)
    {
        if (!contexto.Clase.Permite("tienda")) throw ErrorHttp.Conflicto(Cerrada);
    }

    public static void ExigirPropio(ContextoAccion contexto, Articulo articulo)
    {
        if (!RepositorioTienda.Tiene(contexto.Conexion, contexto.Transaccion, contexto.AlumnoRegistrado.Sesion, articulo.Id))
            throw ErrorHttp.Conflicto("Primero compra este artículo.");
    }
}
