using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Tutor;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Tutor;

/// The class tutor: a student's question becomes a job in the teacher's queue; the teacher opens
/// it, writes the answer and publishes it or keeps it for class. Every change to the questions
/// touches what all students see, so it drops every cached state.
public sealed class ServicioTutor(BaseDatos baseDatos, CacheEstado cache, TimeProvider reloj)
{
    public const int LargoPregunta = 12_000;
    public const string Interruptor = "consultas";
    public const string Restringidas = "El profesor tiene restringidas las consultas en este momento.";
    public const string NoEncontrada = "No se encontró esa consulta.";
    public const string Descartada = "El profesor no respondió esta consulta. Pregúntale en clase.";

    public sealed record VistaConsulta(
        string Id, string Alumno, string Pregunta, string Lenguaje, string Estado, string? Moderacion,
        JsonElement? Respuesta, string? Error, string Creada);

    public async Task<TrabajoTutorAula> Preguntar(string sesion, CamposJson cuerpo)
    {
        if (cuerpo.TextoOpcional("modo") is { } modo && modo != "comandos")
            throw ErrorHttp.Solicitud("El tutor solo atiende consultas en modo «comandos».");
        var pregunta = cuerpo.TextoLimitado("pregunta", LargoPregunta, obligatorio: true);
        var lenguaje = cuerpo.TextoLimitado("lenguaje", 40, obligatorio: true);
        var consulta = await baseDatos.EscribirAsync((c, t) =>
        {
            var alumno = AccesoAlumno.Exigir(c, t, sesion, Interruptor, Restringidas);
            var nueva = new ConsultaTutor(
                IdentificadorTutor.Nuevo("consulta_"), IdentificadorTutor.Nuevo("trabajo_"), sesion, alumno.Alias,
                pregunta, lenguaje, EstadoTrabajo.EnCola, null, null, null,
                MarcaTiempo.Texto(reloj.GetUtcNow()));
            RepositorioTutor.Crear(c, t, nueva);
            return nueva;
        });
        cache.InvalidarClase();
        return consulta.ComoTrabajo();
    }

    /// The job for its owner only: anyone else, or an id of the wrong form, gets 404.
    public TrabajoTutorAula Consultar(string sesion, string trabajoId) => baseDatos.Leer(c =>
    {
        AccesoAlumno.Exigir(c, null, sesion, Interruptor, Restringidas);
        var consulta = IdentificadorTutor.Valido(trabajoId) ? RepositorioTutor.BuscarTrabajo(c, trabajoId) : null;
        if (consulta is null || consulta.Sesion != sesion) throw ErrorHttp.NoEncontrado(NoEncontrada);
        return consulta.ComoTrabajo();
    });

    public List<VistaConsulta> Todas() => baseDatos.Leer(c => RepositorioTutor.Todas(c).Select(Vista).ToList());

    /// The teacher opened a queued question: the student sees it being prepared.
    public void Abrir(string id) =>
        Cambiar(id, (c, t) => RepositorioTutor.CambiarEstado(c, t, id, EstadoTrabajo.EnCola, EstadoTrabajo.Revisando));

    /// Saves the answer with its moderation; the teacher may answer again or change the choice later.
    public void Responder(string id, CamposJson cuerpo)
    {
        var moderacion = cuerpo.Texto("moderacion");
        if (!EstadoTrabajo.EsModeracion(moderacion))
            throw ErrorHttp.Solicitud("Elige «publicada» o «rechazada».");
        var respuesta = LectorRespuestaTutor.Leer(cuerpo);
        if (moderacion == EstadoTrabajo.Publicada && !LectorRespuestaTutor.TieneTexto(respuesta))
            throw ErrorHttp.Solicitud("Escribe la respuesta antes de publicarla.");
        Cambiar(id, (c, t) => RepositorioTutor.Responder(c, t, id, respuesta, moderacion));
    }

    public void Descartar(string id, CamposJson cuerpo)
    {
        var motivo = cuerpo.TextoLimitado("motivo", 500, obligatorio: false);
        Cambiar(id, (c, t) => RepositorioTutor.Descartar(c, t, id, motivo.Length > 0 ? motivo : Descartada));
    }

    private void Cambiar(string id, Action<SqliteConnection, SqliteTransaction> cambio)
    {
        baseDatos.Escribir((c, t) =>
        {
            if (RepositorioTutor.Buscar(c, t, id) is null) throw ErrorHttp.NoEncontrado(NoEncontrada);
            cambio(c, t);
        });
        cache.InvalidarClase();
    }

    private static VistaConsulta Vista(ConsultaTutor c) => new(
        c.Id, c.Alias, c.Pregunta, c.Lenguaje, c.Estado, c.Moderacion,
        c.Respuesta is null ? null : JsonSerializer.SerializeToElement(c.Respuesta, EscrituraCompleta.Opciones),
        c.Error, c.Creada);
}
