namespace Tolvena.Motor.Net;

/// The outcome of one request: the status (0 when none came), the body's bytes as they came,
/// undecoded (empty when none), and why it failed, if it did.
public readonly record struct HttpResult(long Status, byte[] Body, HttpFailure Failure)
{
    public bool IsSuccess => Failure == HttpFailure.None && Status is >= 200 and <= 299;

    /// No usable connection: refused or broken before a status came, or timed out at any point (a server that sends
    /// its status line and then stalls is as unreachable as one that never answers).
    public bool NoConnection => Failure == HttpFailure.TimedOut || (Status <= 0 && Failure == HttpFailure.ConnectionFailed);
}
