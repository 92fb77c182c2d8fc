using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// The replies of a minimal open classroom, for scripted servers that change only some of them.
public static class AulaGuionada
{
    public const string Salud = """{"app":"tolvena"}""";
    public const string Clase = """{"clase":{"id":"c1","nombre":"Aula 3","abierta":true}}""";

    /// A usable state; <paramref name="extra"/> adds top-level keys, <paramref name="partidas"/> the rooms.
    public static string Estado(string extra = "", string partidas = "", string politica = "", string perfil = "",
        bool registrado = true) =>
        "{\"politica\":{\"aula_activa\":true,\"juegos\":true,\"consultas\":true,\"entregas\":true,\"multijugador\":true"
        + politica + "},\"perfil\":{\"habilitado\":true,\"alias\":\"Ana\",\"nombre_registrado\":"
        + (registrado ? "true" : "false") + perfil
        + "},\"retos\":[],\"partidas\":[" + partidas + "],\"registro_nombre\":true" + extra + "}";

    /// Every path answers as an open classroom unless <paramref name="especial"/> has its own reply.
    public static Func<Recibida, Guion> Con(Func<Recibida, Guion?> especial) => recibida => especial(recibida) ?? Normal(recibida);

    public static Func<Recibida, Guion> Normal() => Normal;

    private static Guion Normal(Recibida recibida) => recibida.Camino switch
    {
        "/health" => Guion.Json(Salud),
        "/api/clase" => Guion.Json(Clase),
        "/aula/estado" or "/aula/accion" => Guion.Json(Estado()),
        _ => new Guion(404, """{"error":"No existe."}"""),
    };
}
