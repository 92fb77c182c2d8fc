using System.Globalization;

namespace Tolvena.Profesor.Comun;

/// Moments as the records carry them (tutor questions, submissions): ISO 8601 with the offset.
public static class MarcaTiempo
{
    public static string Texto(DateTimeOffset momento) => momento.ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
}
