/*
 * Plays short generated WAV files through AudioPlayer and checks the state of the clips rather
 * than the sound, so the tests need no sound card. xUnit builds a new instance for each test, with
 * its own folder, loader and player. Wav makes the bytes that tests write under Recursos before
 * asking for the clip by its path without extension.
 */
using System.Buffers.Binary;
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

[Collection("Raylib")]
public sealed class AudioPlayerTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly ResourceLoader loader;
    readonly AudioPlayer player;

    public AudioPlayerTests()
    {
        loader = new ResourceLoader(folder.File("Recursos"));
        player = new AudioPlayer(loader);
    }

    public void Dispose()
    {
        // The player goes before the folder its clips were loaded from.
        player.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_clip_plays_and_stops_without_throwing_with_or_without_a_sound_card()
    {
        // 4410 samples at 44.1 kHz last 0.1 s.
        File.WriteAllBytes(folder.File("Recursos/Tolvena/pitido.wav"), Wav(Enumerable.Range(0, 4410).Select(i => (short)(8000 * Math.Sin(i * 0.06)))));

        var clip = player.PlayOnce("Tolvena/pitido");

        Assert.NotNull(clip);
        Assert.Equal(!player.DeviceReady, clip.IsSilent);
        clip.Stop();
        Assert.False(clip.IsPlaying);
        // Playing again reuses the loaded clip.
        Assert.Same(clip, player.PlayOnce("Tolvena/pitido"));
    }

    [Fact]
    public void A_silent_player_keeps_what_was_asked_of_its_clips()
    {
        File.WriteAllBytes(folder.File("Recursos/Tolvena/pitido.wav"), Wav(Enumerable.Range(0, 441).Select(i => (short)(8000 * Math.Sin(i * 0.06)))));
        // Forcing silence gives the same result on a machine with a sound card. IsRequested then
        // tells what the caller asked for, although nothing sounds.
        using var silent = new AudioPlayer(loader, silent: true);

        var clip = silent.PlayOnce("Tolvena/pitido")!;

        Assert.False(silent.DeviceReady);
        Assert.True(clip.IsSilent);
        Assert.True(clip.IsRequested);
        clip.Stop();
        Assert.False(clip.IsRequested);
    }

    [Fact]
    public void A_missing_or_undecodable_clip_is_null()
    {
        // Seven bytes cannot hold even the 44-byte header that Wav writes.
        File.WriteAllBytes(folder.File("Recursos/Tolvena/roto.wav"), [0x52, 0x49, 0x46, 0x46, 1, 2, 3]);

        Assert.Null(player.PlayOnce("Tolvena/BrimsalEscaneoMelodia"));
        Assert.Null(player.PlayOnce("Tolvena/roto"));
        Assert.Null(player.PlayOnce("../Tolvena/roto"));
    }

    /// A 16-bit mono 44.1 kHz PCM WAV file of the given samples.
    static byte[] Wav(IEnumerable<short> samples)
    {
        var data = samples.SelectMany(sample => BitConverter.GetBytes(sample)).ToArray();
        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36. For 441 samples the
        // data is 882 bytes and the field 918.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(header.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), 44100);
        // Bytes a second: 44100 samples of 2 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), 88200);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), data.Length);
        return [.. header, .. data];
    }
}
