/*
 * Checks how ResourceLoader turns a path without extension into a file under its root, and that it
 * returns null when nothing fits. Each test gets a fresh Recursos folder inside its own temporary
 * one, so a file can also be placed beside the root. Resource gives the full path of the files
 * that tests write there before loading them.
 */
using Raylib_cs;
using Tolvena.Motor.Device;

namespace Motor.Tests.Device;

[Collection("Raylib")]
public sealed class ResourceLoaderTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly ResourceLoader loader;

    public ResourceLoaderTests()
    {
        loader = new ResourceLoader(folder.File("Recursos"));
        Directory.CreateDirectory(loader.Root);
    }

    public void Dispose() => folder.Dispose();

    string Resource(string relative) => folder.File(Path.Combine("Recursos", relative));

    [Fact]
    public void Missing_resources_are_null_for_every_kind()
    {
        Assert.Null(loader.LoadPicture("Tolvena/pliva"));
        Assert.Null(loader.LoadText("Tolvena/BrimsalEscaneoVector"));
        Assert.Null(loader.LoadBytes("Tolvena/datos"));
        Assert.Null(loader.LoadAudio("Tolvena/BrimsalEscaneoMelodia"));
        // Here the root folder itself is missing.
        Assert.Null(new ResourceLoader(folder.File("no-existe")).LoadText("Tolvena/x"));
    }

    [Fact]
    public void The_extension_is_chosen_by_kind_in_order()
    {
        File.WriteAllText(Resource("Tolvena/datos.json"), "{\"de\": \"json\"}");
        File.WriteAllText(Resource("Tolvena/nota.txt"), "texto ñ");
        // With both files present, the .txt one wins for text.
        File.WriteAllText(Resource("Tolvena/nota.json"), "{}");
        File.WriteAllBytes(Resource("Tolvena/tabla.bin"), [1, 2, 3]);

        Assert.Equal("{\"de\": \"json\"}", loader.LoadText("Tolvena/datos"));
        Assert.Equal("texto ñ", loader.LoadText("Tolvena/nota"));
        Assert.Equal(new byte[] { 1, 2, 3 }, loader.LoadBytes("Tolvena/tabla"));
        // A file of another kind is not found under this one.
        Assert.Null(loader.LoadBytes("Tolvena/datos"));
        Assert.Null(loader.LoadPicture("Tolvena/nota"));
    }

    [Theory]
    [InlineData("../fuera")]
    [InlineData("Tolvena/../../fuera")]
    [InlineData("Tolvena\\..\\..\\fuera")]
    [InlineData("./../fuera")]
    [InlineData("Tolvena//pliva")]
    [InlineData("{carpeta}/fuera")]
    [InlineData("C:/fuera")]
    [InlineData("")]
    [InlineData("Tolvena/pliva\0")]
    public void Paths_that_could_leave_the_root_find_nothing(string path)
    {
        // One file lies beside the root and one inside, so a path resolved too freely would find
        // something. The folder placeholder becomes an absolute path at run time, as attribute
        // arguments must be constants.
        File.WriteAllText(folder.File("fuera.txt"), "secreto");
        File.WriteAllText(Resource("Tolvena/pliva.txt"), "dentro");

        Assert.Null(loader.LoadText(path.Replace("{carpeta}", folder.Path)));
    }

    [Fact]
    public void A_picture_decodes_to_rgba_rows_from_the_top()
    {
        var image = Raylib.GenImageColor(3, 2, new Color(10, 20, 30, 255));
        Raylib.ImageDrawPixel(ref image, 0, 0, new Color(255, 0, 0, 128));
        Raylib.ImageDrawPixel(ref image, 2, 1, new Color(0, 0, 255, 255));
        Assert.True(Raylib.ExportImage(image, Resource("Tolvena/marca.png")));
        // ExportImage does not free the image, whose pixels lie outside the garbage collector's
        // reach.
        Raylib.UnloadImage(image);

        var picture = loader.LoadPicture("Tolvena/marca");

        Assert.NotNull(picture);
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, picture.Rgba[0..4]);
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, picture.Rgba[4..8]);
        // Pixel (2, 1) starts at (1 * 3 + 2) * 4 = 20; rows stored from the bottom would put it
        // elsewhere.
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, picture.Rgba[20..24]);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5 })]
    public void An_undecodable_picture_is_null(byte[] contents)
    {
        // The file exists with a picture extension, so null comes from the decoding and not from
        // the lookup.
        File.WriteAllBytes(Resource("Tolvena/rota.png"), contents);

        Assert.Null(loader.LoadPicture("Tolvena/rota"));
    }
}
