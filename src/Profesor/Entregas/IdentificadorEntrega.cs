using System.Diagnostics.CodeAnalysis;

namespace Tolvena.Profesor.Entregas;

/// Submission ids and upload request ids: exactly 32 digits or lower-case letters a–f.
public static class IdentificadorEntrega
{
    public static string Nuevo() => Guid.NewGuid().ToString("N");

    public static bool Valido([NotNullWhen(true)] string? id) => id is { Length: 32 } && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}
