/*
 * Loads the pictures, vector data and melody with the real ResourceLoader and checks the sizes,
 * shapes and duration that their readers count on. The loader's root lies in the source tree,
 * which RepositoryRoot finds by climbing from the test binaries, so no copy in the build output is
 * read. The Raylib collection keeps these tests from running in parallel with the other classes in
 * it.
 */
using System.Text.Json;
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

/// The resources committed for the app load through the loader and keep the shapes their readers expect.
[Collection("Raylib")]
public sealed class AppResourcesTests
{
    readonly ResourceLoader loader = new(Path.Combine(RepositoryRoot(), "src", "Tolvena", "Recursos"));

    [Fact]
    public void The_droplet_is_256_square_and_opaque_around_its_eyes_and_mouth()
    {
        var pliva = loader.LoadPicture("Tolvena/pliva");

        Assert.NotNull(pliva);
        Assert.Equal((256, 256), (pliva.Width, pliva.Height));
        // Rows follow one another with 4 bytes a pixel and alpha last: pixel (1, 0) has its alpha
        // at byte 7.
        byte Alpha(int x, int y) => pliva.Rgba[(y * 256 + x) * 4 + 3];
        // The face painting reads and repaints these areas and skips pixels of alpha 247 or less.
        foreach (var eye in new[] { 96, 159 })
            for (var y = 102; y <= 156; y++)
                for (var x = eye - 27; x <= eye + 27; x++)
                    Assert.True(Alpha(x, y) > 247, $"({x}, {y})");
        for (var y = 144; y <= 166; y++)
            for (var x = 109; x <= 147; x++)
                Assert.True(Alpha(x, y) > 247, $"({x}, {y})");
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(255, 255));
    }

    [Fact]
    public void The_intro_vector_data_is_a_closed_outline_and_letter_quads_inside_the_design_box()
    {
        var text = loader.LoadText("Tolvena/BrimsalEscaneoVector");

        Assert.NotNull(text);
        using var json = JsonDocument.Parse(text);
        var control = json.RootElement.GetProperty("control").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        Assert.True(control.Length % 2 == 0 && control.Length >= 10);
        // The list alternates x and y, so equal first and last pairs mean the outline ends where
        // it began; ten numbers are five points.
        Assert.Equal(control[..2], control[^2..]);
        var letters = json.RootElement.GetProperty("letras").EnumerateArray().ToArray();
        Assert.NotEmpty(letters);
        var points = control.ToList();
        foreach (var letter in letters)
        {
            Assert.InRange(letter.GetProperty("demora").GetDouble(), 0, 2.09 - 0.44);
            var quads = letter.GetProperty("puntos").EnumerateArray().Select(v => v.GetDouble()).ToArray();
            // Eight numbers are four x, y corners. Whole quads also keep the parity in points,
            // where even indexes are x and odd ones y.
            Assert.True(quads.Length > 0 && quads.Length % 8 == 0);
            points.AddRange(quads);
        }
        Assert.All(points.Where((_, i) => i % 2 == 0), x => Assert.InRange(x, 0, 360));
        Assert.All(points.Where((_, i) => i % 2 == 1), y => Assert.InRange(y, 0, 242));
    }

    [Theory]
    [InlineData("Tolvena/brimsal_logo_claro")]
    [InlineData("Tolvena/brimsal_logo_oscuro")]
    public void The_logos_are_wide_pictures(string path)
    {
        var logo = loader.LoadPicture(path);

        Assert.NotNull(logo);
        // The cast keeps the fraction: with integer division a 690 by 100 picture would give 6 and
        // pass.
        Assert.InRange((double)logo.Width / logo.Height, 4, 6.5);
    }

    [Fact]
    public void The_jingle_decodes_and_is_shorter_than_the_intro()
    {
        var audio = loader.LoadAudio("Tolvena/BrimsalEscaneoMelodia");
        using var player = new AudioPlayer(loader);

        Assert.NotNull(audio);
        // Load has to succeed too, since finding the bytes does not prove that they decode.
        Assert.NotNull(player.Load("Tolvena/BrimsalEscaneoMelodia"));
        // Mono 16-bit PCM: the data after the 44-byte header is 2 bytes a sample.
        Assert.InRange((audio.Value.Bytes.Length - 44) / 2 / 44100.0, 1, 2.68);
    }

    static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tolvena.slnx"))) return folder.FullName;
        throw new InvalidOperationException("Tolvena.slnx not found above the test binaries.");
    }
}
