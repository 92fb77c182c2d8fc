/*
 * Draws one of four flat shapes into the UI mesh of its node, chosen by a number and coloured by a
 * water tint and a rock tint. Setters store a value and mark the mesh dirty only when it changes;
 * OnPopulateMesh then rebuilds the picture from the stored fields and hands it to the routine for
 * that shape. Sizes are fractions of the node's rectangle, so the same code serves any node size.
 * The streaks move because their clock is set from outside, and nothing here advances it.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Agua.Corriente;

/// The current game's vector shapes, each filling its node: the current streaks over the river (0), a bubble (1),
/// a stone (2, textured from the landscape atlas when there is one) and a golden bubble (3).
public sealed class CorrienteDibujo : Graphic
{
    public const int Corrientes = 0, Burbuja = 1, Piedra = 2, Dorada = 3;
    static readonly Color32 Oro = Color32.FromRgba(0xff5ed3ff);
    static readonly Color32 Hondo = new(8, 26, 45, 255);
    static readonly Color32 Reflejo = Color32.FromRgba(0xe6fffdd9);
    static readonly Color32 PiedraHonda = new(42, 32, 66, 255);
    static readonly Color32 BrilloPiedra = Color32.FromRgba(0xff7d7cc5);

    int forma;
    Color32 agua = new(99, 219, 240, 255);
    Color32 roca = new(255, 167, 132, 255);
    float reloj;

    /// <summary>
    /// The shape also decides MainTexture, so a change dirties the material as well as the
    /// vertices; the clock and the colours touch vertices alone.
    /// </summary>
    public int Forma { get => forma; set { if (forma == value) return; forma = value; SetMaterialDirty(); SetVerticesDirty(); } }

    /// The streaks' clock (shape 0).
    public float Reloj { get => reloj; set { if (reloj == value) return; reloj = value; SetVerticesDirty(); } }

    /// The atlas stones are cut from; none draws vector stones.
    public Texture? TexturaAtlas { get; set; }

    public override Texture? MainTexture => forma == Piedra ? TexturaAtlas : null;

    public void Colores(Color32 tonoAgua, Color32 tonoRoca)
    {
        if (tonoAgua == agua && tonoRoca == roca) return;
        agua = tonoAgua;
        roca = tonoRoca;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        // A rectangle with no area leaves the mesh without shapes; CorrienteMovil hides spare
        // portraits this way, by giving them size zero.
        var r = GetPixelAdjustedRect();
        if (r.Width <= 0 || r.Height <= 0) return;
        var lienzo = new LienzoMuestra<LienzoRect>(new LienzoRect(mesh, Vector2.Zero, Vector2.One), PaisajeAcuatico.MuestraBlanca);
        switch (forma)
        {
            case Corrientes: Estelas(lienzo, r); break;
            // The guarded case has to come before the plain one, which catches stones without an
            // atlas. Bubble and golden bubble both fall to the default.
            case Piedra when TexturaAtlas != null: PaisajeAcuatico.DibujarPiedra(lienzo, r, roca); break;
            case Piedra: PiedraVectorial(lienzo, r); break;
            default: Burbujas(lienzo, r, forma == Dorada); break;
        }
    }

    void Burbujas<T>(T lienzo, Rect r, bool dorada) where T : ILienzoMalla
    {
        var c = r.Center;
        var w = r.Width;
        var tinte = dorada ? Oro : agua;
        // Each disc covers the middle of the one before, so the order of calls makes the picture:
        // the 0.45 disc stays visible as a rim 0.085 of the width thick round the 0.365 one. A red
        // of 99 mixed 0.4 toward white gives 99 + 156 · 0.4 = 161.4, cut to 161.
        Primitivas.Disco(lienzo, c, 0.45f * w, Tono.Mezclar(tinte, Color32.White, 0.4f).ToColor(), 18);
        Primitivas.Disco(lienzo, c, 0.365f * w, Tono.Mezclar(tinte, Hondo, 0.72f).ToColor(), 18);
        Primitivas.Disco(lienzo, c - new Vector2(0, 0.1f * w), 0.225f * w, Tono.Mezclar(tinte, Hondo, 0.39f).ToColor(), 14);
        // Four sides turn the disc into a diamond with its corners on the axes, the mark of a
        // golden bubble.
        if (dorada) Primitivas.Disco(lienzo, c, 0.21f * w, tinte.ToColor(), 4);
        Primitivas.Disco(lienzo, c + new Vector2(-0.13f * w, 0.15f * w), 0.105f * w, Reflejo.ToColor(), 10);
    }

    void PiedraVectorial<T>(T lienzo, Rect r) where T : ILienzoMalla
    {
        var c = r.Center;
        var w = r.Width;
        // Seven sides keep the outline angular; the darker disc leaves a rim 0.09 of the width,
        // and the five-sided glint sits up and to the left.
        Primitivas.Disco(lienzo, c, 0.49f * w, roca.ToColor(), 7);
        Primitivas.Disco(lienzo, c, 0.4f * w, Tono.Mezclar(roca, PiedraHonda, 0.68f).ToColor(), 7);
        Primitivas.Disco(lienzo, c + new Vector2(-0.1f * w, 0.14f * w), 0.14f * w, BrilloPiedra.ToColor(), 5);
    }

    /// Twenty thin streaks drifting down the river at their own speeds, fading toward their heads.
    void Estelas<T>(T lienzo, Rect r) where T : ILienzoMalla
    {
        var t = reloj;
        var transparente = Tono.ConAlfa(agua, 0).ToColor();
        var cola = Tono.ConAlfa(agua, 0x5c).ToColor();
        var lado = Tono.ConAlfa(agua, 0x40).ToColor();
        for (var i = 0; i < 20; i++)
        {
            var a = Math.Clamp(Frac(0.367f * i + 0.035f * MathF.Sin(0.37f * t)), 0, 1);
            // The clock is subtracted, so streaks descend and re-enter at the top when the
            // fraction wraps below 0. Speeds are 0.13, 0.15, 0.17 or 0.19 river heights per clock
            // second, by i % 4.
            var b = Math.Clamp(Frac(0.171f * i - (0.02f * (i % 4) + 0.13f) * t), 0, 1);
            var x = r.X + r.Width * (0.13f + 0.74f * a);
            var y = r.Y + r.Height * b;
            var d = r.Height * (0.0025f + 0.0007f * (i % 2));
            var e = r.Height * (0.017f + 0.012f * (i % 3));
            // The upper corners are transparent and the lower ones carry alpha 92 and 64, so a
            // streak thins out behind its downward motion.
            Primitivas.CuadrilateroDegradado(lienzo, new Vector2(x - d, y + 0.64f * e), new Vector2(x + 0.9f * d, y + 0.64f * e),
                new Vector2(x + 0.65f * d, y - 0.33f * e), new Vector2(x - d, y - 0.45f * e), transparente, transparente, cola, lado);
        }
    }

    /// v − ⌊v⌋, in [0, 1) for negative values too.
    public static float Frac(float v) => v - MathF.Floor(v);
}
