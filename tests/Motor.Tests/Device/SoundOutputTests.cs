/*
 * Writes a card list and a socket file into a temporary folder, then compares the answer of
 * SoundOutput.Check for each mix of card list, socket and server address. xUnit builds a new
 * instance per case, so no case sees another's files.
 */
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

public sealed class SoundOutputTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null, "", null, false)]                                       // no card list at all
    [InlineData("--- no soundcards ---\n", "", null, false)]
    [InlineData(" 0 [PCH ]: HDA-Intel - HDA Intel PCH\n", "", null, true)]
    [InlineData("--- no soundcards ---\n", "pulse/native", null, true)]        // a sound server without a card
    [InlineData("--- no soundcards ---\n", "pipewire-0", null, true)]
    [InlineData(null, "", "tcp:altavoces", true)]
    public void Sound_goes_out_only_through_a_card_or_a_sound_server(string? cards, string socket, string? pulseServer, bool available)
    {
        var cardsFile = folder.File("cards");
        // A null list leaves the path naming a file that does not exist.
        if (cards is not null) File.WriteAllText(cardsFile, cards);
        var runtime = folder.File("run");
        Directory.CreateDirectory(runtime);
        if (socket.Length > 0)
        {
            // "pulse/native" lies one level down, so its "pulse" folder must exist before the
            // write.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(runtime, socket))!);
            File.WriteAllText(Path.Combine(runtime, socket), "");
        }
        Assert.Equal(available, SoundOutput.Check(cardsFile, runtime, pulseServer));
    }
}
