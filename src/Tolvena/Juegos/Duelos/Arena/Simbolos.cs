/*
 * Builds small element marks and a lightning stroke out of filled polygons, discs and strokes sent
 * to a mesh canvas. Dibujar picks the mark for an element, and each shape can also be called
 * directly. Nothing is stored between calls: shapes are offsets multiplied by the size and added
 * to the centre, so they scale evenly.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Duelos.Arena;

/// The element marks the arena draws on badges, as particles and as projectiles: a bolt, a rock fragment,
/// a flame and a drop, each centred on a point and `tamano` high.
public static class Simbolos
{
    public static void Dibujar<T>(T lienzo, Elemento elemento, Vector2 centro, float tamano, Color color) where T : ILienzoMalla
    {
        switch (elemento)
        {
            case Elemento.Rayo: Rayo(lienzo, centro, tamano, color); break;
            case Elemento.Tierra: Fragmento(lienzo, centro, tamano, 0f, color); break;
            case Elemento.Fuego: Llama(lienzo, centro, tamano, color); break;
            // Water and any value without a case of its own end up as a drop.
            default: Gota(lienzo, centro, tamano, color); break;
        }
    }

    public static void Rayo<T>(T lienzo, Vector2 c, float t, Color color) where T : ILienzoMalla
    {
        // The two triangles mirror each other through `c`, reaching from −t to +t in height, and
        // the short bar across the middle joins them.
        Span<Vector2> arriba = [c + new Vector2(0.1f, 1f) * t, c + new Vector2(-0.45f, -0.1f) * t, c + new Vector2(0.05f, 0.05f) * t];
        Span<Vector2> abajo = [c + new Vector2(-0.05f, -0.05f) * t, c + new Vector2(0.45f, 0.1f) * t, c + new Vector2(-0.1f, -1f) * t];
        Primitivas.Poligono(lienzo, arriba, color);
        Primitivas.Poligono(lienzo, abajo, color);
        Primitivas.Trazo(lienzo, c + new Vector2(-0.3f, 0) * t, c + new Vector2(0.3f, 0) * t, 0.22f * t, color);
    }

    public static void Fragmento<T>(T lienzo, Vector2 c, float t, float giro, Color color) where T : ILienzoMalla
    {
        Span<Vector2> puntos = stackalloc Vector2[6];
        // Uneven radii make the outline look broken yet the same each time. Corners sit 60° apart,
        // starting at `giro` in radians; with t = 10 and no turn, the first lies 0.95 × 10 × 0.8 =
        // 7.6 to the right of `c`.
        ReadOnlySpan<float> radios = [0.95f, 0.7f, 0.85f, 0.6f, 0.9f, 0.75f];
        for (var i = 0; i < puntos.Length; i++)
        {
            var angulo = giro + i * MathF.Tau / puntos.Length;
            puntos[i] = c + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * (radios[i] * t * 0.8f);
        }
        Primitivas.Poligono(lienzo, puntos, color);
    }

    public static void Llama<T>(T lienzo, Vector2 c, float t, Color color) where T : ILienzoMalla
    {
        Primitivas.Disco(lienzo, c - new Vector2(0, 0.35f * t), 0.55f * t, color, 14);
        Span<Vector2> punta = [c + new Vector2(-0.53f, -0.25f) * t, c + new Vector2(0.12f, 1.05f) * t, c + new Vector2(0.53f, -0.25f) * t];
        Primitivas.Poligono(lienzo, punta, color);
        // Drawn last so the pale core lies over the flame. Its colour is fixed, the same as
        // `BrilloFuego`, and only the opacity comes from `color`.
        Primitivas.Disco(lienzo, c - new Vector2(0, 0.45f * t), 0.28f * t, Color.FromBytes(255, 228, 151, (byte)(255 * color.A)), 10);
    }

    public static void Gota<T>(T lienzo, Vector2 c, float t, Color color) where T : ILienzoMalla
    {
        Primitivas.Disco(lienzo, c - new Vector2(0, 0.3f * t), 0.6f * t, color, 16);
        // The base corners sit on the disc's edge, so tip and body join smoothly: 0.2t above its
        // centre, a 0.6t circle is about 0.57t wide on each side.
        Span<Vector2> punta = [c + new Vector2(-0.57f, -0.1f) * t, c + new Vector2(0, 1f) * t, c + new Vector2(0.57f, -0.1f) * t];
        Primitivas.Poligono(lienzo, punta, color);
    }

    /// A jagged bolt of `segmentos` strokes from `desde` to `hasta`, its zigzag fixed by `semilla`.
    public static void Relampago<T>(T lienzo, Vector2 desde, Vector2 hasta, int segmentos, float grosor, int semilla, Color color)
        where T : ILienzoMalla
    {
        var recta = hasta - desde;
        var largo = recta.Length();
        // Coinciding ends have no direction, and the division below would fail to give a normal.
        if (largo <= 0f) return;
        var normal = new Vector2(-recta.Y, recta.X) / largo;
        var anterior = desde;
        for (var i = 1; i <= segmentos; i++)
        {
            // Shifts each joint sideways by up to 9 % of the length, and the last by 0 so the bolt
            // ends exactly at `hasta`. For seed 1 and joint 1, 112648 % 200 = 48 gives −0.52, or
            // −4.68 on a length of 100.
            var desvio = i == segmentos ? 0f : ((semilla * 7919 + i * 104729) % 200 / 100f - 1f) * largo * 0.09f;
            var punto = desde + recta * (i / (float)segmentos) + normal * desvio;
            Primitivas.Trazo(lienzo, anterior, punto, grosor, color);
            anterior = punto;
        }
    }
}
