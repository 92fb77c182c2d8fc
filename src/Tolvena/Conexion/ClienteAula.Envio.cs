using System.Text;
using System.Text.Unicode;
using Tolvena.Aula.Json;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros;
using Tolvena.Motor.Net;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    /// Timeout of the table and race exchanges.
    private const double EsperaSala = 2;

    private const string MensajeSinConexion =
        "No se pudo llegar al profesor. Revisa la dirección, la red y que el servidor esté iniciado.";
    private const string MensajeRedireccion =
        "La dirección intentó redirigir la conexión. Revisa la invitación del profesor.";
    private const string MensajeAccesoRechazado =
        "El servidor rechazó el acceso. Verifica con el profesor que la clase siga abierta.";
    private const string MensajeClaveIncorrecta = "Clave de clase incorrecta.";
    private const string MensajeServidorFallo = "El servidor del aula no pudo completar la solicitud.";
    private const string MensajeConexionRechazada =
        "No se pudo abrir la conexión. En Android, usa la compilación de prueba para HTTP local.";
    private const int LargoMaximoErrorServidor = 240;

    /// The game types this app can open, announced to the server with every keyed request.
    private static readonly string JuegosJugables =
        "combate,manzanas," + ModoMesa.Capacidades;

    /// The request envelope: sends one request for a step of <paramref name="canal"/>, with a
    /// timeout of <paramref name="tiempo"/> seconds, and reads the reply
    /// as <typeparamref name="T"/> with <paramref name="leer"/>. The class key goes as a bearer
    /// credential, the session in its header; redirects are never followed. A state poll passes
    /// the published state's bytes as <paramref name="publicado"/>: an identical reply is not read again.
    /// Sending, comparing and reading run off the main thread; the awaiting step resumes on the
    /// engine's main thread, in a frame, once the record is ready.
    private MainThreadAwaitable<Respuesta<T>> Enviar<T>(Uri destino, string ruta, string? credencial, string? idSesion,
        string? json, LectorRespuesta<T> leer, CanalAula canal, CancellationToken paso, double tiempo,
        byte[]? publicado = null) where T : class
    {
        var cabeceras = new List<KeyValuePair<string, string>>(3);
        if (credencial is not null)
        {
            cabeceras.Add(new("Authorization", "Bearer " + credencial));
            cabeceras.Add(new("X-Pliva-Juegos", JuegosJugables));
        }
        if (idSesion is not null) cabeceras.Add(new("X-Pliva-Sesion", idSesion));
        var peticion = new HttpRequest(new Uri(destino, ruta), cabeceras, json, TimeSpan.FromSeconds(tiempo));
        var esEstado = canal == canalEstado;
        return Task.Run(() => Recibir(peticion, credencial, leer, esEstado, publicado, paso), CancellationToken.None)
            .ResumeOn(Engine.Context);
    }

    /// Reads in full a poll reply that matched the published state, when that no longer counts.
    private MainThreadAwaitable<Respuesta<T>> Releer<T>(Respuesta<T> identica, string? credencial, LectorRespuesta<T> leer)
        where T : class
    {
        var cuerpo = identica.JsonEstado!;
        return Task.Run(() => Leido(identica.Codigo, cuerpo, credencial, leer, esEstado: true), CancellationToken.None)
            .ResumeOn(Engine.Context);
    }

    private static async Task<Respuesta<T>> Recibir<T>(HttpRequest peticion, string? credencial, LectorRespuesta<T> leer,
        bool esEstado, byte[]? publicado, CancellationToken paso) where T : class
    {
        var resultado = await HttpSender.Shared.SendAsync(peticion, paso).ConfigureAwait(false);
        if (resultado.Failure == HttpFailure.Refused)
            return new Respuesta<T> { SinConexion = true, Error = MensajeConexionRechazada };
        var cuerpo = resultado.Body;
        if (!resultado.IsSuccess)
            return new Respuesta<T>
            {
                Codigo = resultado.Status,
                SinConexion = resultado.NoConnection,
                Error = ErrorDeRespuesta(resultado.Status, resultado.NoConnection, Texto(cuerpo), credencial),
            };
        if (publicado is not null && publicado.AsSpan().SequenceEqual(cuerpo))
            return new Respuesta<T> { Codigo = resultado.Status, EstadoIdentico = true, JsonEstado = cuerpo };
        return Leido(resultado.Status, cuerpo, credencial, leer, esEstado);
    }

    /// A successful reply read as the expected record, from its bytes. A reply that fails to read
    /// because it is not valid UTF-8 is read again as its decoded text (broken sequences as
    /// U+FFFD), as a text reply would be; checking only after a failure keeps valid replies at one pass.
    private static Respuesta<T> Leido<T>(long codigo, byte[] cuerpo, string? credencial, LectorRespuesta<T> leer, bool esEstado)
        where T : class
    {
        var valor = leer(cuerpo) ?? (Utf8.IsValid(cuerpo) ? null : leer(Encoding.UTF8.GetBytes(Texto(cuerpo))));
        return new Respuesta<T>
        {
            Valor = valor,
            JsonEstado = esEstado ? cuerpo : null,
            Codigo = codigo,
            Error = valor is null ? ErrorDeRespuesta(codigo, false, Texto(cuerpo), credencial) : null,
        };
    }

    /// A reply body as text, decoded as UTF-8 with broken sequences shown as U+FFFD.
    private static string Texto(byte[] cuerpo) => Encoding.UTF8.GetString(cuerpo);

    /// The message for a reply that brought no record. A server's own error text is shown only
    /// when it is short and does not reveal the class key.
    public static string ErrorDeRespuesta(long codigo, bool sinConexion, string? contenido, string? credencial)
    {
        if (sinConexion) return MensajeSinConexion;
        if (codigo is >= 300 and <= 399) return MensajeRedireccion;
        if (codigo == 403) return MensajeAccesoRechazado;
        if (codigo == 401) return MensajeClaveIncorrecta;
        var error = LecturaSimple.Leer<ErrorServidor>(contenido)?.error;
        if (string.IsNullOrWhiteSpace(error) || error.Length > LargoMaximoErrorServidor) return MensajeServidorFallo;
        if (!string.IsNullOrEmpty(credencial) && error.Contains(credencial, StringComparison.Ordinal))
            return MensajeServidorFallo;
        return error;
    }

    /// After a table, race, action, tutor or submission reply: a wrong key, a redirect or a lost
    /// connection drops the state confirmation and asks for a poll at once. True when this
    /// failure has just ended a confirmed state (the caller then raises <see cref="Cambiado"/>).
    private bool RegistrarFalloRed<T>(Respuesta<T> resultado) where T : class
    {
        if (resultado.Codigo == 403) proximaVigilancia = 0;
        if (resultado.Codigo != 401 && !resultado.SinConexion && !resultado.EsRedireccion) return false;
        var estabaConfirmado = estadoConfirmado;
        estadoConfirmado = false;
        proximaVigilancia = 0;
        avisoRed = resultado.Error ?? "No se pudo comprobar la conexión con el profesor.";
        return estabaConfirmado;
    }
}
