/*
 * Registers the services of the class rooms and maps their live routes for table games and races.
 * A GET only reads a room's view; a POST also carries a move, which VistasSalas.Responder receives
 * as a delegate together with the view builder. Slower games such as combat and basketball go
 * through the IAccionAula actions registered here instead. Mapping these routes also maps the
 * teacher's console.
 */
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Salas.Acciones;
using Tolvena.Profesor.Salas.Carrera;
using Tolvena.Profesor.Salas.Mesa;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Salas;

public static class MapSalas
{
    /// <summary>
    /// Shared by the GET and POST of the same route, so a wrong room type gets one message either
    /// way.
    /// </summary>
    public const string NoEsMesa = "Esa partida no es una mesa de hockey o futbolito.";
    public const string NoEsCarrera = "Esa partida no es una carrera de estelas.";
    private const int LimiteEntrada = 2048;

    /// <summary>
    /// Singletons, because rooms and settings live in memory and must be the same objects for every
    /// request. RelojSalas is registered once and the hosted service resolves that instance;
    /// registering it by type again would create a second clock. The actions share the IAccionAula
    /// interface, so a new action needs its own line here.
    /// </summary>
    public static IServiceCollection AddSalas(this IServiceCollection servicios) => servicios
        .AddSingleton<OpcionesSalas>()
        .AddSingleton<SalasAula>()
        .AddSingleton<PremiosSalas>()
        .AddSingleton<FabricaSalas>()
        .AddSingleton<VistasSalas>()
        .AddSingleton<RelojSalas>()
        .AddHostedService(s => s.GetRequiredService<RelojSalas>())
        .AddSingleton<IAporteEstado, AporteSalas>()
        .AddSingleton<IAccionAula, CrearPartida>()
        .AddSingleton<IAccionAula, UnirsePartida>()
        .AddSingleton<IAccionAula, SalirPartida>()
        .AddSingleton<IAccionAula, JugarDuelo>()
        .AddSingleton<IAccionAula, LanzarBasquet>();

    /// "/aula/mesa" and "/aula/carrera": GET reads a room's live view, POST sends a paddle target or a turn.
    public static IEndpointRouteBuilder MapSalasAula(this IEndpointRouteBuilder rutas)
    {
        rutas.MapGet("/aula/mesa", (HttpContext contexto, SalasAula salas, VistasSalas vistas) =>
            Leer<SalaMesa>(contexto, salas, vistas, NoEsMesa, VistaMesa)).AddEndpointFilter<FiltroClaveClase>();
        rutas.MapPost("/aula/mesa", async (HttpContext contexto, SalasAula salas, VistasSalas vistas) =>
        {
            // The room and both coordinates are checked before Responder is called, so a missing
            // or non-finite value moves nothing.
            var (cuerpo, sesion, sala) = await LeerMovimiento<SalaMesa>(contexto, salas, NoEsMesa);
            double x = LecturaSalas.Real(cuerpo, "x"), y = LecturaSalas.Real(cuerpo, "y");
            await RespuestaJson.Bytes(contexto, vistas.Responder(sesion, sala, (s, asiento) => s.Apuntar(asiento, x, y), VistaMesa));
        }).AddEndpointFilter<FiltroClaveClase>();

        rutas.MapGet("/aula/carrera", (HttpContext contexto, SalasAula salas, VistasSalas vistas) =>
            Leer<SalaCarrera>(contexto, salas, vistas, NoEsCarrera, VistaCarrera)).AddEndpointFilter<FiltroClaveClase>();
        rutas.MapPost("/aula/carrera", async (HttpContext contexto, SalasAula salas, VistasSalas vistas) =>
        {
            var (cuerpo, sesion, sala) = await LeerMovimiento<SalaCarrera>(contexto, salas, NoEsCarrera);
            // An unknown name gives a negative index and is refused with a message here;
            // SalaCarrera.Girar would only return false for it. Girar also ignores turns that go
            // straight on or back, or that find two already queued.
            int direccion = RejillaEstelas.IndiceDireccion(cuerpo.Texto("direccion"));
            if (direccion < 0) throw ErrorHttp.Solicitud("Esa dirección no existe: usa arriba, derecha, abajo o izquierda.");
            await RespuestaJson.Bytes(contexto, vistas.Responder(sesion, sala, (s, asiento) => s.Girar(asiento, direccion), VistaCarrera));
        }).AddEndpointFilter<FiltroClaveClase>();
        rutas.MapSalasConsola();
        return rutas;
    }

    /// <summary>
    /// Reads session and room from the query string, then passes null as the move so that the view
    /// is built without one. T limits the room type: a race id sent to the table route is refused
    /// with otroJuego.
    /// </summary>
    private static Task Leer<T>(HttpContext contexto, SalasAula salas, VistasSalas vistas, string otroJuego,
        Func<PartidaAula, Aula.Registros.PoliticaAula, Aula.Registros.PerfilAula, object> vista) where T : Sala
    {
        var consulta = contexto.Request.Query;
        var sesion = Sesion.Leer(contexto.Request, consulta["sesion"].FirstOrDefault());
        var sala = salas.Exigir<T>(consulta["partida_id"].FirstOrDefault(), otroJuego);
        return RespuestaJson.Bytes(contexto, vistas.Responder<T>(sesion, sala, null, vista));
    }

    /// A move's body: its fields, the sender's session and the room it names, which must be a <typeparamref name="T"/>.
    private static async Task<(CamposJson Cuerpo, string Sesion, T Sala)> LeerMovimiento<T>(HttpContext contexto, SalasAula salas,
        string otroJuego) where T : Sala
    {
        // The body is read first because it supplies both the session and the room id.
        // LimiteEntrada bounds these small, frequent requests.
        var cuerpo = await CamposJson.Leer(contexto.Request, LimiteEntrada);
        var sesion = Sesion.Leer(contexto.Request, cuerpo.TextoOpcional("sesion"));
        return (cuerpo, sesion, salas.Exigir<T>(cuerpo.Texto("partida_id"), otroJuego));
    }

    /// <summary>
    /// Wraps the room with the policy and profile in the table's own record; VistaCarrera does the
    /// same for races, so each route keeps its response type.
    /// </summary>
    private static object VistaMesa(PartidaAula partida, Aula.Registros.PoliticaAula politica, Aula.Registros.PerfilAula perfil) =>
        new VistaMesaAula { partida = partida, politica = politica, perfil = perfil };

    private static object VistaCarrera(PartidaAula partida, Aula.Registros.PoliticaAula politica, Aula.Registros.PerfilAula perfil) =>
        new VistaCarreraAula { partida = partida, politica = politica, perfil = perfil };
}
