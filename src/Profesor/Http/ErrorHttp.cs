namespace Tolvena.Profesor.Http;

/// A refused request: the status code and the Spanish message the student or teacher sees.
/// Thrown by any handler; <see cref="ManejoErrores"/> turns it into {"error": …}.
public sealed class ErrorHttp(int codigo, string mensaje) : Exception(mensaje)
{
    public int Codigo { get; } = codigo;

    public static ErrorHttp Solicitud(string mensaje) => new(StatusCodes.Status400BadRequest, mensaje);
    public static ErrorHttp Conflicto(string mensaje) => new(StatusCodes.Status409Conflict, mensaje);
    public static ErrorHttp NoEncontrado(string mensaje) => new(StatusCodes.Status404NotFound, mensaje);
    public static ErrorHttp Prohibido(string mensaje) => new(StatusCodes.Status403Forbidden, mensaje);
}
