using Microsoft.Data.Sqlite;
using Tolvena.Aula.Colores;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tienda;

/// The teacher stocks the shop: articles and basic colours, checked before they are stored.
public sealed class EditorTienda(BaseDatos baseDatos, CacheEstado cache)
{
    /// The longest colour text stored: "#RRGGBBAA" or a colour name.
    private const int LargoColor = 11;

    public Articulo CrearArticulo(CamposJson campos)
    {
        var tipo = campos.Texto("tipo");
        if (!Articulo.Tipos.Contains(tipo)) throw ErrorHttp.Solicitud("El tipo de artículo es capa, lentes, bigote o color.");
        var prefijo = tipo == "color" ? Articulo.PrefijoColorEspecial : tipo + "_";
        var articulo = new Articulo(
            Identificadores.Nuevo(prefijo), campos.TextoLimitado("nombre", 60, true), tipo,
            Color(campos, "color", tipo == "color"), Color(campos, "acento", false), Color(campos, "forro", false),
            campos.TextoLimitado("estilo", 30, false), campos.TextoLimitado("patron", 30, false),
            campos.TextoLimitado("descripcion", 200, false), campos.TextoLimitado("efecto", 30, false),
            campos.EnteroEntre("precio", 0, 100_000), campos.EnteroEntre("nivel_minimo", 1, 6),
            campos.Logico("disponible"), campos.Logico("semanal"));
        Cambiar((c, t) => RepositorioTienda.CrearArticulo(c, t, articulo));
        return articulo;
    }

    public ColorPliva CrearColor(CamposJson campos)
    {
        var color = new ColorPliva(Identificadores.Nuevo("tono_"), campos.TextoLimitado("nombre", 40, true),
            Color(campos, "color", true), campos.TextoLimitado("efecto", 30, false));
        Cambiar((c, t) => RepositorioTienda.CrearColor(c, t, color));
        return color;
    }

    public bool BorrarArticulo(string id) => Cambiar((c, t) => RepositorioTienda.BorrarArticulo(c, t, id));

    public bool BorrarColor(string id) => Cambiar((c, t) => RepositorioTienda.BorrarColor(c, t, id));

    private T Cambiar<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        var resultado = baseDatos.Escribir(cambio);
        cache.InvalidarClase();
        return resultado;
    }

    private void Cambiar(Action<SqliteConnection, SqliteTransaction> cambio) =>
        Cambiar<bool>((c, t) => { cambio(c, t); return true; });

    private static string Color(CamposJson campos, string campo, bool obligatorio)
    {
        var texto = campos.TextoLimitado(campo, LargoColor, obligatorio);
        if (texto.Length > 0 && !ColorHtml.Valido(texto)) throw ErrorHttp.Solicitud($"El campo «{campo}» debe ser un color #RRGGBB.");
        return texto.ToUpperInvariant();
    }
}
