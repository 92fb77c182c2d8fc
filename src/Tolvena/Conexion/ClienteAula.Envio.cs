using Tolvena.Aula.Json;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros;
using Tolvena.Motor.Net;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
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

    /// The request envelope: sends one request on <paramref name="canal"/> and reads the reply
    /// as <typeparamref name="T"/> with <paramref name="leer"/>. The class key goes as a bearer
    /// credential, the session in its header; redirects are never followed.
    private async Task<Respuesta<T>> Enviar<T>(Uri destino, string ruta, string? credencial, string? idSesion,
        string? json, Func<string, T?> leer, CanalAula canal, CancellationToken paso, double tiempo) where T : class
    {
        var cabeceras = new List<KeyValuePair<string, string>>(3);
        if (credencial is not null)
        {
            cabeceras.Add(new("Authorization", "Bearer " + credencial));
            cabeceras.Add(new("X-Pliva-Juegos", JuegosJugables));
        }
        if (idSesion is not null) cabeceras.Add(new("X-Pliva-Sesion", idSesion));
        var espera = canal == canalMesa || canal == canalCarrera ? EsperaSala : tiempo;
        var peticion = new HttpRequest(new Uri(destino, ruta), cabeceras, json, TimeSpan.FromSeconds(espera));

        var resultado = await HttpSender.Shared.SendAsync(peticion, paso);

        if (resultado.Failure == HttpFailure.Refused)
            return new Respuesta<T> { SinConexion = true, Error = MensajeConexionRechazada };
        var sinConexion = resultado.NoConnection;
        var cuerpo = resultado.Body;
        if (!resultado.IsSuccess)
            return new Respuesta<T>
            {
                Codigo = resultado.Status,
                SinConexion = sinConexion,
                Error = ErrorDeRespuesta(resultado.Status, sinConexion, cuerpo, credencial),
            };

        var esEstado = canal == canalEstado;
        if (esEstado && !notificarFinConsulta && jsonEstadoPublicado is not null
            && string.Equals(jsonEstadoPublicado, cuerpo, StringComparison.Ordinal))
            return new Respuesta<T> { Codigo = resultado.Status, EstadoIdentico = true };

        var valor = leer(cuerpo);
        return new Respuesta<T>
        {
            Valor = valor,
            JsonEstado = esEstado ? cuerpo : null,
            Codigo = resultado.Status,
            Error = valor is null ? ErrorDeRespuesta(resultado.Status, false, cuerpo, credencial) : null,
        };
    }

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
