/*
 * Pins down when an HTTP result counts as having no connection. One test sends a real request to a
 * loopback server that stops halfway through its reply, so the timeout strikes after the status is
 * known. The other builds HttpResult values directly and checks the rule for combinations of
 * status and failure.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tolvena.Motor.Net;

namespace Motor.Tests.Net;

public class HttpSenderTests
{
    /// A loopback server that answers every request with the status line and headers of a long body, then stalls.
    private static async Task<HttpResult> AgainstStalledBody(TimeSpan timeout)
    {
        // Port 0 lets the system pick a free port, which is read back after Start for use in the
        // request address.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync(stop.Token);
            var stream = client.GetStream();
            var buffer = new byte[4096];
            _ = await stream.ReadAsync(buffer, stop.Token);
            // The header promises 1000 bytes but only five follow, so the client goes on waiting
            // for the rest until its own timeout ends the request.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 1000\r\n\r\n{\"a\":"), stop.Token);
            await Task.Delay(Timeout.Infinite, stop.Token);
        });
        var result = await HttpSender.Shared.SendAsync(new HttpRequest(new Uri($"http://127.0.0.1:{port}/estado"), [], null, timeout), CancellationToken.None);
        await stop.CancelAsync();
        // Awaiting the server task confirms that it was still stalled when cancelled; any other
        // error inside it fails the test here.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => server);
        return result;
    }

    [Fact]
    public async Task A_reply_that_times_out_after_its_status_line_counts_as_no_connection()
    {
        // Long enough that a loaded machine's first request (a cold HTTP stack) still reads the status line in time.
        var result = await AgainstStalledBody(TimeSpan.FromSeconds(2));
        Assert.Equal((200L, HttpFailure.TimedOut), (result.Status, result.Failure));
        Assert.False(result.IsSuccess);
        Assert.True(result.NoConnection);
    }

    /// <summary>
    /// A timeout counts whatever the status, a failed connection only while the status is 0, and an
    /// abort or a plain 503 does not count.
    /// </summary>
    [Theory]
    [InlineData(0L, HttpFailure.ConnectionFailed, true)]
    [InlineData(0L, HttpFailure.TimedOut, true)]
    [InlineData(500L, HttpFailure.TimedOut, true)]
    [InlineData(200L, HttpFailure.ConnectionFailed, false)]
    [InlineData(0L, HttpFailure.Aborted, false)]
    [InlineData(503L, HttpFailure.None, false)]
    public void What_counts_as_no_connection(long status, HttpFailure failure, bool none) =>
        Assert.Equal(none, new HttpResult(status, [], failure).NoConnection);
}
