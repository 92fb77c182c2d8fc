/*
 * Lets the teacher create, edit and remove shop articles and basic colours. Fields are validated
 * by Leer and Color, which throw before anything is stored, and every change goes through Cambiar,
 * which writes in a transaction and then invalidates the class-wide cached state. Ids are
 * generated here and stay fixed, since purchases and worn items refer to them.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tienda;

/// The teacher stocks the shop: articles and basic colours, checked before they are stored. Articles are edited
/// in place (purchases and what students wear stay valid); removing one that students own only retires it.
public sealed partial class EditorTienda(BaseDatos baseDatos, CacheEstado cache)
{
    public const string NoExiste = "Ese artículo ya no está en la tienda.";

    /// What removing an article did: deleted, or retired from sale because `Duenos` students own it.
    public sealed record Retiro(bool Retirado, int Duenos);

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex ColorHex();

    public Articulo CrearArticulo(CamposJson campos)
    {
        var tipo = campos.Texto("tipo");
        if (!Articulo.Tipos.Contains(tipo)) throw ErrorHttp.Solicitud("El tipo de artículo es capa, lentes, bigote o color.");
        // The prefix follows the type: a cape gets "capa_" and a special colour "color_".
        var prefijo = tipo == "color" ? Articulo.PrefijoColorEspecial : tipo + "_";
        var articulo = Leer(campos, Identificadores.Nuevo(prefijo), tipo);
        Cambiar((c, t) => RepositorioTienda.CrearArticulo(c, t, articulo));
        return articulo;
    }

    /// New values for an article's fields; its id and type stay (equipment is kept per type).
    public Articulo EditarArticulo(string id, CamposJson campos) => Cambiar((c, t) =>
    {
        // Read inside the write transaction, so the type and retired flag checked below belong to
        // the row being updated.
        var actual = RepositorioTienda.Articulo(c, t, id) ?? throw ErrorHttp.NoEncontrado(NoExiste);
        if (campos.TextoOpcional("tipo") is { } tipo && tipo != actual.Tipo)
            throw ErrorHttp.Solicitud("El tipo de un artículo no se puede cambiar: crea otro artículo.");
        // Leer builds a record with Retirado false, so the stored flag is copied over; otherwise
        // any edit would bring a retired article back.
        var editado = Leer(campos, id, actual.Tipo) with { Retirado = actual.Retirado };
        // A retired article can still have its other fields edited, as long as disponible is sent
        // as false.
        if (editado.Retirado && editado.Disponible) throw ErrorHttp.Solicitud("Este artículo está retirado de la venta.");
        RepositorioTienda.ActualizarArticulo(c, t, editado);
        return editado;
    });

    /// Deletes an article nobody bought; one that students own is retired from sale instead.
    public Retiro QuitarArticulo(string id) => Cambiar((c, t) =>
    {
        if (RepositorioTienda.Articulo(c, t, id) is null) throw ErrorHttp.NoEncontrado(NoExiste);
        // An article missing from the owners map counts as having 0 owners.
        var duenos = RepositorioTienda.Duenos(c, t).GetValueOrDefault(id);
        // The result is negated: a successful delete gives Retirado false. Counting and deleting
        // share one transaction, so the decision rests on the same data it changes.
        if (duenos == 0) return new Retiro(!RepositorioTienda.BorrarArticulo(c, t, id), 0);
        RepositorioTienda.RetirarArticulo(c, t, id);
        return new Retiro(true, duenos);
    });

    /// <summary>
    /// Shared by creation and editing, so both obey the same limits: price 0 to 100000, level 1 to
    /// 6. The main colour is required only for type "color"; clothing may leave it empty.
    /// </summary>
    private Articulo Leer(CamposJson campos, string id, string tipo) =>
        new(id, campos.TextoLimitado("nombre", 60, true), tipo,
            Color(campos, "color", tipo == "color"), Color(campos, "acento", false), Color(campos, "forro", false),
            campos.TextoLimitado("estilo", 30, false), campos.TextoLimitado("patron", 30, false),
            campos.TextoLimitado("descripcion", 200, false), campos.TextoLimitado("efecto", 30, false),
            campos.EnteroEntre("precio", 0, 100_000), campos.EnteroEntre("nivel_minimo", 1, 6),
            campos.Logico("disponible"), campos.Logico("semanal"));

    public ColorPliva CrearColor(CamposJson campos)
    {
        var color = new ColorPliva(Identificadores.Nuevo("tono_"), campos.TextoLimitado("nombre", 40, true),
            Color(campos, "color", true), campos.TextoLimitado("efecto", 30, false));
        Cambiar((c, t) => RepositorioTienda.CrearColor(c, t, color));
        return color;
    }

    public bool BorrarColor(string id) => Cambiar((c, t) => RepositorioTienda.BorrarColor(c, t, id));

    /// <summary>
    /// The cache is invalidated only after the write returns. Doing it earlier would let a
    /// concurrent reader cache the old data again, and a change that throws skips it because the
    /// exception leaves first.
    /// </summary>
    private T Cambiar<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        var resultado = baseDatos.Escribir(cambio);
        cache.InvalidarClase();
        return resultado;
    }

    /// <summary>
    /// Adapts changes without a result; the explicit type argument selects the generic overload,
    /// and the true is discarded.
    /// </summary>
    private void Cambiar(Action<SqliteConnection, SqliteTransaction> cambio) =>
        Cambiar<bool>((c, t) => { cambio(c, t); return true; });

    /// <summary>
    /// An optional colour may be empty and skips the pattern check. Anything else needs "#" and six
    /// hex digits, stored in capitals: "#a1b2c3" becomes "#A1B2C3".
    /// </summary>
    private static string Color(CamposJson campos, string campo, bool obligatorio)
    {
        var texto = campos.TextoLimitado(campo, 7, obligatorio);
        if (texto.Length > 0 && !ColorHex().IsMatch(texto)) throw ErrorHttp.Solicitud($"El campo «{campo}» debe ser un color #RRGGBB.");
        return texto.ToUpperInvariant();
    }
}
