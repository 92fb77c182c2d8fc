/*
 * Exercises the path from a shader file to coloured pixels. ResourceLoader reads the source text,
 * Shaders.Load turns it into a usable shader, and GraphicMaterial holds the values that an Image
 * draws with. The constructor writes one good, one broken and one blank shader into a temporary
 * folder that the tests share by path. Two tests run without a window, and the last opens one and
 * reads the screen back.
 */
using System.Numerics;
using Motor.Tests.Device;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Motor.Tests.Rendering;

/// Materials: shader resources loaded once per path, named values kept headless, and in a window a shader that
/// compiles draws its mesh with its values while one that fails counts as missing.
[Collection("Raylib")]
public sealed class MaterialTests : IDisposable
{
    /// <summary>
    /// _Mezcla blends from the normal tinted texture at 0 to plain _Color at 1, while alpha stays
    /// that of the texture. The window test relies on both ends of this range.
    /// </summary>
    const string Rojo = "#version 330\nin vec2 fragTexCoord;\nin vec4 fragColor;\nuniform sampler2D texture0;\nuniform vec4 colDiffuse;\n"
        + "uniform vec4 _Color;\nuniform float _Mezcla;\nout vec4 finalColor;\n"
        + "void main() { vec4 t = texture(texture0, fragTexCoord) * colDiffuse * fragColor; finalColor = vec4(mix(t.rgb, _Color.rgb, _Mezcla), t.a); }\n";

    readonly TempFolder folder = new();
    readonly ResourceLoader loader;

    /// <summary>
    /// xUnit creates a new instance for each test, so these files and the loader's state start
    /// afresh every time and Dispose removes them afterwards.
    /// </summary>
    public MaterialTests()
    {
        loader = new ResourceLoader(folder.File("Recursos"));
        File.WriteAllText(folder.File("Recursos/Prueba/rojo.fs"), Rojo);
        File.WriteAllText(folder.File("Recursos/Prueba/roto.frag"), "#version 330\nvoid main() { esto no compila }\n");
        File.WriteAllText(folder.File("Recursos/Prueba/vacio.fs"), "  \n");
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_shader_resource_is_read_once_per_path_and_a_missing_or_empty_one_is_null()
    {
        var rojo = loader.LoadShader("Prueba/rojo");
        Assert.NotNull(rojo);
        Assert.Same(rojo, loader.LoadShader("Prueba/rojo"));
        Assert.Equal(Rojo, rojo!.FragmentSource);
        // The loader only reads text, so source that cannot compile is still returned here; the
        // window test shows where it is turned down.
        Assert.NotNull(loader.LoadShader("Prueba/roto"));
        Assert.Null(loader.LoadShader("Prueba/vacio"));
        Assert.Null(loader.LoadShader("Prueba/no-existe"));
        // This path leads back to a file that exists, so the null shows that stepping out of the
        // resource folder with \"..\" is refused.
        Assert.Null(loader.LoadShader("../Recursos/Prueba/rojo"));
        // Headless nothing compiles: an existing shader is handed back as it is.
        using var engine = Engine.CreateHeadless();
        Assert.Same(rojo, Shaders.Load(loader, "Prueba/rojo"));
    }

    [Fact]
    public void Values_are_kept_by_name_and_kind_and_only_changes_bump_the_version()
    {
        var material = new GraphicMaterial(new ShaderProgram("x", "y"));
        material.SetColor("_Color", new Color(1, 0, 0, 1));
        material.SetFloat("_Mezcla", 0.5f);
        // Taken after both values are set, so the later checks measure only what the repeated and
        // the changed colour do to it.
        var version = material.Version;
        material.SetColor("_Color", new Color(1, 0, 0, 1));
        Assert.Equal(version, material.Version);
        material.SetColor("_Color", Color.Clear);
        Assert.Equal(version + 1, material.Version);
        Assert.True(material.TryGetColor("_Color", out var color));
        Assert.Equal(Color.Clear, color);
        Assert.True(material.TryGetFloat("_Mezcla", out var mezcla));
        Assert.Equal(0.5f, mezcla);
        // The name exists, but as a colour; asking for it as a float must fail rather than convert
        // it.
        Assert.False(material.TryGetFloat("_Color", out _));
        Assert.False(material.TryGetColor("_Otro", out _));
        // Overwriting _Color and the failed lookups must not add entries, which leaves _Color and
        // _Mezcla.
        Assert.Equal(2, material.Values.Count);
    }

    [Fact]
    public void In_a_window_a_material_draws_with_its_values_and_a_broken_shader_counts_as_missing()
    {
        // Fails with a clear instruction instead of letting window creation break when no display
        // is set.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var engine = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena materiales", Width = 200, Height = 100 });
        Assert.Null(Shaders.Load(loader, "Prueba/roto"));
        var rojo = Shaders.Load(loader, "Prueba/rojo");
        Assert.NotNull(rojo);

        var canvas = new Node("Lienzo");
        // With scaling off, canvas units equal pixels, so the two 100-unit squares exactly fill
        // the 200 × 100 window and can be sampled at known points.
        canvas.Add<Canvas>().ScaleWithScreenSize = false;
        Image Cuadro(float x)
        {
            var nodo = new Node("Cuadro", canvas);
            nodo.RectTransform.AnchorMin = nodo.RectTransform.AnchorMax = Vector2.Zero;
            nodo.RectTransform.Pivot = Vector2.Zero;
            nodo.RectTransform.AnchoredPosition = new Vector2(x, 0);
            nodo.RectTransform.SizeDelta = new Vector2(100, 100);
            var imagen = nodo.Add<Image>();
            imagen.Color = Color.FromBytes(0, 0, 255);
            return imagen;
        }
        var izquierda = Cuadro(0);
        Cuadro(100);
        var material = new GraphicMaterial(rojo!);
        material.SetColor("_Color", new Color(1, 0, 0, 1));
        // At zero the material's red must not show, so the first capture expects the image's own
        // blue even though the custom shader is in use.
        material.SetFloat("_Mezcla", 0f);
        izquierda.Material = material;
        engine.RunFrames(2);
        Assert.Equal((0, 0, 255), Pixel(engine.CaptureScreen()!, 50, 50));

        // The material is already assigned, so this proves that a later value change reaches the
        // screen without setting it again.
        material.SetFloat("_Mezcla", 1f);
        engine.RunFrames(2);
        var pixels = engine.CaptureScreen()!;
        Assert.Equal((255, 0, 0), Pixel(pixels, 50, 50));
        // The graphic drawn after the material one is back on the default shader.
        Assert.Equal((0, 0, 255), Pixel(pixels, 150, 50));
    }

    static (int, int, int) Pixel(PixelImage image, int x, int y)
    {
        // Pixels are stored row by row with four bytes each: in an image 200 wide, (150, 50)
        // starts at (50 × 200 + 150) × 4 = 40600.
        var i = (y * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
    }
}
