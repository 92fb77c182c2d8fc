/*
 * Wires the teacher's console: its services, its page and the JSON API the page calls. A login
 * checks the password and opens a session cookie; the other API routes sit in a group whose filter
 * looks that session up before the handler runs. Handlers stay thin: they read the JSON fields,
 * hand them to a repository or editor, and turn a false or null result into an HTTP error.
 * ContrasenaProfesor.Preparar has to run before the first login, since without a loaded hash no
 * password is accepted.
 */
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Limites;
using Tolvena.Profesor.Retos;
using Tolvena.Profesor.Tienda;

namespace Tolvena.Profesor.Consola;

public static class MapConsola
{
    public const string ContrasenaIncorrecta = "Contraseña incorrecta.";

    /// <summary>
    /// Singletons matter here: SesionesConsola keeps the open sessions in memory and
    /// ContrasenaProfesor keeps the loaded hash and the hashing queue, so a shorter lifetime would
    /// lose them between requests.
    /// </summary>
    public static IServiceCollection AddConsola(this IServiceCollection servicios) => servicios
        .AddRateLimiter(limites => limites.AddPolicy(LimiteEntradaConsola.Politica, new LimiteEntradaConsola()))
        .AddSingleton<ContrasenaProfesor>()
        .AddSingleton<SesionesConsola>()
        .AddSingleton<PanelConsola>()
        .AddSingleton<GestionAlumnos>()
        .AddSingleton<EditorRetos>()
        .AddSingleton<EditorTienda>();

