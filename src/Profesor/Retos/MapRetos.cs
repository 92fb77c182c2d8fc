/*
 * Registers the challenges' state contributor and student actions as singletons, so those classes
 * must hold no per-request data.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Retos;

public static class MapRetos
{
    public static IServiceCollection AddRetos(this IServiceCollection servicios) => servicios
        .AddSingleton<IAporteEstado, AporteRetos>()
        .AddSingleton<IAccionAula, ResponderReto>()
        .AddSingleton<IAccionAula, PedirPista>();
}
