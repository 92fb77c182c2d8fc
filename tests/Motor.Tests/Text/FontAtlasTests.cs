/*
 * Guards against glyph atlases piling up as the window is resized, since a new scale calls for
 * glyphs of a new size.
 */
using Motor.Tests.Support;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Text;

public class FontAtlasTests
{
    [Fact]
    public void Resizing_through_many_scales_keeps_only_the_atlases_in_use_and_a_few_spares()
    {
        var font = Font.Load(Font.Default.Regular.Path, Font.Default.Bold.Path);
        using var scene = new Scene();
        var labels = Enumerable.Range(0, 3).Select(i =>
        {
            var label = Scene.Place(scene.Canvas, $"Texto {i}", 0, i * 100, 600, 90).Add<Label>();
            label.Font = font;
            label.FontSize = 20 + i * 10;
            label.Text = "Añadir";
            return label;
        }).ToArray();
        // These are 41 widths for three font sizes, far more combinations than the ten atlases
        // allowed below.
        for (var w = 400; w <= 1400; w += 25)
        {
            scene.Engine.Headless!.Resize(w, w * 16 / 9);
            scene.Frame();
        }
        Assert.InRange(font.Regular.AtlasCount, 3, 3 + 7);
        // Trimming must spare the atlases that the labels still draw from.
        Assert.All(labels, l => Assert.False(l.MainTexture!.IsDisposed));
    }
}
