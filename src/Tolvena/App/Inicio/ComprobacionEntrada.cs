namespace Tolvena.App.Inicio;

/// The checks the home screen makes before anything is sent: both halves of the invitation, and a name or a
/// well-formed account code.
public static class ComprobacionEntrada
{
    public const string InvitacionIncompleta =
        "Copia la invitación completa que te dio tu profesor o escribe abajo la dirección y la clave.";
    public const string FaltanDatos = "Escribe la dirección y la clave de la misma clase.";
    public const string CodigoInvalido = "Revisa el código de Brimsal o genera uno nuevo.";
    public const string FaltaNombre = "Escribe tu nombre arriba o usa el código de tu cuenta de Brimsal.";

    /// The message for the first check that fails, or none. `nombre` comes trimmed, `codigo` trimmed and lower-cased.
    public static string? Revisar(string servidor, string secreta, string nombre, string codigo)
    {
        if (string.IsNullOrWhiteSpace(servidor) || string.IsNullOrWhiteSpace(secreta)) return FaltanDatos;
        if (codigo.Length > 0 && !EsCodigoBrimsal(codigo)) return CodigoInvalido;
        if (codigo.Length == 0 && (nombre.Length == 0 || nombre.Any(char.IsControl))) return FaltaNombre;
        return null;
    }

    static bool EsCodigoBrimsal(string codigo) => codigo.Length == 32 && codigo.All(char.IsAsciiHexDigit);
}
