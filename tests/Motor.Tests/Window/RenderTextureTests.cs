using Motor.Tests.Support;
using Raylib_cs;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;
using Color = Tolvena.Motor.Rendering.Color;

namespace Motor.Tests.Window;

[Collection("Raylib")]
public class RenderTextureTests
{
    [Fact]
    public void A_render_target_reads_back_upright_and_shows_through_a_raw_image()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var engine = Engine.CreateWindowed(new WindowOptions { Width = 360, Height = 640 });
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        using var target = new RenderTexture(64, 64, "Vista");
        // Red in the top half, blue in the bottom half, drawn with raylib (y down) into the target.
        target.Begin();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 255, 255));
        Raylib.DrawRectangle(0, 0, 64, 32, new Raylib_cs.Color(255, 0, 0, 255));
        target.End();
        var read = target.ReadPixels();
        Assert.Equal((255, 0, 0, 255), Pictures.At(read, 10, 5));
        Assert.Equal((0, 0, 255, 255), Pictures.At(read, 10, 60));

        // The same target and a texture made from pixels (green over yellow rows from the top) on screen.
        var raw = Scene.Place(canvas, "Vista", 0, 640, 200, 200).Add<RawImage>();
        raw.Texture = target;
        var rows = new byte[2 * 2 * 4];
        rows[1] = 255; rows[3] = 255; rows[5] = 255; rows[7] = 255;                                    // row 0: green
        rows[8] = 255; rows[9] = 255; rows[11] = 255; rows[12] = 255; rows[13] = 255; rows[15] = 255;  // row 1: yellow
        using var picture = new Texture(new PixelImage(2, 2, rows), "Colores", Tolvena.Motor.Rendering.TextureFilter.Point);
        Scene.Place(canvas, "Dibujo", 400, 640, 200, 200).Add<RawImage>().Texture = picture;
        engine.RunFrame();
        var screen = engine.CaptureScreen()!;
        // Canvas scale 0.5: the raw image spans x 0–100, y 220–320 from the top.
        Assert.True(Pictures.Near(Pictures.At(screen, 50, 230), new Color(1, 0, 0)), "target's top half on top");
        Assert.True(Pictures.Near(Pictures.At(screen, 50, 310), new Color(0, 0, 1)), "target's bottom half below");
        Assert.True(Pictures.Near(Pictures.At(screen, 250, 230), new Color(0, 1, 0)), "picture's first row on top");
        Assert.True(Pictures.Near(Pictures.At(screen, 250, 310), new Color(1, 1, 0)), "picture's last row below");
    }
}
