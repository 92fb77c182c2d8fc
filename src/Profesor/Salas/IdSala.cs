using System.Security.Cryptography;

namespace Tolvena.Profesor.Salas;

/// Room ids: 16 lower-case hexadecimal digits, read back ignoring case.
public static class IdSala
{
    public const int Largo = 16;

    public static string Nuevo() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Largo / 2));

    /// The stored form of an id as a student typed it, or none when it cannot be a room id.
    public static string? Normalizar(string? texto)
    {
        var id = texto?.Trim();
        if (id is not { Length: Largo } || !id.All(Uri.IsHexDigit)) return null;
        return id.ToLowerInvariant();
    }
}
