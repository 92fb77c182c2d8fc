/*
 * Checks the mesh that PaisajeAcuatico builds for its river and garden forms, and when it builds
 * it. Most tests mount the landscape in a 700 by 400 zone on a headless engine, run frames, and
 * read the vertex count and the Construcciones counter. Building happens during a frame, so a
 * change of size, colour or atlas shows after the next one. The last two tests need no frame: one
 * draws a stone straight into a mesh and the other reads the atlas picture's pixels.
 */
using System.Numerics;
using Tolvena.Juegos.Agua;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Juegos.Agua;

/// The water landscape's meshes in a headless engine: both forms, with and without the atlas, and when it rebuilds.
public sealed class PaisajeAcuaticoTests : IDisposable
{
    readonly Engine motor = Engine.CreateHeadless(720, 1280);
    readonly RectTransform zona;

    /// <summary>
    /// The motor field is initialised before this body runs, so the engine exists by the time the
    /// nodes are made. Tests resize zona to change the landscape's size.
    /// </summary>
    public PaisajeAcuaticoTests()
    {
        var raiz = new Node("Lienzo");
        raiz.Add<Canvas>();
        zona = new Node("Zona", raiz).RectTransform;
        zona.SizeDelta = new Vector2(700, 400);
    }

    public void Dispose() => motor.Dispose();

    /// <summary>
    /// Flat shapes point their texture coordinates at the white sample, so a vertex with other
    /// coordinates belongs to a decoration drawn from the atlas.
    /// </summary>
    static int Texturados(PaisajeAcuatico p) => p.Mesh.Vertices.ToArray().Count(v => v.Uv != PaisajeAcuatico.MuestraBlanca);

    /// <summary>
    /// The two counts are added: the river has 260 + 24 = 284 vertices with the atlas and 260
    /// without it, the garden 212 + 16 = 228 and 212.
    /// </summary>
    [Theory]
    [InlineData(true, 260, 24)]
    [InlineData(false, 212, 16)]
    public void SinAtlasSoloFaltanLasDecoraciones(bool rio, int planos, int texturados)
    {
        var paisaje = PaisajeAcuatico.Montar(zona, rio);
        Assert.NotNull(paisaje.TexturaAtlas);
        Assert.Equal(rio ? "Orillas KayKit" : "Jardín sumergido KayKit", paisaje.Node.Name);
        Assert.False(paisaje.RaycastTarget);
        motor.RunFrame();
        Assert.Equal((planos + texturados, texturados), (paisaje.Mesh.VertexCount, Texturados(paisaje)));
        // Every vertex lies inside the node (decorations are centred on the edges but the clip hides the rest).
        var r = paisaje.RectTransform.Rect;
        Assert.All(paisaje.Mesh.Vertices.ToArray(), v => Assert.InRange(v.Position.Y, r.Y - 0.1f * r.Height, r.YMax + 0.1f * r.Height));

        // Clearing the atlas is itself a reason to rebuild: one frame later the decorations are
        // gone and the flat vertices are all still there.
        paisaje.TexturaAtlas = null;
        motor.RunFrame();
        Assert.Equal((planos, 0), (paisaje.Mesh.VertexCount, Texturados(paisaje)));
        Assert.Null(paisaje.MainTexture);
    }

    [Theory]
    [InlineData(0, 400)]
    [InlineData(700, 0)]
    public void UnRectanguloVacioNoDibujaNada(float ancho, float alto)
    {
        zona.SizeDelta = new Vector2(ancho, alto);
        var paisaje = PaisajeAcuatico.Montar(zona, true);
        motor.RunFrame();
        // One zero side is enough to skip the build, and a skipped build does not raise the
        // counter.
        Assert.Equal((0, 0), (paisaje.Mesh.VertexCount, paisaje.Construcciones));
    }

    [Fact]
    public void SoloUnCambioDeColorOTamanoReconstruyeYUnaVez()
    {
        var paisaje = PaisajeAcuatico.Montar(zona, false);
        motor.RunFrames(3);
        Assert.Equal(1, paisaje.Construcciones);
        var agua = new Color32(1, 2, 3, 255);
        // The second call repeats the same colours, so the pair costs one rebuild, and the idle
        // frames after it add none.
        paisaje.Colores(paisaje.ColorFondo, agua);
        paisaje.Colores(paisaje.ColorFondo, agua);
        motor.RunFrames(3);
        Assert.Equal(2, paisaje.Construcciones);
        zona.SizeDelta = new Vector2(600, 300);
        motor.RunFrames(3);
        Assert.Equal(3, paisaje.Construcciones);
    }

    [Fact]
    public void LaPiedraTexturadaEsUnAbanicoBajoSuCelda()
    {
        var malla = new UiMesh();
        var lienzo = new Tolvena.Graficos.LienzoRect(malla, Vector2.Zero, Vector2.One);
        var roca = new Color32(255, 167, 132, 255);
        PaisajeAcuatico.DibujarPiedra(lienzo, new Rect(0, 0, 100, 100), roca);
        // The stone is a centre plus 12 rim points and then a four-corner picture: 17 vertices,
        // and 12 triangles plus 2, which is 42 indices. The fan comes first, so the picture is
        // drawn over it.
        Assert.Equal(13 + 4, malla.VertexCount);
        Assert.Equal(12 * 3 + 6, malla.IndexCount);
        var v = malla.Vertices.ToArray();
        // The fan's centre mixes depth toward the stone by 0.35, truncated: 7 + (255 − 7)·0.35 = 93.8 → 93.
        Assert.Equal(new Color32(93, 72, 70, 255), v[0].Color);
        // The slice covers vertices 1 to 12, the rim, whose radius is 43 in a cell of 100.
        Assert.All(v[1..13], p => Assert.Equal(43f, Vector2.Distance(p.Position, new Vector2(50, 50)), 3));
        var celda = PaisajeAcuatico.Piedra;
        // The cell is stored as origin (X, Y) and size (Z, W); vertices 13 and 15 are its opposite
        // corners.
        Assert.Equal(new Vector2(celda.X, celda.Y), v[13].Uv);
        Assert.Equal(new Vector2(celda.X + celda.Z, celda.Y + celda.W), v[15].Uv);
    }

    [Fact]
    public void ElAtlasTieneBlancoEnElCentroYCanalesVaciosEntreCeldas()
    {
        var atlas = new ResourceLoader().LoadPicture(PaisajeAcuatico.RutaAtlas);
        Assert.NotNull(atlas);
        Assert.Equal((512, 512), (atlas.Width, atlas.Height));
        // Four bytes per pixel, in rows of 512; index 3 of the result is the alpha.
        byte[] Pixel(int x, int y) => atlas.Rgba.AsSpan((y * 512 + x) * 4, 4).ToArray();
        // The four pixels that meet at the centre are all opaque white, so blending between
        // neighbours there still gives white.
        foreach (var (x, y) in new[] { (255, 255), (256, 256), (255, 256), (256, 255) }) Assert.Equal([255, 255, 255, 255], Pixel(x, y));
        // Gutters (outside 8–248 and 264–504 on either axis) hold nothing but the white square.
        foreach (var (x, y) in new[] { (128, 4), (128, 256), (380, 250), (4, 380), (380, 508), (508, 128), (250, 100) })
            Assert.Equal(0, Pixel(x, y)[3]);
        // An opaque pixel inside the first cell shows that the picture has content, which the
        // gutter checks alone would not.
        Assert.Equal(255, Pixel(128 + 8, 128 + 8)[3]);
    }
}
