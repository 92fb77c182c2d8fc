/*
 * Checks that a request carries the class key in its Authorization header, sent as a bearer token.
 * Valida answers yes or no, and Exigir turns a no into a 401 ErrorHttp, which FiltroClaveClase
 * relies on to stop a request before its endpoint. The expected key is read from the repository on
 * each call, so no copy is held here.
 */
using System.Security.Cryptography;
using System.Text;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Seguridad;

/// The class key as bearer credential. Both sides are hashed before a fixed-time comparison,
/// so neither the key's characters nor its length leak through timing. The key is never logged.
public sealed class ClaveClase(RepositorioClase clase)
{
    public const string Incorrecta = "Clave de clase incorrecta.";
    private const string Prefijo = "Bearer ";

    public bool Valida(HttpRequest solicitud)
    {
        var cabecera = solicitud.Headers.Authorization;
        // Zero headers or several are both refused, so there is never a choice between two
        // credentials.
        if (cabecera.Count != 1) return false;
        var valor = cabecera[0];
        if (valor is null || !valor.StartsWith(Prefijo, StringComparison.OrdinalIgnoreCase)) return false;
        return Iguales(valor.AsSpan(Prefijo.Length).Trim(), clase.Actual.Clave);
    }

    public void Exigir(HttpRequest solicitud)
    {
        if (!Valida(solicitud)) throw new ErrorHttp(StatusCodes.Status401Unauthorized, Incorrecta);
    }

    private static bool Iguales(ReadOnlySpan<char> dada, string esperada)
    {
        Span<byte> a = stackalloc byte[32];
        Span<byte> b = stackalloc byte[32];
        Resumen(dada, a);
        Resumen(esperada, b);
        return CryptographicOperations.FixedTimeEquals(a, b);
    }

    private static void Resumen(ReadOnlySpan<char> texto, Span<byte> destino)
    {
        // Up to 256 characters stay on the stack, at most (256 + 1) * 3 = 771 bytes; longer input,
        // whose length the caller controls, goes to the heap.
        Span<byte> bytes = texto.Length <= 256 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(texto.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(texto.Length)];
        var n = Encoding.UTF8.GetBytes(texto, bytes);
        SHA256.HashData(bytes[..n], destino);
    }
}
