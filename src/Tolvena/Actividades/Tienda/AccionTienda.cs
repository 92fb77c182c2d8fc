using Tolvena.Conexion;

namespace Tolvena.Actividades.Tienda;

/// One shop action an item offers: buy it, wear or take off an accessory, or choose a colour. The server checks it again.
public sealed record AccionTienda(TipoAccionTienda Tipo, string Articulo, string TipoPieza = "")
{
    public static AccionTienda Comprar(string id) => new(TipoAccionTienda.Comprar, id);
    public static AccionTienda Equipar(string tipo, string id) => new(TipoAccionTienda.Equipar, id, tipo);
    public static AccionTienda Color(string id) => new(TipoAccionTienda.ElegirColor, id);

    /// Asks the client to send it.
    public void Ejecutar(ClienteAula cliente)
    {
        switch (Tipo)
        {
            case TipoAccionTienda.Comprar: cliente.ComprarArticulo(Articulo); break;
            case TipoAccionTienda.Equipar: cliente.EquiparAccesorio(TipoPieza, Articulo); break;
            default: cliente.ElegirColor(Articulo); break;
        }
    }
}
