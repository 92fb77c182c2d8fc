/*
 * Draws a timed logo animation as a UI mesh, rebuilt for each new instant. Preparar must succeed
 * first: it loads the shapes and derives the outline's points and normals. MostrarInstante then
 * sets the time and marks the mesh dirty, and OnPopulateMesh works out the frame's box, shine and
 * scan line before running the drawing steps from back to front. Those steps work in design units
 * and pass this object to Primitivas as the canvas, so their points come back through Vertice,
 * which applies shine, cut and placement. Each step sets the shared cut limit before it draws.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using static Tolvena.App.Intro.CurvasEscaneo;

namespace Tolvena.App.Intro;

/// The brand drawn as a vector scan in a 360 × 242 design box (y down): corner guides, a scan line that reveals
/// a thick outline, a highlight running round it, plus and division signs, letters rising, and a diagonal shine.
public sealed class EscaneoBrimsal : Graphic, ILienzoMalla
{
    public const string RecursoVector = "Tolvena/BrimsalEscaneoVector";
    /// <summary>
    /// The end of the shine, 1.49 + 0.6 s. Letter delays come from the data, and a letter needs
    /// 0.44 s to settle, so a delay above 1.65 s would leave it unfinished.
    /// </summary>
    public const float FinDibujo = 2.09f;
    const float AnchoDiseno = 360f;
    const float AltoDiseno = 242f;
    /// <summary>
    /// The box height, used as a limit that cuts nothing down to y = 240; the last two units still
    /// fade.
    /// </summary>
    const float SinCorte = 242f;

    public static readonly Color Borde = Color.FromBytes(108, 99, 255);
    public static readonly Color Aqua = Color.FromBytes(46, 196, 182);
    public static readonly Color Tinta = Color.FromBytes(248, 250, 252);
    static readonly Vector3 ColorBrillo = new(0.85f, 1f, 0.98f);

    /// <summary>
    /// Each run of three points is one corner: an end, the corner itself, the other end.
    /// </summary>
    static readonly Vector2[] guia =
    [
        new(62, 63), new(62, 31), new(91, 31),
        new(269, 31), new(298, 31), new(298, 63),
        new(62, 124), new(62, 155), new(91, 155),
        new(269, 155), new(298, 155), new(298, 124),
    ];

    DatosEscaneo? dibujo;
    Vector2[] contorno = [];
    Vector2[] normales = [];
    float tiempo;
    float centroBrillo;
    float intensidadBrillo;
    Rect marco;
    /// <summary>
    /// Lowest design y still visible, read by Vertice for each point; a step that forgets to set it
    /// inherits the previous step's cut.
    /// </summary>
    float limite = SinCorte;
    UiMesh? malla;

    public float Tiempo => tiempo;
    public int PuntosContorno => contorno.Length;

    public bool Preparar()
    {
        var texto = ServiciosApp.De(Node).Recursos.LoadText(RecursoVector);
        if (texto == null) return false;
        dibujo = DatosEscaneo.Leer(texto);
        if (dibujo == null) return false;
        // Drops the repeated last pair: 10 floats are 5 pairs and give 4 points. Empty data gives
        // -1, which the next line clamps to 0.
        var n = dibujo.control.Length / 2 - 1;
        contorno = new Vector2[Math.Max(0, n)];
        for (var i = 0; i < contorno.Length; i++) contorno[i] = new Vector2(dibujo.control[2 * i], dibujo.control[2 * i + 1]);
        normales = new Vector2[contorno.Length];
        for (var i = 0; i < contorno.Length; i++)
        {
            // The direction between both neighbours, wrapped round the closed outline; adding n
            // keeps the index from going negative at i = 0. Coinciding neighbours get a zero
            // normal, since normalizing a zero vector would give NaN.
            var d = contorno[(i + 1) % n] - contorno[(i - 1 + n) % n];
            var normal = new Vector2(-d.Y, d.X);
            normales[i] = normal.LengthSquared() > 0 ? Vector2.Normalize(normal) : Vector2.Zero;
        }
        RaycastTarget = false;
        return true;
    }

    public void MostrarInstante(float segundos)
    {
        // Past the end the clamped time repeats, so the comparison below stops further rebuilds.
        var t = MathF.Min(segundos, FinDibujo);
        if (t == tiempo) return;
        tiempo = t;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh destino)
    {
        if (dibujo == null) return;
        var rect = GetPixelAdjustedRect();
        // The smaller ratio keeps the proportions: a 720 × 600 rect gives s = 2 and a 720 × 484
        // box, centred with 58 units free above and below.
        var s = MathF.Min(rect.Width / AnchoDiseno, rect.Height / AltoDiseno);
        if (s <= 0f) return;
        marco = new Rect(rect.X + (rect.Width - AnchoDiseno * s) / 2f, rect.Y + (rect.Height - AltoDiseno * s) / 2f, AnchoDiseno * s, AltoDiseno * s);
        malla = destino;

        var p = Progreso(tiempo, 1.49f, 0.6f);
        // The centre travels from -100 to 450, while the intensity is 0 at both ends of the stage,
        // so the shine neither pops in nor lingers.
        centroBrillo = Salida(p) * 550f - 100f;
        intensidadBrillo = Pulso(p, 0.25f, 0.65f);
        var f = Progreso(tiempo, 0.18f, 0.83f);
        // Runs from y = 17 to y = 163, beyond the guides at both ends (31 to 155).
        var linea = Salida(f) * 146f + 17f;

        DibujarGuias();
        DibujarContorno(linea);
        DibujarBarrido(f, linea);
        DibujarSignos(linea);
        DibujarLetras();
        malla = null;
    }

    void DibujarGuias()
    {
        var alfa = Pulso(Progreso(tiempo, 0.06f, 1.06f), 0.21f, 0.49f) * 0.74f;
        if (alfa <= 0f) return;
        limite = SinCorte;
        var color = Aqua with { A = alfa };
        for (var i = 0; i < guia.Length; i += 3)
        {
            Primitivas.Trazo(this, guia[i], guia[i + 1], 1.2f, color);
            Primitivas.Trazo(this, guia[i + 1], guia[i + 2], 1.2f, color);
        }
    }

    void DibujarContorno(float linea)
    {
        var n = contorno.Length;
        if (n == 0) return;
        var o = Progreso(tiempo, 0.57f, 0.93f);
        var r = Progreso(tiempo, 0.09f, 0.91f);
        var alfaTrazos = Pulso(r, 0.25f, 0.57f) * 0.54f;
        var alfaBrillo = Pulso(o, 0.25f, 0.72f);
        // Goes from -0.1 to 0.98 of the perimeter, so the highlight's start needs wrapping.
        var cabeza = Salida(o) * 1.08f - 0.1f;
        for (var i = 0; i < n; i++)
        {
            var a = contorno[i];
            var b = contorno[(i + 1) % n];
            // Skips every third segment, which leaves the thin outline dashed.
            if (alfaTrazos > 0f && i % 3 != 2)
            {
                limite = SinCorte;
                Primitivas.Trazo(this, a, b, 1.4f, Borde with { A = alfaTrazos });
            }
            // Until the scan line reaches the quad's upper edge, the cut would make it fully
            // transparent, so it is not emitted.
            if (linea > MathF.Min(a.Y, b.Y) - 6.5f)
            {
                limite = linea;
                // Half the 13-unit thickness. Adjacent quads use the same normal at their common
                // point, so they meet without gaps.
                var na = normales[i] * 6.5f;
                var nb = normales[(i + 1) % n] * 6.5f;
                Primitivas.Cuadrilatero(this, a - na, b - nb, b + nb, a + na, Borde);
            }
            var g = (float)i / n - cabeza;
            // Wraps the distance into 0 to 1: with i / n = 0.05 and the head at 0.95, -0.9 becomes
            // 0.1, inside the 0.16 stretch that is lit.
            g -= MathF.Floor(g);
            if (o > 0f && o < 1f && g < 0.16f)
            {
                limite = SinCorte;
                Primitivas.Trazo(this, a, b, 3.2f, Aqua with { A = alfaBrillo });
            }
        }
    }

    void DibujarBarrido(float f, float linea)
    {
        var e = Pulso(f, 0.13f, 0.82f);
        if (e <= 0f) return;
        // Cutting at the line itself would erase the lower half of these strokes, which stack from
        // wide and faint to narrow and bright.
        limite = SinCorte;
        Primitivas.Trazo(this, new Vector2(36, linea), new Vector2(324, linea), 9f, Aqua with { A = e * 0.16f });
        Primitivas.Trazo(this, new Vector2(52, linea), new Vector2(308, linea), 3f, Aqua with { A = e * 0.5f });
        Primitivas.Trazo(this, new Vector2(72, linea), new Vector2(288, linea), 1.3f, Tinta with { A = e });
    }

    void DibujarSignos(float linea)
    {
        // With the present delays the line has already passed: at 0.43 s it is near y = 113, and
        // the first bar ends at 101. The cut would show only with earlier delays.
        limite = linea;
        Eje(new Vector2(139, 94), Vector2.UnitX, Tinta, 0.43f);
        Eje(new Vector2(139, 94), Vector2.UnitY, Tinta, 0.51f);
        Eje(new Vector2(221, 94), Vector2.UnitX, Aqua, 0.56f);
        PuntoDivision(76, 18, 0.69f);
        PuntoDivision(112, -18, 0.76f);
    }

    void Eje(Vector2 centro, Vector2 direccion, Color color, float demora)
    {
        var alfa = Salida(Progreso(tiempo, demora, 0.35f));
        if (alfa <= 0f) return;
        // The half-length grows from 2.5 to 18; the discs of radius 7 round off the ends of the
        // 14-wide stroke.
        var medio = alfa * 15.5f + 2.5f;
        var tinte = color with { A = alfa };
        var desde = centro - direccion * medio;
        var hasta = centro + direccion * medio;
        Primitivas.Trazo(this, desde, hasta, 14f, tinte);
        Primitivas.Disco(this, desde, 7f, tinte);
        Primitivas.Disco(this, hasta, 7f, tinte);
    }

    void PuntoDivision(float y, float viaje, float demora)
    {
        var alfa = Salida(Progreso(tiempo, demora, 0.39f));
        if (alfa <= 0f) return;
        // Both dots set out from y = 94, the bar's height (76 + 18 and 112 - 18), and move apart
        // to their places.
        Primitivas.Disco(this, new Vector2(221, y + (1f - alfa) * viaje), alfa * 5.7f + 1.3f, Aqua with { A = alfa });
    }

    void DibujarLetras()
    {
        limite = SinCorte;
        foreach (var letra in dibujo!.letras)
        {
            var h = Salida(Progreso(tiempo, letra.demora, 0.44f));
            if (h <= 0f) continue;
            // Design y points down, so a positive offset starts the letter 16 units low and
            // shrinks to 0 as it rises.
            var bajada = new Vector2(0, (1f - h) * 16f);
            var color = Tinta with { A = h };
            var q = letra.puntos;
            // An incomplete last quad is ignored: 20 floats draw two quads and leave 4 unread.
            for (var i = 0; i + 7 < q.Length; i += 8)
                Primitivas.Cuadrilatero(this,
                    new Vector2(q[i], q[i + 1]) + bajada, new Vector2(q[i + 2], q[i + 3]) + bajada,
                    new Vector2(q[i + 4], q[i + 5]) + bajada, new Vector2(q[i + 6], q[i + 7]) + bajada, color);
        }
    }

    /// A design point with its colour: shine and scan cut applied, then placed into the fitted box.
    int ILienzoMalla.Vertice(Vector2 punto, Color color, Vector2 uv)
    {
        if (intensidadBrillo > 0f)
        {
            // The y term slants the band; its strength is 1 at the centre and falls to 0 at 36
            // units on either side. Only the colour is blended, not the alpha.
            var k = Math.Clamp(1f - MathF.Abs(punto.X + 0.23f * punto.Y - centroBrillo) / 36f, 0f, 1f);
            var b = Math.Clamp(intensidadBrillo * k, 0f, 1f);
            color = new Color(color.R + (ColorBrillo.X - color.R) * b, color.G + (ColorBrillo.Y - color.G) * b,
                color.B + (ColorBrillo.Z - color.B) * b, color.A);
        }
        // Fades over the two units above the limit: with a limit of 100, y = 98 is whole, 99 is
        // half and 100 is gone.
        color = color with { A = color.A * Math.Clamp((limite - punto.Y) * 0.5f, 0f, 1f) };
        // Flips the axis, because design y grows downwards and the mesh's upwards: y = 0 lands on
        // the box's top edge.
        var posicion = new Vector2(marco.X + punto.X * marco.Width / AnchoDiseno, marco.Y + marco.Height - punto.Y * marco.Height / AltoDiseno);
        return malla!.AddVertex(posicion, color, uv);
    }

    void ILienzoMalla.Triangulo(int a, int b, int c) => malla!.AddTriangle(a, b, c);
}
