namespace Tolvena.Motor.Net;

/// One HTTP request: GET when there is no body, POST with the body as UTF-8 JSON otherwise.
/// Headers are sent in the order given.
public sealed record HttpRequest(Uri Url, IReadOnlyList<KeyValuePair<string, string>> Headers, string? Body, TimeSpan Timeout)
{
    public bool IsPost => Body is not null;
}
