using System.Net;
using Tolvena.Profesor.Clase;

namespace Tolvena.Profesor.Red;

/// The invitation the teacher hands out, in the labelled form the app reads: a class line,
/// "Dirección: …" and "Clave de clase: …". The address is where students reach this server.
public static class Invitacion
{
    public static string Texto(DatosClase clase, string direccion) =>
        $"Clase: {clase.Nombre}\nDirección: {direccion}\nClave de clase: {clase.Clave}";

    /// The address students use for a bound URL: a wildcard or "localhost" becomes the LAN address.
    public static string DireccionPublica(string urlEnlazada)
    {
        var uri = new Uri(urlEnlazada.Replace("://+", "://0.0.0.0").Replace("://*", "://0.0.0.0"));
        var anfitrion = uri.Host;
        if (anfitrion is "0.0.0.0" or "[::]" or "::" || string.Equals(anfitrion, "localhost", StringComparison.OrdinalIgnoreCase))
            anfitrion = anfitrion == "localhost" ? IPAddress.Loopback.ToString() : DireccionLocal.Buscar().ToString();
        return $"{uri.Scheme}://{anfitrion}:{uri.Port}";
    }
}
