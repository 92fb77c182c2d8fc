/*
 * Checks the engine against a real X display: what it draws, read back as pixels, and how its
 * window moves, resizes, reopens and fails. The drawing tests place nodes in canvas units, run
 * frames, capture the screen and compare single pixels or count white ones with CountWhite. The
 * tests share no engine; each one opens its own and disposes it, because several of them depend on
 * a window having been closed before the next opens. One test changes the DISPLAY variable of the
 * whole process and has to put it back.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;
using Tolvena.Motor.Windowing;

namespace Motor.Tests.Window;

/// <summary>
/// Classes with the same collection name are not run in parallel by xunit, so their windows do not
/// overlap.
/// </summary>
[Collection("Raylib")]
public class WindowTests
{
    private static readonly Color Fondo = Color.FromBytes(18, 24, 38);
    private static readonly Color Elevado = Color.FromBytes(39, 50, 71);
    private static readonly Color Turquesa = Color.FromBytes(46, 196, 182);
    private static readonly Color Blanco = Color.FromBytes(248, 250, 252);

    /// <summary>
    /// Only names the folder. Whoever writes there creates it first, as the drawing test does
    /// before saving its screenshot.
    /// </summary>
    public static string ArtifactsFolder => Path.Combine(Path.GetTempPath(), "tolvena-motor");

    [Fact]
    public void The_window_draws_plates_and_accented_text_read_back_as_pixels()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var engine = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena pruebas", Width = 360, Height = 640 });
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        var background = new Node("Fondo", canvas);
        // Anchors at opposite corners with no extra size stretch the image over the whole canvas,
        // so the background reaches the pixel probed at (10, 10).
        background.RectTransform.AnchorMin = Vector2.Zero;
        background.RectTransform.AnchorMax = Vector2.One;
        background.RectTransform.SizeDelta = Vector2.Zero;
        background.Add<Image>().Color = Fondo;

        // Declared after the engine, so it is disposed before it: the texture is released while
        // its window is still open.
        using var corners = new Texture(Pictures.RoundedCorners(), "Esquinas");
        // One sprite serves both plates. The border of 24 on all four sides marks the corners,
        // which Sliced keeps apart from the stretched middle.
        var sprite = Sprite.Create(corners, 100, new Vector4(24, 24, 24, 24));
        // A plate 400 × 200 units at (100, 900) and a turquoise badge 200 × 60 at (100, 700); the canvas is at scale 0.5.
        var plate = Scene.Place(canvas, "Placa", 100, 900, 400, 200).Add<Image>();
        plate.Sprite = sprite;
        plate.Type = ImageType.Sliced;
        plate.Color = Elevado;
        var badge = Scene.Place(canvas, "Insignia", 100, 700, 200, 60).Add<Image>();
        badge.Sprite = sprite;
        badge.Type = ImageType.Sliced;
        badge.Color = Turquesa;
        var title = Scene.Place(plate.Node, "Título", 0, 0, 400, 200).Add<Label>();
        title.Text = "Sin conexión";
        title.FontSize = 44;
        title.Bold = true;
        title.Color = Blanco;
        title.Alignment = TextAnchor.MiddleCenter;
        var question = Scene.Place(canvas, "Pregunta", 100, 400, 520, 120).Add<Label>();
        question.Text = "¿Qué? Añadir más…";
        question.FontSize = 40;
        question.Color = Blanco;

        engine.RunFrames(2);
        Directory.CreateDirectory(ArtifactsFolder);
        var png = Path.Combine(ArtifactsFolder, "ventana.png");
        Assert.True(engine.SaveScreenshot(png));
        var pixels = engine.CaptureScreen()!;
        Assert.Equal(360, pixels.Width);
        Assert.Equal(640, pixels.Height);

        // Screen pixels: x = units / 2; y from the top = 640 − units / 2.
        Assert.True(Pictures.Near(Pictures.At(pixels, 10, 10), Fondo), "background");
        // On screen the plate covers x 50 to 250 and y 90 to 190, so (60, 185) lies 10 pixels in
        // from its left edge and 5 above its bottom edge.
        Assert.True(Pictures.Near(Pictures.At(pixels, 60, 640 - 455), Elevado), "plate edge area");
        Assert.True(Pictures.Near(Pictures.At(pixels, 100, 640 - 365), Turquesa), "badge");
        // Six pixels in from the plate's right edge (250) and top edge (90), inside the curve of
        // the corner. The badge covers x 50 to 150 and y 260 to 290, and (144, 266) probes it at
        // the same distance.
        Assert.True(Pictures.Near(Pictures.At(pixels, 244, 96), Elevado), "plate's upper-right corner area");
        Assert.True(Pictures.Near(Pictures.At(pixels, 144, 266), Turquesa), "badge's upper-right corner area");
        // Rounded corners: the plate's very corner shows the background.
        Assert.True(Pictures.Near(Pictures.At(pixels, 50, 640 - 451), Fondo), "plate corner");
        // The area is the whole plate, yet only the title can count as white: the plate's colour
        // (39, 50, 71) stays far below the threshold.
        Assert.True(CountWhite(pixels, 50, 640 - 550, 250, 640 - 450) > 150, "title text drawn");
        Assert.True(CountWhite(pixels, 50, 640 - 260, 310, 640 - 200) > 150, "question text drawn");
        // These 100 rows take in the plate's first ten, which the vertically centred title must
        // not reach.
        Assert.Equal(0, CountWhite(pixels, 0, 0, 360, 100));
    }

    [Fact]
    public void Text_draws_again_in_a_second_window_of_the_same_process()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        var captures = new List<PixelImage>();
        for (var round = 0; round < 2; round++)
        {
            // Disposed at the end of each round, so the second window opens after the first has
            // closed. The captures outlive both and are compared after the loop.
            using var engine = Engine.CreateWindowed(new WindowOptions { Width = 360, Height = 640 });
            var canvas = new Node("Lienzo");
            canvas.Add<Canvas>();
            var label = Scene.Place(canvas, "Texto", 40, 1000, 600, 200).Add<Label>();
            label.Text = "Sin conexión";
            label.FontSize = 44;
            label.Color = Blanco;
            engine.RunFrame();
            var pixels = engine.CaptureScreen()!;
            Assert.True(CountWhite(pixels, 0, 0, 360, 200) > 150);
            captures.Add(pixels);
        }
        // Glyphs, not white boxes: the second window shows exactly what the first did.
        Assert.Equal(captures[0].Rgba, captures[1].Rgba);
    }

    [Fact]
    public void The_window_moves_on_the_desktop_and_knows_its_monitor()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var engine = Engine.CreateWindowed(new WindowOptions { Width = 200, Height = 300, Decorated = false });
        var window = engine.Window;
        Assert.False(window.Decorated);
        window.Position = new Vector2(50, 60);
        engine.RunFrames(3);
        Approx.Equal(new Vector2(50, 60), window.Position, 1);
        // Expects a desktop of exactly 1920 × 1080 at the origin; a virtual display started with
        // another screen size fails here.
        Assert.Equal(new Tolvena.Motor.Core.Rect(0, 0, 1920, 1080), window.MonitorArea);
        window.SetSize(260, 320);
        engine.RunFrames(3);
        Assert.Equal(260, engine.ScreenWidth);
        Assert.Equal(320, engine.ScreenHeight);
    }

    [Fact]
    public void A_window_whose_display_drops_the_connection_throws_instead_of_crashing_the_process()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(display), "Window tests need a display: run them under xvfb-run -a.");
        // A window first, so raylib holds GL entry points of a closed window (the crash followed them).
        using (var first = Engine.CreateWindowed(new WindowOptions { Width = 200, Height = 300 })) first.RunFrame();
        // The native environment is what the window system reads; a display nobody serves refuses every connection.
        Assert.Equal(0, setenv("DISPLAY", ":9876", 1));
        // The variable belongs to the whole process, so it is restored even when the assertion
        // fails; otherwise later tests could not open a window.
        try
        {
            Assert.Throws<InvalidOperationException>(() => Engine.CreateWindowed(new WindowOptions { Width = 200, Height = 300 }));
        }
        finally
        {
            setenv("DISPLAY", display!, 1);
        }
        // A refused connection must leave the engine able to open a window once the display is
        // back.
        using var again = Engine.CreateWindowed(new WindowOptions { Width = 200, Height = 300 });
        again.RunFrame();
        Assert.Equal(200, again.ScreenWidth);
    }

    /// <summary>
    /// Called directly because on Unix Environment.SetEnvironmentVariable changes only .NET's own
    /// copy, which native libraries do not see. It returns 0 on success, and a nonzero overwrite
    /// replaces an existing value.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// Counts pixels with all three channels above 200 in a rectangle whose right and bottom edges
    /// are excluded. The rectangle is clipped to the image, and an empty one gives 0. Blanco (248,
    /// 250, 252) counts; Turquesa (46, 196, 182) does not.
    /// </summary>
    private static int CountWhite(PixelImage image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
        {
            var p = Pictures.At(image, x, y);
            if (p.R > 200 && p.G > 200 && p.B > 200) n++;
        }
        return n;
    }
}
