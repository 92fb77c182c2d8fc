using System.Text.Json;
using Tolvena.Aula.Entregas;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Entregas.Analisis;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Entregas;

/// The class activity and its submissions: students hand in files and read their reviews; the
/// teacher opens, reviews and returns them. The student is always the session's, never a field
/// of the request.
public sealed class ServicioEntregas(BaseDatos baseDatos, ArchivosEntregas archivos, RepositorioClase clase, TimeProvider reloj)
{
    public const string Interruptor = "entregas";
    public const string Desactivadas = "El profesor tiene desactivadas las entregas en este momento.";
    public const string NoEncontrada = "No se encontró esa entrega.";
    public const string LenguajeDesconocido = "Escribe un lenguaje de clase o deja el campo vacío.";

    public sealed record VistaEntrega(
        string Id, string Alumno, string Nombre, string Tipo, string? Lenguaje, string? FormatoRevision, int Tamano,
        string Estado, string Fecha, string Actividad, JsonElement? Feedback, JsonElement? Revision, string? Texto);

    public sealed record VistaPanel(JsonElement Actividad, IReadOnlyList<VistaEntrega> Entregas);

    public ListaEntregasAula Lista(string sesion) => baseDatos.Leer(c =>
    {
        AccesoAlumno.Exigir(c, null, sesion, Interruptor, Desactivadas);
        return new ListaEntregasAula
        {
            actividad = RepositorioEntregas.Actividad(c, null),
            entregas = RepositorioEntregas.DelAlumno(c, sesion).Select(e => e.ComoResumen()).ToArray(),
        };
    });

    /// One of the student's own submissions; anyone else's, or an id of the wrong form, is 404.
    public EntregaAula Detalle(string sesion, string id) => baseDatos.Leer(c =>
    {
        AccesoAlumno.Exigir(c, null, sesion, Interruptor, Desactivadas);
        var entrega = IdentificadorEntrega.Valido(id) ? RepositorioEntregas.Buscar(c, null, id) : null;
        if (entrega is null || entrega.Sesion != sesion) throw ErrorHttp.NoEncontrado(NoEncontrada);
        return entrega.ComoDetalle();
    });

    /// Stores an upload, or gives back the submission an earlier try with the same request id
    /// made (the app resends an unconfirmed upload with the same id). True when it is new.
    public async Task<(EntregaAula Entrega, bool Nueva)> Subir(string sesion, CamposJson cuerpo, CancellationToken cancelar)
    {
        var solicitudId = cuerpo.TextoOpcional("solicitud_id");
        if (!IdentificadorEntrega.Valido(solicitudId))
            throw ErrorHttp.Solicitud("El identificador de la solicitud no es válido.");
        var (alumno, previa, actividad) = baseDatos.Leer(c => (
            AccesoAlumno.Exigir(c, null, sesion, Interruptor, Desactivadas),
            RepositorioEntregas.BuscarSolicitud(c, null, sesion, solicitudId),
            RepositorioEntregas.Actividad(c, null).titulo));
        if (previa is not null) return (previa.ComoDetalle(), false);

        var archivo = ComprobacionArchivo.Revisar(cuerpo.TextoOpcional("nombre"), cuerpo.TextoOpcional("contenido_base64"));
        // Checked before the file is written, and again as it is recorded (two uploads at once may both pass here).
        baseDatos.Leer(c =>
        {
            CuotaEntregas.Exigir(c, null, clase.Actual, sesion, actividad ?? "", archivo.Contenido.Length);
            return true;
        });
        var lenguaje = Lenguaje(archivo.Tipo, cuerpo.TextoOpcional("lenguaje"));
        var respuestas = Respuestas(archivo.Tipo, cuerpo.TextoOpcional("formato_revision"));
        var nueva = new Entrega(
            IdentificadorEntrega.Nuevo(), sesion, alumno.Alias, solicitudId, archivo.Nombre, archivo.Tipo.Material,
            lenguaje ?? archivo.Tipo.Lenguaje, respuestas ? "respuestas" : null, archivo.Contenido.Length,
            EstadoEntrega.Pendiente, MarcaTiempo.Texto(reloj.GetUtcNow()),
            actividad ?? "", AnalisisInmediato.Revisar(archivo, lenguaje, respuestas), null);

        await archivos.Guardar(nueva.Id, archivo.Contenido, cancelar);
        Entrega guardada;
        try
        {
            guardada = await baseDatos.EscribirAsync((c, t) =>
            {
                // A retry that overtook this request stored first: keep its submission.
                if (RepositorioEntregas.BuscarSolicitud(c, t, sesion, solicitudId) is { } otra) return otra;
                CuotaEntregas.Exigir(c, t, clase.Actual, sesion, nueva.Actividad, nueva.Tamano);
                RepositorioEntregas.Crear(c, t, nueva);
                return nueva;
            });
        }
        catch
        {
            archivos.Borrar(nueva.Id);
            throw;
        }
        if (guardada.Id != nueva.Id) archivos.Borrar(nueva.Id);
        return (guardada.ComoDetalle(), guardada.Id == nueva.Id);
    }

