/*
 * Tests font loading, glyph coverage and text measurement against the real faces that Font.Default
 * finds. FontLocator chooses the files, Font pairs a regular with a bold face, and a face supplies
 * glyphs, advances and atlases. The last test carries a font without bold through to a drawn
 * label.
 */
using Motor.Tests.Support;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Text;

public class FontTests
{
    [Fact]
    public void System_font_has_every_glyph_the_texts_need_in_both_faces()
    {
        var font = Font.Default;
        Assert.True(font.HasBold);
        foreach (var face in new[] { font.Regular, font.Bold })
        {
            // Collects the missing code points as text, so that a failure names them instead of
            // stopping at the first.
            var missing = FontCharacters.Codepoints.Where(cp => !face.HasGlyph(cp)).Select(cp => $"U+{cp:X4}").ToArray();
            Assert.Empty(missing);
            var atlas = face.GetAtlas(25);
            foreach (var cp in "ñÁ¿¡“”…·×→•–—")
            {
                Assert.True(atlas.TryGet(cp, out var g));
                // Being listed in the atlas is not enough: these visible characters must also have
                // a picture of non-zero size.
                Assert.True(g.Source.Width > 0 && g.Source.Height > 0, $"'{cp}' has no bitmap");
            }
        }
        // A character outside the loaded set is reported missing (and is drawn as '?').
        Assert.False(font.Regular.HasGlyph(0x4E00));
        // Measuring has to use the width of '?' as well, or the layout would not match what is
        // drawn.
        Assert.Equal(font.Regular.Advance('?', 20), font.Regular.Advance(0x4E00, 20));
    }

    [Fact]
    public void The_shipped_faces_come_first_and_a_folder_without_them_falls_back_to_the_system()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, FontLocator.BundledFolder, FontLocator.BundledRegular), Font.Default.Regular.Path);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, FontLocator.BundledFolder, FontLocator.BundledBold), Font.Default.Bold.Path);

        var folder = Directory.CreateTempSubdirectory("tolvena-fuentes-").FullName;
        // An empty folder gives null, which leaves room for the fallback; with only the regular
        // face copied in, the result is a pair whose bold path is null.
        Assert.Null(FontLocator.FindBundled(folder));
        Directory.CreateDirectory(Path.Combine(folder, FontLocator.BundledFolder));
        File.Copy(Font.Default.Regular.Path, Path.Combine(folder, FontLocator.BundledFolder, FontLocator.BundledRegular));
        Assert.Equal((Path.Combine(folder, FontLocator.BundledFolder, FontLocator.BundledRegular), (string?)null), FontLocator.FindBundled(folder));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Metrics_scale_with_the_size_and_bold_is_wider()
    {
        var font = Font.Default;
        var w10 = TextLayout.Width("Sin conexión", font.Regular, 10);
        var w20 = TextLayout.Width("Sin conexión", font.Regular, 20);
        // Doubling the size must double the width, with a small allowance for float error.
        Approx.Equal(w10 * 2, w20, 0.05f);
        Assert.True(TextLayout.Width("Sin conexión", font.Bold, 20) > w20);
        Assert.True(font.Regular.LineHeight(20) > 20);
    }

    [Fact]
    public void A_missing_bold_face_falls_back_to_regular()
    {
        var font = Font.Load(Font.Default.Regular.Path, "/no/existe/Negrita.ttf");
        Assert.False(font.HasBold);
        // Bold is the very same face object, so callers can use it without a null check, and
        // HasBold tells the two situations apart.
        Assert.Same(font.Regular, font.Bold);

        using var scene = new Scene();
        var label = Scene.Place(scene.Canvas, "Texto", 0, 0, 300, 60).Add<Label>();
        label.Font = font;
        label.Bold = true;
        label.Text = "¿Qué?";
        scene.Frame();
        // The text has five characters; at least 16 vertices, or four quads, shows that asking for
        // bold still draws glyphs.
        Assert.True(label.Mesh.VertexCount >= 4 * 4);
    }
}
