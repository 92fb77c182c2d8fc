using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Alumnos;

/// The student's session id: a GUID, from the "X-Pliva-Sesion" header and/or a field of the
/// request. Both must agree when both are sent. Kept as 32 lower-case hex digits ("N" form).
public static class Sesion
{
    public const string Cabecera = "X-Pliva-Sesion";
    public const string NoValida = "La sesión no es válida.";

    public static string Leer(HttpRequest solicitud, string? otra)
    {
        var cabecera = solicitud.Headers[Cabecera];
        if (cabecera.Count > 1) throw ErrorHttp.Solicitud(NoValida);
        var deCabecera = cabecera.Count == 1 ? Normalizar(cabecera[0]) : null;
        var deSolicitud = otra is null ? null : Normalizar(otra);
        if (deCabecera is null && deSolicitud is null) throw ErrorHttp.Solicitud("Falta la sesión del alumno.");
        if (deCabecera is not null && deSolicitud is not null && deCabecera != deSolicitud)
            throw ErrorHttp.Solicitud("La sesión de la cabecera no coincide con la de la solicitud.");
        return deCabecera ?? deSolicitud!;
    }

    private static string Normalizar(string? texto)
    {
        if (texto is null || texto.Length > 68 || !Guid.TryParse(texto, out var guid) || guid == Guid.Empty)
            throw ErrorHttp.Solicitud(NoValida);
        return guid.ToString("N");
    }
}