    public VistaPanel Panel() => baseDatos.Leer(c => new VistaPanel(
        Elemento(RepositorioEntregas.Actividad(c, null)),
        RepositorioEntregas.Todas(c).Select(e => Vista(e, null)).ToList()));

    /// One submission for the teacher, with the text of a text or code file to read beside the review.
    public VistaEntrega DetalleProfesor(string id)
    {
        var entrega = Buscar(id);
        var texto = entrega.Tipo is "codigo" or "texto" && archivos.Leer(id) is { } contenido ? TextoArchivo.Leer(contenido) : null;
        return Vista(entrega, texto);
    }

    public (Entrega Entrega, byte[] Contenido) Archivo(string id)
    {
        var entrega = Buscar(id);
        return (entrega, archivos.Leer(id) ?? throw ErrorHttp.NoEncontrado("El archivo de esa entrega ya no está en la carpeta de datos."));
    }

    public void FijarActividad(CamposJson cuerpo)
    {
        var actividad = new ActividadEntregaAula
        {
            titulo = cuerpo.TextoLimitado("titulo", 120, obligatorio: false),
            instrucciones = cuerpo.TextoLimitado("instrucciones", 4_000, obligatorio: false),
            rubrica = cuerpo.TextoLimitado("rubrica", 4_000, obligatorio: false),
        };
        baseDatos.Escribir((c, t) => RepositorioEntregas.FijarActividad(c, t, actividad));
    }

    /// The teacher opened a received submission: the student sees it under review.
    public void Abrir(string id) => baseDatos.Escribir((c, t) =>
    {
        if (RepositorioEntregas.Buscar(c, t, id) is null) throw ErrorHttp.NoEncontrado(NoEncontrada);
        RepositorioEntregas.CambiarEstado(c, t, id, EstadoEntrega.Pendiente, EstadoEntrega.Revisando);
    });

    /// Saves the teacher's review; returned, the student sees it (with a grade: "calificado").
    public void Revisar(string id, CamposJson cuerpo)
    {
        var devolver = cuerpo.Tiene("devolver") && cuerpo.Logico("devolver");
        baseDatos.Escribir((c, t) =>
        {
            var entrega = RepositorioEntregas.Buscar(c, t, id) ?? throw ErrorHttp.NoEncontrado(NoEncontrada);
            var revision = LectorRevision.Leer(cuerpo, entrega.Feedback?.perfil_material);
            var estado = !devolver ? EstadoEntrega.PendienteProfesor
                : revision.nota is null ? EstadoEntrega.Devuelta : EstadoEntrega.Calificado;
            RepositorioEntregas.Revisar(c, t, id, revision, estado);
        });
    }

    private Entrega Buscar(string id) =>
        (IdentificadorEntrega.Valido(id) ? baseDatos.Leer(c => RepositorioEntregas.Buscar(c, null, id)) : null)
        ?? throw ErrorHttp.NoEncontrado(NoEncontrada);

    /// A language is declared only for .txt files, and only one of the class's; other kinds take
    /// their extension's.
    private static string? Lenguaje(TipoArchivo tipo, string? declarado)
    {
        if (tipo.Extension != ".txt" || string.IsNullOrWhiteSpace(declarado)) return null;
        return TipoArchivo.LenguajeDeClase(declarado) ?? throw ErrorHttp.Solicitud(LenguajeDesconocido);
    }

    private static bool Respuestas(TipoArchivo tipo, string? formato) => formato switch
    {
        null => false,
        "respuestas" when tipo.AdmiteRespuestas => true,
        "respuestas" => throw ErrorHttp.Solicitud("Solo un TXT o una página HTML se revisan como respuestas escritas."),
        _ => throw ErrorHttp.Solicitud("El formato de revisión no es válido."),
    };

    private static VistaEntrega Vista(Entrega e, string? texto) => new(
        e.Id, e.Alias, e.Nombre, e.Tipo, e.Lenguaje, e.FormatoRevision, e.Tamano, e.Estado, e.Fecha, e.Actividad,
        e.Feedback is null ? null : Elemento(e.Feedback), e.Revision is null ? null : Elemento(e.Revision), texto);

    /// Protocol records keep their own field names in the console's JSON.
    private static JsonElement Elemento(object registro) => JsonSerializer.SerializeToElement(registro, registro.GetType(), EscrituraCompleta.Opciones);
}
