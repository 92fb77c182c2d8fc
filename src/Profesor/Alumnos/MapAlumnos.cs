/*
 * Registers presence tracking, the profile's part of the state, and name registration, which the
 * dispatcher receives among its IAccionAula services.
 */
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Alumnos;

public static class MapAlumnos
{
    public static IServiceCollection AddAlumnos(this IServiceCollection servicios) => servicios
        .AddSingleton<Presencia>()
        .AddSingleton<IAporteEstado, AportePerfil>()
        .AddSingleton<IAccionAula, RegistrarNombre>();
}
