using System.Net.Http.Headers;
using System.Text;

namespace Tolvena.Motor.Net;

/// Sends requests through one shared HttpClient: redirects are never followed, no
/// expect-continue handshake, a timeout per request and abort by token. It never throws to the
/// caller: every failure comes back as an <see cref="HttpResult"/>. The network work runs off the
/// caller's context, so an awaiting frame-loop step resumes once, when the whole body is in.
public sealed class HttpSender
{
    public static HttpSender Shared { get; } = new();

    private static readonly MediaTypeHeaderValue Json = new("application/json") { CharSet = "utf-8" };

    /// A reply body above this size is treated as a broken reply rather than held in memory.
    public const long MaxBodyBytes = 32L * 1024 * 1024;

    private readonly HttpClient client;

    private HttpSender()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
        };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.ExpectContinue = false;
    }

    public async Task<HttpResult> SendAsync(HttpRequest request, CancellationToken abort)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        limit.CancelAfter(request.Timeout);
        HttpRequestMessage message;
        try
        {
            message = Build(request);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            return new HttpResult(0, [], HttpFailure.Refused);
        }
        using (message)
        {
            HttpResponseMessage response;
            try
            {
                response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token)
                    .ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return new HttpResult(0, [], abort.IsCancellationRequested ? HttpFailure.Aborted : HttpFailure.TimedOut);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
            {
                return new HttpResult(0, [], HttpFailure.Refused);
            }
            catch (HttpRequestException)
            {
                return new HttpResult(0, [], HttpFailure.ConnectionFailed);
            }
            using (response)
                return await ReadAsync(response, abort, limit.Token).ConfigureAwait(false);
        }
    }

    private static HttpRequestMessage Build(HttpRequest request)
    {
        var message = new HttpRequestMessage(request.IsPost ? HttpMethod.Post : HttpMethod.Get, request.Url);
        foreach (var (name, value) in request.Headers)
            message.Headers.TryAddWithoutValidation(name, value);
        if (request.Body is not null)
            message.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(request.Body)) { Headers = { ContentType = Json } };
        return message;
    }

    /// The status is kept even when the body cannot be read to the end.
    private static async Task<HttpResult> ReadAsync(HttpResponseMessage response, CancellationToken abort, CancellationToken limit)
    {
        var status = (long)response.StatusCode;
        try
        {
            await response.Content.LoadIntoBufferAsync(MaxBodyBytes, limit).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(limit).ConfigureAwait(false);
            return new HttpResult(status, body, HttpFailure.None);
        }
        catch (OperationCanceledException)
        {
            return new HttpResult(status, [], abort.IsCancellationRequested ? HttpFailure.Aborted : HttpFailure.TimedOut);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return new HttpResult(status, [], HttpFailure.ConnectionFailed);
        }
    }
}
