/*
 * Checks that RaylibClipboard can be used before any window exists: a write does nothing and a
 * read gives an empty string, not null.
 */
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

[Collection("Raylib")]
public sealed class RaylibClipboardTests
{
    [Fact]
    public void Without_a_window_the_clipboard_reads_empty_and_ignores_writes()
    {
        var clipboard = new RaylibClipboard();

        clipboard.SetText("Dirección: 10.0.0.5:7871");

        Assert.Equal("", clipboard.GetText());
    }
}
