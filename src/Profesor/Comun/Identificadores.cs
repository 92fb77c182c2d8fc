using System.Security.Cryptography;

namespace Tolvena.Profesor.Comun;

/// Ids for what the teacher creates: a prefix and random hex digits.
public static class Identificadores
{
    public static string Nuevo(string prefijo) => prefijo + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
}