    /// "/profesor": the console page, and its JSON API under "/profesor/api".
    public static IEndpointRouteBuilder MapConsolaProfesor(this IEndpointRouteBuilder rutas)
    {
        // Composed once, while routes are mapped, so a SeccionConsola has to be registered before
        // that to appear. A missing embedded resource throws here, at start, and not on a visit.
        var pagina = SeccionConsola.Componer(RecursoIncrustado.Leer("Tolvena.Profesor.Consola.consola.html"),
            rutas.ServiceProvider.GetServices<SeccionConsola>());
        rutas.MapGet("/profesor", (HttpContext contexto) =>
        {
            contexto.Response.ContentType = "text/html; charset=utf-8";
            contexto.Response.Headers.CacheControl = "no-store";
            // The section fragments bring their own style and script inside the page, which
            // 'unsafe-inline' lets run; the rest may load only from this server.
            contexto.Response.Headers["Content-Security-Policy"] = "default-src 'self'; style-src 'self' 'unsafe-inline'; script-src 'self' 'unsafe-inline'";
            return contexto.Response.Body.WriteAsync(pagina).AsTask();
        });

        // Mapped outside the group below, because its filter would demand the very session that
        // this route creates.
        rutas.MapPost("/profesor/api/entrar", async (HttpContext contexto, ContrasenaProfesor contrasena, SesionesConsola sesiones) =>
        {
            var campos = await CamposJson.Leer(contexto.Request, 4096);
            // With two checks hashing and eight waiting, an eleventh gets the 429 thrown inside
            // VerificarEnTurno; a wrong password gives 401. RequestAborted lets a caller who has
            // gone leave the queue.
            if (!await contrasena.VerificarEnTurno(campos.Texto("contrasena"), contexto.RequestAborted))
                throw new ErrorHttp(StatusCodes.Status401Unauthorized, ContrasenaIncorrecta);
            sesiones.Abrir(contexto.Response);
            return Results.NoContent();
        }).RequireRateLimiting(LimiteEntradaConsola.Politica);

        var api = rutas.MapGroup("/profesor/api").AddEndpointFilter<FiltroConsola>();
        // Reads no body, yet the group's filter still wants a JSON content type on it, as on any
        // POST.
        api.MapPost("/salir", (HttpContext contexto, SesionesConsola sesiones) =>
        {
            sesiones.Cerrar(contexto);
            return Results.NoContent();
        });
        api.MapGet("/panel", (PanelConsola panel) => Results.Json(panel.Leer()));
        api.MapPost("/clase", async (HttpContext contexto, RepositorioClase clase) =>
        {
            clase.Abrir((await CamposJson.Leer(contexto.Request)).Logico("abierta"));
            return Results.NoContent();
        });
        api.MapPost("/politica", async (HttpContext contexto, RepositorioClase clase) =>
        {
            var campos = await CamposJson.Leer(contexto.Request);
            if (!clase.Cambiar(campos.Texto("clave"), campos.Logico("valor"))) throw ErrorHttp.Solicitud("Ese interruptor no existe.");
            return Results.NoContent();
        });
        api.MapPost("/ajuste", async (HttpContext contexto, RepositorioClase clase) =>
        {
            var campos = await CamposJson.Leer(contexto.Request);
            // Two refusals differ: an unknown key returns false and gets this message, while a
            // value out of range throws inside Ajustar with the limits named, such as 0 for
            // entregas_actividad, whose range is 1 to 200.
            if (!clase.Ajustar(campos.Texto("clave"), campos.Entero("valor"))) throw ErrorHttp.Solicitud("Ese límite no existe.");
            return Results.NoContent();
        });
        api.MapPost("/alumnos/{id}/habilitado", async (string id, HttpContext contexto, GestionAlumnos alumnos) =>
        {
            alumnos.Habilitar(id, (await CamposJson.Leer(contexto.Request)).Logico("habilitado"));
            return Results.NoContent();
        });
        api.MapPost("/alumnos/{id}/monedas", async (string id, HttpContext contexto, GestionAlumnos alumnos) =>
        {
            // The range runs both ways, so a negative amount is accepted as well as a positive
            // one.
            alumnos.DarMonedas(id, (await CamposJson.Leer(contexto.Request)).EnteroEntre("cantidad", -10_000, 10_000));
            return Results.NoContent();
        });
        api.MapPost("/retos", async (HttpContext contexto, EditorRetos retos) =>
            Results.Json(new { id = retos.Crear(await CamposJson.Leer(contexto.Request)).Id }));
        api.MapGet("/retos/{id}", (string id, BaseDatos baseDatos) =>
            Results.Json(baseDatos.Leer(c => RepositorioRetos.Buscar(c, null, id)) ?? throw ErrorHttp.NoEncontrado(EditorRetos.NoExiste)));
        api.MapPut("/retos/{id}", async (string id, HttpContext contexto, EditorRetos retos) =>
            Results.Json(new { id = retos.Editar(id, await CamposJson.Leer(contexto.Request)).Id }));
        api.MapDelete("/retos/{id}", (string id, EditorRetos retos) => Borrado(retos.Borrar(id)));
        api.MapPost("/articulos", async (HttpContext contexto, EditorTienda tienda) =>
            Results.Json(new { id = tienda.CrearArticulo(await CamposJson.Leer(contexto.Request)).Id }));
        api.MapPut("/articulos/{id}", async (string id, HttpContext contexto, EditorTienda tienda) =>
            Results.Json(new { id = tienda.EditarArticulo(id, await CamposJson.Leer(contexto.Request)).Id }));
        api.MapDelete("/articulos/{id}", (string id, EditorTienda tienda) => Results.Json(tienda.QuitarArticulo(id)));
        api.MapPost("/colores", async (HttpContext contexto, EditorTienda tienda) =>
            Results.Json(new { id = tienda.CrearColor(await CamposJson.Leer(contexto.Request)).Id }));
        api.MapDelete("/colores/{id}", (string id, EditorTienda tienda) => Borrado(tienda.BorrarColor(id)));
        return rutas;
    }

    /// <summary>
    /// Turns "nothing was deleted" into a 404, so deleting the same id twice answers 204 and then
    /// 404.
    /// </summary>
    private static IResult Borrado(bool borrado) =>
        borrado ? Results.NoContent() : throw ErrorHttp.NoEncontrado("Ya no existe.");
}
