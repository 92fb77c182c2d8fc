namespace Tolvena.Motor.Net;

/// The outcome of one request: the status (0 when none came), the body's bytes as they came,
/// undecoded (empty when none), and why it failed, if it did.
public readonly record struct HttpResult(long Status, byte[] Body, HttpFailure Failure)
{
    public bool IsSuccess => Failure == HttpFailure.None && Status is >= 200 and <= 299;

    /// No usable connection: refused, broken, or timed out without a status.
    public bool NoConnection => Status <= 0 && Failure is HttpFailure.ConnectionFailed or HttpFailure.TimedOut;
}
