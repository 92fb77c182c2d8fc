namespace Tolvena.Conexion;

/// Reads a reply's UTF-8 bytes as the record the caller expects; none when they are unreadable.
/// The bytes go to the reader as they came, so a large state is not decoded to text first.
internal delegate T? LectorRespuesta<out T>(ReadOnlySpan<byte> utf8) where T : class;
