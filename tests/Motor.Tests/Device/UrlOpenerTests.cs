/*
 * Checks that UrlOpener gives no start info for the listed non-http addresses, and that an
 * accepted one is normalised and handed to xdg-open without a shell.
 */
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://aula.example/x")]
    [InlineData("--help")]
    [InlineData("aula.example/cuenta")]
    [InlineData("")]
    [InlineData("   ")]
    public void Addresses_other_than_http_and_https_are_never_opened(string url)
    {
        Assert.Null(UrlOpener.StartInfoFor(url));
        Assert.False(UrlOpener.Open(url));
    }

    [Theory]
    [InlineData("https://brimsal.example/cuenta?a=1&b=$(rm -rf ~);echo", "https://brimsal.example/cuenta?a=1&b=$(rm%20-rf%20~);echo")]
    [InlineData("  HTTP://Brimsal.Example/Cuenta \"x\"", "http://brimsal.example/Cuenta%20%22x%22")]
    public void An_address_reaches_the_opener_as_one_argument(string url, string expected)
    {
        var start = UrlOpener.StartInfoFor(url);

        Assert.NotNull(start);
        // With no shell and a single ArgumentList entry, characters such as $( and ; stay plain
        // text. The expected text also shows outer spaces trimmed, the host lowered and the path's
        // case kept.
        Assert.False(start.UseShellExecute);
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal(new[] { expected }, start.ArgumentList);
    }
}
