/*
 * Turns a scene's draw list into a flat list of screen-space vertices and replays it through rlgl
 * without touching the scene again. Grabar walks the items in draw order, adding four vertices per
 * quad or triangle through Agregar and one Tramo per item it keeps. Dibujar only reads those
 * lists, so one recording can be drawn each frame; a changed scene needs a new Grabar.
 */
using System.Numerics;
using Raylib_cs;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Bench.Motor;

/// A plain raylib program's version of one frame: every quad and glyph of the frame's draw list (clear hit areas
/// and a full-screen background included, as the scene composes them) recorded once as screen vertices per texture
/// and clip, then drawn each frame with nothing but rlgl calls.
public sealed class RepeticionRaylib
{
    /// <summary>
    /// Vertices from Desde up to but not including Hasta share one texture and one clip; Recorte
    /// counts only when Recortado is true.
    /// </summary>
    readonly record struct Tramo(uint Textura, bool Recortado, Rect Recorte, int Desde, int Hasta);

    readonly List<Tramo> tramos = [];
    readonly List<(Vector2 Posicion, Vector2 Uv, Color32 Color)> vertices = [];
    Color32 fondo;

    /// Records the draw list: every mesh with its tint and clip.
    public static RepeticionRaylib Grabar(DrawList lista, int alto)
    {
        var repeticion = new RepeticionRaylib { fondo = lista.ClearColor.ToColor32() };
        var blanco = Rlgl.GetTextureIdDefault();
        foreach (ref readonly var item in lista.Items)
        {
            var grafico = item.Graphic;
            var malla = grafico.Mesh;
            if (malla.IndexCount == 0 || item.Tint.A <= 0.001f) continue;
            var textura = grafico.MainTexture;
            var id = textura?.Native is Texture2D t ? t.Id : blanco;
            var volteo = textura is not null && textura.RowsFromTop;
            var desde = repeticion.vertices.Count;
            var v = malla.Vertices;
            var indices = malla.Indices;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = indices[i];
                // Two triangles indexed a, a+1, a+2, a+2, a+3, a form one quad: its four corners
                // are stored once, and the extra step of 3 plus the loop's own skips all six
                // indices.
                if (i + 5 < indices.Length && indices[i + 1] == a + 1 && indices[i + 2] == a + 2 && indices[i + 3] == a + 2 && indices[i + 4] == a + 3 && indices[i + 5] == a)
                {
                    for (var k = 0; k < 4; k++) repeticion.Agregar(v[a + k], item, volteo, grafico.PixelSnap, alto);
                    i += 3;
                    continue;
                }
                // A lone triangle becomes a quad whose last corner repeats the third, because
                // Dibujar draws in quads mode and needs vertices in fours.
                repeticion.Agregar(v[indices[i]], item, volteo, grafico.PixelSnap, alto);
                repeticion.Agregar(v[indices[i + 1]], item, volteo, grafico.PixelSnap, alto);
                repeticion.Agregar(v[indices[i + 2]], item, volteo, grafico.PixelSnap, alto);
                repeticion.Agregar(v[indices[i + 2]], item, volteo, grafico.PixelSnap, alto);
            }
            repeticion.tramos.Add(new Tramo(id, item.Clipped, item.Clip, desde, repeticion.vertices.Count));
        }
        return repeticion;
    }

    void Agregar(in UiVertex v, in DrawItem item, bool volteo, bool ajuste, int alto)
    {
        var p = Vector2.Transform(v.Position, item.ToScreen);
        if (ajuste) p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        // The y axis is turned over: with alto 720, a point at y 700 is stored at 20.
        vertices.Add((new Vector2(p.X, alto - p.Y), new Vector2(v.Uv.X, volteo ? 1f - v.Uv.Y : v.Uv.Y), v.Color.Tinted(item.Tint)));
    }

    public int Vertices => vertices.Count;

    /// Clears and draws the recorded frame (between BeginDrawing and EndDrawing).
    public void Dibujar()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(fondo.R, fondo.G, fondo.B, fondo.A));
        var recorte = false;
        foreach (var tramo in tramos)
        {
            // rlgl holds vertices back in a batch, so pending ones must be drawn before the
            // scissor changes or the next clip would cut them. Consecutive unclipped runs skip
            // this and can share a batch.
            if (tramo.Recortado != recorte || tramo.Recortado)
            {
                Rlgl.DrawRenderBatchActive();
                if (tramo.Recortado)
                {
                    Rlgl.EnableScissorTest();
                    // Recorte keeps its y unturned, since OpenGL's scissor counts from the bottom
                    // edge.
                    Rlgl.Scissor((int)tramo.Recorte.X, (int)tramo.Recorte.Y, (int)MathF.Ceiling(tramo.Recorte.Width), (int)MathF.Ceiling(tramo.Recorte.Height));
                }
                else Rlgl.DisableScissorTest();
                recorte = tramo.Recortado;
            }
            Rlgl.CheckRenderBatchLimit(tramo.Hasta - tramo.Desde);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tramo.Textura);
            for (var i = tramo.Desde; i < tramo.Hasta; i++)
            {
                var (p, uv, c) = vertices[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        // Draws what is pending while the last clip still holds; only then is the scissor turned
        // off, so it does not leak into later drawing.
        Rlgl.DrawRenderBatchActive();
        if (recorte) Rlgl.DisableScissorTest();
    }
}
