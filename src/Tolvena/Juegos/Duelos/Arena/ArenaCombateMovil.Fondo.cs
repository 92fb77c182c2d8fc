/*
 * Builds the arena's backdrop mesh, back to front, so each shape covers the ones before it and the
 * order of calls matters. OnPopulateMesh lays down the frame, glow, light lines and platform, then
 * calls DibujarLado once per side for bars, footing and badge. Positions are fractions of the
 * rectangle with y growing upwards, and side 1 mirrors side 0. Lives, mana, poses and types come
 * from the state the class shares with its effects layer, which also uses ColorElemento.
 */
using System.Numerics;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Combate;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Duelos.Arena;

// The stage mesh: frame, glow, light lines, platform, bars, the droplets' footing and the element badges.
public sealed partial class ArenaCombateMovil
{
    const int Lados = 40;
    static readonly Color FondoAbajo = Color.FromBytes(18, 46, 67);

    protected override void OnPopulateMesh(UiMesh malla)
    {
        var r = GetPixelAdjustedRect();
        if (r.Width < 1 || r.Height < 1) return;
        var lienzo = new LienzoRect(malla, r.Min, Vector2.One);
        var w = r.Width;
        var h = r.Height;
        // The shorter side sizes the corners and badges, so a very wide or tall rectangle does not
        // stretch them.
        var m = MathF.Min(w, h);
        Vector2 En(float x, float y) => new(x * w, y * h);

        var arriba = variante switch
        {
            VarianteCombate.Rafaga => Color.FromBytes(131, 75, 104),
            VarianteCombate.Tactico => Color.FromBytes(80, 77, 137),
            _ => Color.FromBytes(44, 92, 115),
        };
        Primitivas.Chaflan(lienzo, Vector2.Zero, new Vector2(w, h), 0.079f * m, FondoAbajo, arriba);
        // Inset by 2 on each edge, this panel leaves a thin border of the first one showing, which
        // carries the variant's colour.
        Primitivas.Chaflan(lienzo, new Vector2(2, 2), new Vector2(w - 2, h - 2), 0.079f * m - 1, Color.FromBytes(11, 21, 38), Color.FromBytes(25, 56, 80));
        Primitivas.Elipse(lienzo, En(0.5f, 0.65f), new Vector2(0.36f * w, 0.34f * h), arriba with { A = 60 / 255f }, arriba with { A = 0 }, Lados);
        for (var i = 0; i < 5; i++)
        {
            var x = 0.19f + 0.152f * i;
            Primitivas.Trazo(lienzo, En(x, 0.72f), En(x, 0.265f), 2f, Color.FromBytes(94, 145, 166, (byte)(i % 2 == 0 ? 32 : 18)));
        }

        var plataforma = En(0.5f, 0.255f);
        // Two darker ellipses, set lower and slightly wider, stay visible under the top one and
        // give the platform its thickness.
        Primitivas.Elipse(lienzo, plataforma - new Vector2(0, 0.03f * h), new Vector2(0.43f * w, 0.115f * h), Color.FromBytes(7, 19, 34), Lados);
        Primitivas.Elipse(lienzo, plataforma - new Vector2(0, 0.014f * h), new Vector2(0.41f * w, 0.1f * h), Color.FromBytes(35, 75, 93), Lados);
        Primitivas.Elipse(lienzo, plataforma, new Vector2(0.395f * w, 0.085f * h), Color.FromBytes(19, 49, 68), Lados);
        Primitivas.AnilloElipse(lienzo, plataforma, new Vector2(0.395f * w, 0.085f * h), 2.5f, Color.FromBytes(79, 141, 163, 115), Lados);
        Primitivas.Trazo(lienzo, En(0.5f, 0.134f), En(0.5f, 0.375f), 2f, Color.FromBytes(79, 141, 163, 70));
        Primitivas.AnilloElipse(lienzo, plataforma, new Vector2(0.05f * w, 0.022f * h), 2f, Color.FromBytes(79, 141, 163, 115), 24);

        for (var s = 0; s < 2; s++) DibujarLado(lienzo, s, w, h, m);
    }

