/*
 * Adds the shop to dependency injection: one state contributor and three actions, each a singleton
 * under an interface that can have several implementations.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Tienda;

public static class MapTienda
{
    public static IServiceCollection AddTienda(this IServiceCollection servicios) => servicios
        .AddSingleton<IAporteEstado, AporteTienda>()
        .AddSingleton<IAccionAula, Comprar>()
        .AddSingleton<IAccionAula, Equipar>()
        .AddSingleton<IAccionAula, ElegirColor>();
}
