/*
 * Draws the current state of a PartidaTiro in board units and keeps nothing itself, so each call
 * lays down its whole layer again. Burbujas and Dinamica are the entry points, one for each layer,
 * and the private methods build their compound shapes. Later shapes cover earlier ones: in
 * Dinamica the guide and the droplet disc come last, over blocks and trail.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;
using static Tolvena.Juegos.Tiro.Dibujo.ColoresTiro;

namespace Tolvena.Juegos.Tiro.Dibujo;

/// The moving layers: carambola's bubbles, and the blocks, trail, achievement ring and aiming guide.
public static class DibujoPiezas
{
    const int Lados = 24;

    public static void Burbujas(LienzoTablero lienzo, PartidaTiro juego)
    {
        for (var i = 0; i < juego.Piezas; i++)
        {
            var p = juego.Posicion(i);
            var color = juego.ColorPieza(i);
            if (juego.Logrado(i))
            {
                // An achieved bubble keeps its outer radius but loses its filled body, so its
                // place stays visible as a faint ring.
                Aro(lienzo, p, PartidaTiro.RadioBurbuja, 0.035f, ConAlfa(color, 66));
                Primitivas.Disco(lienzo, p, 0.044f, ConAlfa(color, 77).ToColor(), Lados);
                continue;
            }
            Primitivas.Disco(lienzo, p, 0.495f, ConAlfa(color, 38).ToColor(), Lados);
            // The opaque disc hides the middle of the halo, which glows only outside RadioBurbuja,
            // and gives the translucent colour above it a dark base.
            Primitivas.Disco(lienzo, p, PartidaTiro.RadioBurbuja, Sombra.ToColor(), Lados);
            Primitivas.Disco(lienzo, p + new Vector2(0, 0.015f), 0.378f, ConAlfa(color, 94).ToColor(), Lados);
            Aro(lienzo, p, PartidaTiro.RadioBurbuja, 0.055f, color);
            Aro(lienzo, p, 0.32f, 0.021f, ConAlfa(color, 125));
            Primitivas.Disco(lienzo, p + new Vector2(-0.13f, 0.15f), 0.074f, Luz.ToColor(), Lados);
            Primitivas.Disco(lienzo, p + new Vector2(0.12f, -0.14f), 0.04f, ConAlfa(color, 181).ToColor(), Lados);
        }
    }

    public static void Dinamica(LienzoTablero lienzo, PartidaTiro juego, bool discoPliva)
    {
        if (!juego.Disparada)
        {
            var anillo = juego.EsDerribo ? ConAlfa(Acentos[juego.Tema], 172) : ConAlfa(AzulHangar, 178);
            Aro(lienzo, juego.Inicio, 0.52f, 0.055f, anillo);
            Aro(lienzo, juego.Inicio, 0.68f, 0.028f, ConAlfa(Borde, 74));
        }
        if (juego.EsDerribo)
            for (var i = 0; i < juego.Piezas; i++)
                if (!juego.Retirado(i)) Bloque(lienzo, juego.Posicion(i), juego.Giro(i), juego.ColorPieza(i), juego.Logrado(i));
        if (juego.Disparada)
            for (var i = 0; i < juego.LongitudTrazo; i++)
            {
                // Point 0 is the largest and brightest. The fade is measured against PuntosTrazo,
                // not the current length: halfway to it the radius is 0.1 and the alpha 60.
                // Without the float cast the division would drop to 0 and the trail would not
                // taper.
                var a = 1f - i / (float)PartidaTiro.PuntosTrazo;
                Primitivas.Disco(lienzo, juego.PuntoTrazo(i), 0.2f * a, ConAlfa(Guia, a * 120).ToColor(), Lados);
            }
        var pulso = juego.PulsoVisible;
        if (pulso > 0)
        {
            // As pulso falls to 0 the ring grows from 0.34 to 0.98 and fades out; at half time its
            // radius is 0.66 and its alpha 109.
            var t = pulso / PartidaTiro.DuracionPulso;
            Aro(lienzo, juego.UltimoLogro, 0.34f + 0.64f * Math.Clamp(1 - t, 0, 1), 0.04f, ConAlfa(Guia, t * 218));
        }
        if (juego.Apuntando) Apuntar(lienzo, juego);
        if (discoPliva && juego.PlivaVisible)
        {
            var posicionPliva = juego.PosicionDibujoPliva;
            // Without the droplet picture the droplet is a plain disc of its own size.
            Primitivas.Disco(lienzo, posicionPliva, PartidaTiro.RadioPliva, new Color32(120, 196, 255, 255).ToColor(), Lados);
            Primitivas.Disco(lienzo, posicionPliva + new Vector2(-0.08f, 0.09f), 0.07f, Luz.ToColor(), Lados);
        }
    }

    static void Apuntar(LienzoTablero lienzo, PartidaTiro juego)
    {
        Primitivas.Trazo(lienzo, juego.Inicio, juego.Inicio + 0.4f * juego.Arrastre, 0.045f, ConAlfa(Guia, 128).ToColor());
        var sombra = ConAlfa(Sombra, 195).ToColor();
        for (var i = 0; i < juego.LongitudGuia; i++)
        {
            // Dots shrink from 0.081 to 0.043 at i = 15 and then keep that size. Their alpha drops
            // by 10 a dot, and ConAlfa stops it at 0 from i = 25 on.
            var r = 0.081f - 0.038f * Math.Clamp(i / 15f, 0, 1);
            var p = juego.PuntoGuia(i);
            Primitivas.Disco(lienzo, p, r + 0.026f, sombra, Lados);
            Primitivas.Disco(lienzo, p, r, ConAlfa(Guia, 246 - 10 * i).ToColor(), Lados);
        }
    }

    /// A block in its turned frame: base, face, top light, bottom shade and shine; achieved blocks are darker.
    static void Bloque(LienzoTablero lienzo, Vector2 posicion, float radianes, Color32 tono, bool logrado)
    {
        // Darkening the tone first carries over to the base, face, light and shade mixed from it
        // below.
        if (logrado) tono = Mezclar(tono, Sombra, 0.62f);
        // A block's turn comes in radians, unlike a platform's, and Cuadro wants degrees.
        var grados = radianes * 180f / MathF.PI;
        var (s, c) = MathF.SinCos(radianes);
        // Turns an offset with the block, so details stay on its face: at half a turn the shine's
        // (-0.17, 0.045) becomes (0.17, -0.045).
        Vector2 Local(float u, float v) => posicion + new Vector2(u * c - v * s, u * s + v * c);
        Primitivas.Cuadro(lienzo, posicion, new Vector2(PartidaTiro.LadoBloque), grados, Mezclar(tono, Sombra, 0.38f).ToColor());
        Primitivas.Cuadro(lienzo, Local(-0.024f, 0.035f), new Vector2(0.57f, 0.55f), grados, tono.ToColor());
        Primitivas.Cuadro(lienzo, Local(-0.024f, 0.242f), new Vector2(0.55f, 0.11f), grados, Mezclar(tono, Luz, 0.48f).ToColor());
        Primitivas.Cuadro(lienzo, Local(-0.02f, -0.22f), new Vector2(0.41f, 0.055f), grados, Mezclar(tono, Sombra, 0.25f).ToColor());
        Primitivas.Cuadro(lienzo, Local(-0.17f, 0.045f), new Vector2(0.075f, 0.14f), grados, ConAlfa(Luz, logrado ? 64 : 156).ToColor());
    }

    /// A ring `ancho` wide whose outer edge is `radio`.
    static void Aro(LienzoTablero lienzo, Vector2 centro, float radio, float ancho, Color32 color) =>
        Primitivas.Anillo(lienzo, centro, radio - ancho, radio, color.ToColor(), Lados);
}
