/*
 * Turns the current state of a ReboteMovil into the triangles of the game board. OnPopulateMesh
 * sets up a canvas in pond units and passes it to one painter per element, from the capsules to
 * the splash. The painters are static and draw from their arguments, through Disco, Circulo and
 * Linea or straight with the shared primitives. No game value is kept between draws, so a change
 * in the game shows only after Redibujar asks for a new mesh.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Agua.Rebote;

/// The bounce game's vector layer over the pond: the capsules (taken, lit or waiting), the bumpers, the platform
/// and the splash, in pond units mapped onto the layer's rectangle.
public sealed class ReboteDibujo : Graphic
{
    public static readonly Color32 Luz = Color32.FromRgba(0xfff7ffe8);
    public static readonly Color32 Amarillo = Color32.FromRgba(0xff8bd3ff);
    public static readonly Color32 Apagado = Color32.FromRgba(0xff856542);
    public static readonly Color32 Sombra = Color32.FromRgba(0xaf27180a);
    const int Lados = 24;
    /// <summary>
    /// Angle between neighbouring rim points: a 24th of a turn, 15 degrees. Disco passes it
    /// together with Lados, and their product must stay one full turn for the fan to close.
    /// </summary>
    const float Paso = MathF.Tau / Lados;

    public ReboteMovil? Juego { get; set; }

    /// Draws again from the game's current state.
    public void Redibujar() => SetVerticesDirty();

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var r = GetPixelAdjustedRect();
        // With no game set or an empty rectangle nothing is added to the mesh, so the layer may
        // exist before Juego is assigned.
        if (Juego == null || r.Width <= 0 || r.Height <= 0) return;
        // Dividing the rectangle by the pond's size gives one factor per axis, with the pond's
        // origin at the rectangle's centre; a rectangle 500 wide gives 500 / Ancho layer units per
        // pond unit.
        var lienzo = new LienzoRect(mesh, r.Center, r.Size / new Vector2(EstanqueRebote.Ancho, EstanqueRebote.Alto));
        var juego = Juego;
        var agua = juego.Agua;
        Capsulas(lienzo, juego, agua);
        PintarTope(lienzo, juego.Tope, juego.Obstaculo);
        if (juego.TieneSegundoTope) PintarTope(lienzo, juego.SegundoTope, Tono.Mezclar(juego.Obstaculo, Luz, 0.47f));
        Plataforma(lienzo, juego.CentroPlataforma, juego.MitadPlataforma, agua);
        Estallido(lienzo, juego.Estallido, juego.Pulso, agua);
    }

    static void Capsulas(LienzoRect lienzo, ReboteMovil juego, Color32 agua)
    {
        var objetivos = juego.Objetivos;
        // Swings between -1 and 1 with the visual clock. With animations off that clock is 0, so
        // the halo rests at its middle size.
        var s = MathF.Sin(5 * juego.RelojVisual);
        for (var i = 0; i < objetivos.Count; i++)
        {
            var p = objetivos[i];
            // Taken is tested before eligible, so a taken capsule gets its tick whatever Elegible
            // answers.
            if (juego.Capturada(i))
            {
                Circulo(lienzo, p, 0.48f, 0.42f, Tono.ConAlfa(agua, 0x91));
                var medio = p + new Vector2(-0.04f, -0.12f);
                Linea(lienzo, p + new Vector2(-0.15f, -0.005f), medio, 0.072f, agua);
                Linea(lienzo, medio, p + new Vector2(0.18f, 0.15f), 0.072f, agua);
            }
            else if (juego.Elegible(i))
            {
                // k runs from 0 to 0.045 and is added to both radii, so the halo's outer edge
                // moves from 0.59 to 0.635 while its width stays 0.02.
                var k = 0.0225f * (s + 1);
                Disco(lienzo, p - new Vector2(0, 0.13f), 0.54f, 0.45f, Sombra, Sombra);
                Circulo(lienzo, p, 0.82f, 0.54f, Tono.ConAlfa(agua, 0x22));
                Circulo(lienzo, p, 0.59f + k, 0.57f + k, Tono.ConAlfa(agua, 0x5c));
                Disco(lienzo, p, 0.5f, 0.5f, Tono.Mezclar(agua, Luz, 0.4f), Tono.Mezclar(agua, new Color32(13, 32, 56, 255), 0.74f));
                Circulo(lienzo, p, 0.51f, 0.44f, agua);
                Linea(lienzo, p + new Vector2(-0.09f, 0.1f), p + new Vector2(0.11f, 0.1f), 0.06f, Luz);
                Primitivas.Diamante(lienzo, p - new Vector2(0, 0.11f), 0.19f, agua.ToColor());
            }
            else
            {
                Circulo(lienzo, p, 0.48f, 0.42f, Apagado);
                Primitivas.Diamante(lienzo, p, 0.105f, Apagado.ToColor());
            }
        }
    }

    static void PintarTope(LienzoRect lienzo, Vector2 c, Color32 k)
    {
        Disco(lienzo, c - new Vector2(0, 0.13f), 0.53f, 0.42f, Sombra, Sombra);
        Circulo(lienzo, c, 0.57f, 0.51f, Tono.ConAlfa(k, 0x73));
        Disco(lienzo, c, 0.48f, 0.48f, Tono.Mezclar(k, Luz, 0.27f), Tono.Mezclar(k, new Color32(14, 31, 47, 255), 0.64f));
        Circulo(lienzo, c, 0.48f, 0.39f, k);
        Primitivas.Diamante(lienzo, c, 0.22f, k.ToColor());
        Primitivas.Diamante(lienzo, c + new Vector2(-0.035f, 0.045f), 0.095f, Luz.ToColor());
    }

    static void Plataforma(LienzoRect lienzo, float x, float w, Color32 agua)
    {
        var a = new Vector2(x, -3.15f);
        var ancho = new Vector2(w, 0);
        Linea(lienzo, a + new Vector2(-w, -0.14f), a + new Vector2(w, -0.14f), 0.34f, Sombra);
        Linea(lienzo, a - ancho - new Vector2(0.04f, 0), a + ancho + new Vector2(0.04f, 0), 0.49f, Tono.ConAlfa(agua, 0x39));
        Linea(lienzo, a - ancho, a + ancho, 0.3f, agua);
        for (var lado = -1; lado <= 1; lado += 2)
        {
            // w is half the width, so with x 0 and w 1.25 the ends lie at -1.25 and 1.25.
            // Multiplying by lado turns the yellow strip inward on both sides, to -0.86 and 0.86.
            var e = a + ancho * lado;
            Primitivas.Disco(lienzo, e, 0.15f, agua.ToColor(), Lados);
            Linea(lienzo, e - new Vector2(0.39f * lado, 0), e, 0.29f, Amarillo);
            Primitivas.Disco(lienzo, e, 0.15f, Amarillo.ToColor(), Lados);
        }
        Primitivas.Diamante(lienzo, a, 0.102f, Luz.ToColor());
        Linea(lienzo, new Vector2(x - 0.46f * w, -3.04f), new Vector2(x + 0.46f * w, -3.04f), 0.035f, Tono.ConAlfa(Luz, 0xb4));
    }

    static void Estallido(LienzoRect lienzo, Vector2 punto, float pulso, Color32 agua)
    {
        // A pulse of 0.38 or more gives q 1, and a pulse of 0 draws nothing. As q falls the splash
        // spreads and fades: q 1 puts the diamonds 0.34 from the point with alpha 214, q 0.5 puts
        // them at 0.815 with alpha 107.
        var q = Math.Clamp(pulso / 0.38f, 0, 1);
        if (q <= 0) return;
        var a = 0.95f * (1 - q) + 0.34f;
        var color = Tono.ConAlfa(agua, (byte)(214 * q));
        Circulo(lienzo, punto, 0.75f * a, MathF.Max(0.75f * a - 0.036f, 0), color);
        for (var i = 0; i < 8; i++)
        {
            var angulo = 0.21f + i * MathF.PI / 4;
            Primitivas.Diamante(lienzo, punto + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * a, 0.03f + 0.05f * q, color.ToColor());
        }
    }

    static void Disco(LienzoRect lienzo, Vector2 c, float rx, float ry, Color32 centro, Color32 borde) =>
        Primitivas.Abanico(lienzo, c, new Vector2(rx, ry), centro.ToColor(), borde.ToColor(), Lados, 0, Paso);

    static void Circulo(LienzoRect lienzo, Vector2 c, float exterior, float interior, Color32 color)
    {
        // An inner radius of zero or less leaves no hole, so a full disc is drawn. Anillo takes
        // the inner radius first, the reverse of this method.
        if (interior <= 0) Primitivas.Disco(lienzo, c, exterior, color.ToColor(), Lados);
        else Primitivas.Anillo(lienzo, c, interior, exterior, color.ToColor(), Lados);
    }

    static void Linea(LienzoRect lienzo, Vector2 a, Vector2 b, float ancho, Color32 color) =>
        Primitivas.Trazo(lienzo, a, b, ancho, color.ToColor());
}
