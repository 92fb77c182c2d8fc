using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;

namespace Tolvena.Profesor.Tutor;

/// Ids of questions and jobs: a prefix and 32 random hex digits, within the 16 to 80 letters,
/// digits, "_" and "-" the app accepts. Random, so a job id cannot be guessed from another.
public static class IdentificadorTutor
{
    public static string Nuevo(string prefijo) => prefijo + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static bool Valido([NotNullWhen(true)] string? id) =>
        id is { Length: >= 16 and <= 80 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
