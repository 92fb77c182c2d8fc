namespace Tolvena.Conexion;

/// What one request brought back, read as the record the caller expected.
internal sealed class Respuesta<T> where T : class
{
    /// The record read from a successful reply; none otherwise.
    public T? Valor { get; init; }

    /// The reply bytes of a state poll, kept so the next poll can be compared with them.
    public byte[]? JsonEstado { get; init; }

    /// The poll's reply is exactly the published state's bytes, so it was not read again.
    public bool EstadoIdentico { get; init; }

    /// The HTTP status; 0 when no reply came.
    public long Codigo { get; init; }

    /// No connection could be made (or it timed out).
    public bool SinConexion { get; init; }

    /// The message for the student when there is no <see cref="Valor"/>.
    public string? Error { get; init; }

    public bool EsRedireccion => Codigo is >= 300 and <= 399;
}
