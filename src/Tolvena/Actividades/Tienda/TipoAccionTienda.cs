/*
 * Tells the three shop actions apart: buying, equipping and choosing a colour.
 */
namespace Tolvena.Actividades.Tienda;

public enum TipoAccionTienda
{
    Comprar,
    Equipar,
    ElegirColor,
}
