/*
 * Turns a password into a self-describing text and later checks a candidate against it. Resumir
 * and Verificar share Derivar, so both sides go through the same derivation, and Verificar takes
 * the salt and iteration count from the stored text rather than from the constants. Generar is
 * independent of them and only makes a random password.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tolvena.Profesor.Seguridad;

/// The teacher's password as PBKDF2-SHA256 text "pbkdf2-sha256$iteraciones$sal$hash" (Base64),
/// and the generator of a first password.
public static class Contrasena
{
    private const string Marca = "pbkdf2-sha256";
    /// <summary>
    /// Applies to new texts only; raising it leaves stored ones verifiable, because each carries
    /// its own count.
    /// </summary>
    private const int Iteraciones = 100_000;
    private const string Alfabeto = "abcdefghjkmnpqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string Resumir(string contrasena)
    {
        var sal = RandomNumberGenerator.GetBytes(16);
        var hash = Derivar(contrasena, sal, Iteraciones);
        return $"{Marca}${Iteraciones}${Convert.ToBase64String(sal)}${Convert.ToBase64String(hash)}";
    }

    public static bool Verificar(string contrasena, string resumen)
    {
        // Base64 never contains "$", so a well-formed text splits into exactly four parts.
        var partes = resumen.Split('$');
        if (partes.Length != 4 || partes[0] != Marca || !int.TryParse(partes[1], out var iteraciones) || iteraciones < 1)
            return false;
        try
        {
            var sal = Convert.FromBase64String(partes[2]);
            var esperado = Convert.FromBase64String(partes[3]);
            return CryptographicOperations.FixedTimeEquals(Derivar(contrasena, sal, iteraciones), esperado);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    public static string Generar() =>
        new(Enumerable.Range(0, 14).Select(_ => Alfabeto[RandomNumberGenerator.GetInt32(Alfabeto.Length)]).ToArray());

    private static byte[] Derivar(string contrasena, byte[] sal, int iteraciones) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(contrasena), sal, iteraciones, HashAlgorithmName.SHA256, 32);
}
