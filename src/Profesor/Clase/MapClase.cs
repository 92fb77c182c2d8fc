/*
 * Registers the class services and maps two read-only routes. The health route answers from bytes
 * built once at mapping time. The class route goes through the key filter first, then copies the
 * row that RepositorioClase keeps in memory and renews on each change.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Producto;
using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Seguridad;
using ClaseAula = Tolvena.Aula.Registros.Clase;

namespace Tolvena.Profesor.Clase;

public static class MapClase
{
    public const string NombreApp = "tolvena";

    public static IServiceCollection AddClase(this IServiceCollection servicios) => servicios
        .AddSingleton<RepositorioClase>()
        .AddSingleton<ClaveClase>()
        .AddSingleton<IAporteEstado, AportePolitica>();

    /// GET "/health" (open to anyone: it only names the server and its version) and GET "/api/clase" (class key).
    public static IEndpointRouteBuilder MapClaseAula(this IEndpointRouteBuilder rutas)
    {
        var salud = EscrituraCompleta.EscribirUtf8(new Salud { app = NombreApp, version = VersionTolvena.Texto });
        rutas.MapGet("/health", (HttpContext contexto) => RespuestaJson.Bytes(contexto, salud));
        rutas.MapGet("/api/clase", (HttpContext contexto, RepositorioClase repositorio) =>
        {
            var clase = repositorio.Actual;
            // Abierta is the stored flag, not AulaActiva, so a class with its aula_activa switch
            // off still reads as open here. The key is left out.
            var respuesta = new RespuestaClase { clase = new ClaseAula { id = clase.Id, nombre = clase.Nombre, abierta = clase.Abierta } };
            return RespuestaJson.Bytes(contexto, EscrituraCompleta.EscribirUtf8(respuesta));
        }).AddEndpointFilter<FiltroClaveClase>();
        return rutas;
    }
}
