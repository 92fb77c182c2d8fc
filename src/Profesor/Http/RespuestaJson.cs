/*
 * Sends already serialized JSON with its status, type and length; errors take the same path once
 * CuerpoError has wrapped the message.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;

namespace Tolvena.Profesor.Http;

/// Writes reply bodies: ready-made JSON bytes, or the error object.
public static class RespuestaJson
{
    public const string TipoContenido = "application/json; charset=utf-8";

    public static Task Bytes(HttpContext contexto, byte[] json, int codigo = StatusCodes.Status200OK)
    {
        contexto.Response.StatusCode = codigo;
        contexto.Response.ContentType = TipoContenido;
        // Counts bytes, not characters, and must be set before the write, which can send the
        // headers.
        contexto.Response.ContentLength = json.Length;
        return contexto.Response.Body.WriteAsync(json).AsTask();
    }

    public static Task Error(HttpContext contexto, int codigo, string mensaje) =>
        Bytes(contexto, CuerpoError(mensaje), codigo);

    public static byte[] CuerpoError(string mensaje) => EscrituraCompleta.EscribirUtf8(new ErrorServidor { error = mensaje });
}
