namespace Tolvena.Motor.Net;

/// Why a request brought no reply (or only part of one).
public enum HttpFailure
{
    None,
    /// The platform would not start the request at all (unsupported scheme, malformed address).
    Refused,
    /// No connection could be made, or it broke before a status line arrived.
    ConnectionFailed,
    /// The per-request timeout ran out.
    TimedOut,
    /// The caller aborted it.
    Aborted,
}