    void DibujarLado(LienzoRect lienzo, int s, float w, float h, float m)
    {
        var (xMin, xMax) = s == 0 ? (0.065f, 0.455f) : (0.545f, 0.935f);
        var tono = Rgba.Color(Tono(s));
        // Without a duel the life bar is still drawn, but empty; only the footing and badge below
        // depend on there being one.
        Barra(lienzo, new Vector2(xMin * w, 0.785f * h), new Vector2(xMax * w, 0.846f * h), s, hayDuelo ? VidaRelativa(s) : 0f,
            tono, Color.Lerp(tono, Color.FromBytes(57, 71, 106), 0.35f), 4);
        if (ConMana)
            Barra(lienzo, new Vector2(xMin * w, 0.744f * h), new Vector2(xMax * w, 0.772f * h), s, ManaRelativo(s),
                Rgba.Color(CianMana), Color.FromBytes(71, 89, 205), 0);
        if (!hayDuelo) return;

        var pose = Postura(s);
        // Measures height above the rest pose, where 0.15 of the arena counts as 1. The shadow
        // narrows to 0.65 of its size at that height and widens to 1.175 at the lower limit, so it
        // reads as distance from the ground.
        var alzado = Math.Clamp((pose.Y - Coreografia.ReposoY) / 0.15f, -0.5f, 1f);
        // Only X follows the pose; the fixed height keeps the shadow on the platform during a
        // jump.
        var pie = new Vector2(pose.X * w, 0.28f * h);
        var radio = 0.11f * Medida(new Vector2(w, h)) * (1f - 0.35f * alzado);
        var alfa = pose.Opacidad;
        Primitivas.Elipse(lienzo, pie, new Vector2(radio * 1.5f, radio * 0.45f), tono with { A = 0.28f * alfa }, tono with { A = 0 }, 28);
        Primitivas.Elipse(lienzo, pie, new Vector2(radio, radio * 0.3f), Color.FromBytes(4, 12, 24, 150) with { A = 0.6f * alfa }, 28);
        Primitivas.AnilloElipse(lienzo, pie, new Vector2(radio * 1.15f, radio * 0.36f), 2f, tono with { A = 0.7f * alfa }, 28);

        if (tipos[s] is not { } tipo) return;
        var insignia = new Vector2((s == 0 ? 0.256f : 0.744f) * w, 0.094f * h);
        var radios = new Vector2(0.047f * m, 0.031f * m);
        var elemento = JugadaLado.ElementoDe(tipo);
        Primitivas.Elipse(lienzo, insignia, radios, Color.FromBytes(10, 27, 50, 245), 32);
        Primitivas.AnilloElipse(lienzo, insignia, radios, 2f, ColorElemento(elemento), 32);
        Simbolos.Dibujar(lienzo, elemento, insignia, radios.Y * 0.8f, ColorElemento(elemento));
    }

    /// A bar frame filled from the side's outer edge inward, with tick marks at fifths when asked.
    static void Barra(LienzoRect lienzo, Vector2 min, Vector2 max, int s, float relleno, Color arriba, Color abajo, int marcas)
    {
        Caja(lienzo, min - Vector2.One * 2, max + Vector2.One * 2, Color.FromBytes(7, 17, 34), Color.FromBytes(10, 25, 42));
        // For a bar from 100 to 300 filled to 0.25, the width is 50: side 0 covers 100–150 and
        // side 1 covers 250–300. Fills of half a unit or less are skipped.
        var ancho = (max.X - min.X) * Math.Clamp(relleno, 0f, 1f);
        if (ancho > 0.5f)
        {
            var (desde, hasta) = s == 0 ? (min.X, min.X + ancho) : (max.X - ancho, max.X);
            Caja(lienzo, new Vector2(desde, min.Y), new Vector2(hasta, max.Y), abajo, arriba);
        }
        // Dividing by marcas + 1 leaves the ends unmarked: four marks on that bar fall at 140,
        // 180, 220 and 260, and zero marks skip the loop. Drawn after the fill, they stay visible
        // over it.
        for (var i = 1; i <= marcas; i++)
        {
            var x = min.X + (max.X - min.X) * i / (marcas + 1f);
            Primitivas.Trazo(lienzo, new Vector2(x, min.Y), new Vector2(x, max.Y), 1.5f, Color.FromBytes(7, 17, 34, 150));
        }
    }

    /// <summary>
    /// Takes the lower colour first, the reverse of Barra, so swapping the two would flip the
    /// gradient. Corners go from bottom left through top left and top right to bottom right.
    /// </summary>
    static void Caja(LienzoRect lienzo, Vector2 min, Vector2 max, Color abajo, Color arriba) =>
        Primitivas.CuadrilateroDegradado(lienzo, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), abajo, arriba);

    /// <summary>
    /// The last arm serves every element not named above, so a new one would get this blue until it
    /// has its own case.
    /// </summary>
    internal static Color ColorElemento(Elemento elemento) => elemento switch
    {
        Elemento.Rayo => Color.FromBytes(255, 220, 104),
        Elemento.Tierra => Color.FromBytes(220, 160, 108),
        Elemento.Fuego => Color.FromBytes(255, 112, 51),
        _ => Color.FromBytes(84, 215, 250),
    };
}
