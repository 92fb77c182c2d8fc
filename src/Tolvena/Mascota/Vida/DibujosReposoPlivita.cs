/*
 * Turns a pose into an ordered list of coloured strokes that EscenaGraficaPlivita turns into mesh.
 * Preparar empties the list, takes the pose's opacity as the current strength and runs the one
 * method that matches the scene. That method works out positions from the pose's time alone, so no
 * animation state is kept between frames. Shapes pass through Cuadro, Linea or Ovalo to Agregar,
 * which applies the strength in force at that moment. List order is paint order: shadows and
 * outlines must be added before what lies on them.
 */
using System.Numerics;
using Tolvena.Motor.Rendering;
using static Tolvena.Mascota.Vida.Suave;
using Forma = Tolvena.Mascota.Vida.TrazoReposoPlivita.Forma;

namespace Tolvena.Mascota.Vida;

/// The props of the idle scenes, generated each frame as a list of strokes in the design square (y down): Z's
/// while dozing, a book, a laptop, a chart, a beetle hunt, a robot, bubbles, blocks, arms, petting sparkles.
/// The list keeps its capacity between frames; every colour fades with the scene's strength.
public sealed class DibujosReposoPlivita
{
    /// Strokes of the largest scene (the beetle hunt: its two rings alone take 32).
    public const int Capacidad = 72;

    public static readonly Color32 Oscuro = new(27, 73, 92, 255);
    public static readonly Color32 Claro = new(176, 244, 245, 255);
    public static readonly Color32 Luz = new(112, 215, 223, 255);
    public static readonly Color32 Papel = new(255, 247, 219, 255);
    public static readonly Color32 Lomo = new(71, 59, 135, 255);
    public static readonly Color32 Tinta = new(24, 37, 58, 255);
    public static readonly Color32 Menta = new(107, 240, 194, 255);
    public static readonly Color32 Lila = new(186, 172, 255, 255);
    /// <summary>
    /// Alpha 110 is the starting value, which Agregar scales further: at strength 0.5 the shadow
    /// goes out with alpha 55.
    /// </summary>
    public static readonly Color32 Sombra = new(8, 26, 43, 110);
    /// <summary>
    /// Indexed by block number in OrdenarBloques, so it needs at least as many entries as that loop
    /// has blocks (three).
    /// </summary>
    public static readonly Color32[] ColoresBloques = [new(141, 201, 224, 255), new(194, 180, 224, 255), new(155, 222, 189, 255)];

    static readonly Color32 Blanco = new(255, 255, 255, 255);
    static readonly Color32 Burbuja = new(118, 237, 243, 170);
    static readonly Color32 SombraSuave = new(8, 38, 53, 125);
    static readonly Color32 Canto = new(217, 200, 174, 255);
    static readonly Color32 Pliegue = new(210, 186, 149, 255);
    static readonly Color32 Cinta = new(230, 146, 131, 255);
    static readonly Color32 Comentario = new(82, 130, 139, 255);
    static readonly Color32 Escarabajo = new(255, 163, 145, 255);
    /// <summary>
    /// A faint wide stroke laid under the brighter, narrower Nucleo along the same arc, which
    /// together read as a glow.
    /// </summary>
    static readonly Color32 Halo = new(109, 232, 243, 54);
    static readonly Color32 Nucleo = new(207, 253, 255, 199);
    static readonly Color32 Gota = new(181, 246, 253, 210);
    static readonly Color32 SombraGota = new(78, 194, 215, 175);

    /// <summary>
    /// Reused for each pose. The beetle hunt, the longest scene, adds 51 strokes while the lens is
    /// out, so the initial capacity holds any scene without regrowing.
    /// </summary>
    readonly List<TrazoReposoPlivita> trazos = new(Capacidad);
    /// <summary>
    /// Strength applied to strokes added from now on. Scenes change it midway to fade single items,
    /// and Preparar sets it again at the start of the next pose.
    /// </summary>
    float opacidad = 1;

    /// <summary>
    /// Must list the same scenes as the switch in Preparar. EscenaGraficaPlivita asks here before
    /// it rebuilds or draws, so a scene added only to the switch would stay invisible.
    /// </summary>
    public static bool UsaUtileria(EscenaPlivita escena) => escena is EscenaPlivita.Dormitar or EscenaPlivita.Leer
        or EscenaPlivita.Teclear or EscenaPlivita.Pensar or EscenaPlivita.Burbujas or EscenaPlivita.Contar
        or EscenaPlivita.OrdenarBloques or EscenaPlivita.RevisarCodigo or EscenaPlivita.EstirarBrazos
        or EscenaPlivita.Caricia or EscenaPlivita.Graficar or EscenaPlivita.Depurar or EscenaPlivita.Robot;

    /// The list's capacity (it never grows past the largest scene).
    public int CapacidadActual => trazos.Capacity;

    /// The strokes of this pose's props (empty for a scene without props).
    public List<TrazoReposoPlivita> Preparar(in PosePlivita pose)
    {
        // The same list is handed out on each call, so a caller must finish reading it before the
        // next Preparar; clearing keeps the storage.
        trazos.Clear();
        var o = pose.Opacidad;
        var t = pose.Tiempo;
        // Set before the scene runs, since scenes such as Pensar or LeerLibro rely on it. Those
        // that fade items also receive o, because they overwrite this field and must start each
        // item from the pose's own strength.
        opacidad = o;
        switch (pose.Escena)
        {
            case EscenaPlivita.Dormitar: Dormitar(o, t); break;
            case EscenaPlivita.Pensar: Pensar(); break;
            case EscenaPlivita.Burbujas: Burbujas(o, t); break;
            case EscenaPlivita.Contar: Contar(o, t); break;
            case EscenaPlivita.Leer: LeerLibro(t); break;
            case EscenaPlivita.Teclear: TeclearCodigo(t); break;
            case EscenaPlivita.Graficar: Graficar(t); break;
            case EscenaPlivita.Depurar: Depurar(o, t); break;
            case EscenaPlivita.Robot: SaludarRobot(o, t); break;
            case EscenaPlivita.OrdenarBloques: OrdenarBloques(t); break;
            case EscenaPlivita.RevisarCodigo: RevisarCodigo(t); break;
            case EscenaPlivita.EstirarBrazos: EstirarBrazos(o, t); break;
            case EscenaPlivita.Caricia: DibujarCaricia(o, t, pose.Direccion); break;
        }
        // A scene with no case leaves the list empty.
        return trazos;
    }

    /// <summary>
    /// Takes two opposite corners, not a corner and a size.
    /// </summary>
    public void Cuadro(float x, float y, float x2, float y2, Color32 color) => Agregar(Forma.Rectangulo, new(x, y), new(x2, y2), 0, color);

    public void Linea(float x, float y, float x2, float y2, float ancho, Color32 color) => Agregar(Forma.Linea, new(x, y), new(x2, y2), ancho, color);

    /// <summary>
    /// The second point of an oval stroke carries its radii, not a corner; the renderer reads it
    /// that way by the stroke's type.
    /// </summary>
    public void Ovalo(float x, float y, float rx, float ry, Color32 color) => Agregar(Forma.Ovalo, new(x, y), new(rx, ry), 0, color);

    /// Appends a stroke with its alpha multiplied by the current strength (truncated).
    public void Agregar(Forma tipo, Vector2 a, Vector2 b, float ancho, Color32 color) =>
        trazos.Add(new TrazoReposoPlivita(tipo, a, b, ancho, color with { A = (byte)Math.Clamp((int)(color.A * opacidad), 0, 255) }));

    void Dormitar(float o, float t)
    {
        for (var i = 0; i < 3; i++)
        {
            // Three Z's run the same cycle a third apart, each lasting 1/0.29, about 3.4 seconds.
            var a = Fraccion(i / 3f + 0.29f * t);
            // The sine is zero at both ends of the cycle, which hides the jump from the top back
            // to the start. It multiplies o, not opacidad, so one Z's fade doesn't carry into the
            // next.
            opacidad = o * MathF.Sin(MathF.PI * a);
            float x = 164 + 29 * a, y = 83 - 35 * a, s = 9 + 11 * a;
            Linea(x, y, x + s, y, 3, Claro);
            Linea(x + s, y, x, y + 0.8f * s, 3, Claro);
            Linea(x, y + 0.8f * s, x + s, y + 0.8f * s, 3, Claro);
        }
    }

    /// <summary>
    /// A still thought bubble holding a pair of angle brackets; it takes no time, so only the
    /// scene's strength changes it.
    /// </summary>
    void Pensar()
    {
        Ovalo(183, 88, 24, 16, Oscuro);
        Ovalo(169, 108, 5, 4, Oscuro);
        Ovalo(162, 114, 3, 2, Oscuro);
        Linea(178, 82, 173, 88, 2.7f, Claro);
        Linea(173, 88, 178, 94, 2.7f, Claro);
        Linea(189, 82, 194, 88, 2.7f, Claro);
        Linea(194, 88, 189, 94, 2.7f, Claro);
    }

    void Burbujas(float o, float t)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = Fraccion(i / 5f + 0.36f * t);
            opacidad = o * MathF.Sin(MathF.PI * a);
            // Distance from the centre line x = 128, growing from 48 with a slight wobble; odd
            // bubbles go to the right and even ones to the left.
            var b = 48 + 44 * a + 5 * MathF.Sin(7 * a);
            var x = i % 2 == 1 ? 128 + b : 128 - b;
            var y = 155 - 96 * a;
            var r = 3.6f + 3 * a;
            Ovalo(x, y, r, r, Burbuja);
            Ovalo(x - 0.25f * r, y - 0.35f * r, 0.3f * r, 0.27f * r, Claro);
        }
    }

    void Contar(float o, float t)
    {
        for (var i = 0; i < 3; i++)
        {
            var a = Fraccion(0.34f * t - i / 3f);
            opacidad = o * MathF.Sin(MathF.PI * a);
            float x = 189 + 16 * a + 6 * MathF.Sin(5 * a + i), y = 108 - 51 * a, r = 5.5f + 0.8f * i;
            Ovalo(x, y, r, r, Claro);
            Ovalo(x + 0.5f, y + 0.5f, 0.81f * r, 0.81f * r, Luz);
            // Bubble i shows i + 1 dots centred on it: for i = 2 the offsets are -3.25, 0 and
            // 3.25.
            for (var j = 0; j <= i; j++) Ovalo(x + (j - 0.5f * i) * 3.25f, y + 0.5f, 1.05f, 1.05f, Oscuro);
            Ovalo(x - 0.35f * r, y - 0.4f * r, 1.3f, 0.9f, Blanco);
        }
    }

    void LeerLibro(float t)
    {
        var u = Modulo(t, 4.6f);
        Ovalo(128, 214, 47, 7, Sombra);
        Cuadro(82, 174, 174, 208, Lomo);
        Cuadro(83, 200, 173, 210, Tinta);
        Cuadro(87, 167, 126, 204, Papel);
        Cuadro(130, 167, 169, 204, Papel);
        Cuadro(87, 201, 126, 204, Canto);
        Cuadro(130, 201, 169, 204, Canto);
        Cuadro(85, 166, 87, 191, Lila);
        Cuadro(125, 167, 127, 203, Pliegue);
        Cuadro(129, 167, 132, 203, Blanco);
        Cuadro(158, 168, 163, 182, Cinta);
        Corchetes(105, 180, 8, 4.4f, Lomo);
        for (var i = 0; i < 3; i++)
        {
            Linea(91, 190 + 4 * i, 119 - 3 * i, 190 + 4 * i, 1.4f, Oscuro);
            Linea(136, 185 + 6 * i, 162 - 3 * i, 185 + 6 * i, 1.7f, Oscuro);
        }
        // The page turns between 3.45 and 4.3 seconds of each 4.6-second loop; outside that span
        // the open book is already complete and the method ends.
        var c = Paso((u - 3.45f) / 0.85f);
        if (c <= 0 || c >= 1) return;
        // The free edge f travels from x = 164 to 92 while the top e rises by up to 12. Halfway, f
        // is 128 and e is 155: the page is edge-on, with no width, and just its white edge shows.
        float f = 164 - 72 * c, e = 167 - 12 * MathF.Sin(MathF.PI * c);
        // The page lies between the spine at 128 and its free edge, which crosses the spine, so
        // min and max keep the left corner first.
        Cuadro(MathF.Min(f, 128), e, MathF.Max(f, 128), 202, Papel);
        Linea(f, e, f, 202, 2, Blanco);
    }

    void TeclearCodigo(float t)
    {
        MarcoPantalla(85, 163, 171, 209);
        Cuadro(75, 207, 181, 214, Tinta);
        Cuadro(81, 208, 175, 211, Luz);
        var u = Modulo(t, 4);
        for (var i = 0; i < 3; i++)
        {
            float y = 179 + 7 * i, k = i == 0 ? 0 : 5;
            // Indented rows start 5 further right but grow 5 less, so all three end at x = 150.
            Linea(98 + k, y, 106 + k, y, 2.1f, Lila);
            // Row i starts at 0.32 + 0.68 i seconds and takes 0.6 to type: the last runs from 1.68
            // to 2.28, then the full text stays until the 4-second loop restarts.
            var b = Limitar01((u - 0.32f - 0.68f * i) / 0.6f);
            if (b > 0) Linea(110 + k, y, 110 + k + (40 - k) * b, y, 2.4f, Menta);
        }
        // The cursor blinks 2.4 times a second and is lit for 58% of each blink.
        if (Fraccion(2.4f * u) < 0.58f) Cuadro(98, 197, 101, 201, Claro);
    }

    /// <summary>
    /// The chart's curve for p from 0 to 1, from (96, 196) to (164, 171). Y points down, so
    /// subtracting makes it climb. Both the line and its marker use it, which keeps the marker on
    /// the curve.
    /// </summary>
    static Vector2 PuntoDeGrafica(float p) => new(96 + 68 * p, 196 - 25 * p * p);

    void Graficar(float t)
    {
        MarcoPantalla(78, 154, 178, 214);
        for (var k = 0; k < 4; k++)
        {
            Linea(94 + 20 * k, 169, 94 + 20 * k, 205, 1, Oscuro);
            Linea(91, 172 + 10 * k, 168, 172 + 10 * k, 1, Oscuro);
        }
        Linea(90, 202, 169, 202, 1.7f, Claro);
        Linea(94, 205, 94, 168, 1.7f, Claro);
        // A triangle wave: p goes 0 to 1 and back as the modulus runs from 0 to 2, about 5.3
        // seconds for the round trip.
        var p = 1 - MathF.Abs(Modulo(0.38f * t, 2) - 1);
        var antes = PuntoDeGrafica(0);
        for (var i = 1; i <= 12; i++)
        {
            var e = i / 12f;
            var punto = PuntoDeGrafica(e);
            // A segment turns mint once the marker has reached its far end: at p = 0.5 the first
            // six of twelve are mint, and they turn back as it returns.
            Linea(antes.X, antes.Y, punto.X, punto.Y, 2, p >= e ? Menta : Lila);
            antes = punto;
        }
        var marca = PuntoDeGrafica(p);
        Ovalo(marca.X, marca.Y, 4.7f, 4.7f, Menta);
        Ovalo(marca.X - 0.45f, marca.Y - 0.65f, 2.3f, 2.3f, Blanco);
    }

    void Depurar(float o, float t)
    {
        MarcoPantalla(74, 163, 165, 213);
        for (var i = 0; i < 4; i++)
        {
            var y = 179 + 7 * i;
            Linea(i % 2 == 0 ? 86 : 91, y, 113 + 5 * i, y, 2, i % 2 == 0 ? Lila : Claro);
        }
        var u = Modulo(t, 5.2f);
        // The first 3.25 seconds of the 5.2-second loop show the hunt; the rest shows the tick and
        // its sparkles.
        if (u <= 3.25f)
        {
            for (var k = 0; k < 3; k++)
            {
                Linea(144, 186 + 4 * k, 141, 184 + 6 * k, 1.6f, Escarabajo);
                Linea(154, 186 + 4 * k, 157, 184 + 6 * k, 1.6f, Escarabajo);
            }
            Ovalo(149, 189, 5.5f, 6.2f, Escarabajo);
            Linea(149, 186, 149, 194, 1.4f, Tinta);
            var c = Paso((u - 0.5f) / 2.6f);
            // The lens glides from (115, 163) to (149, 189), the beetle's own centre, between 0.5
            // and 3.1 seconds.
            float cx = 115 + 34 * c, cy = 163 + 26 * c;
            Linea(cx + 8, cy + 8, cx + 20, cy + 20, 7, Lomo);
            Linea(cx + 8, cy + 8, cx + 20, cy + 20, 3, Lila);
            Aro(cx, cy, 13, 4.2f, Tinta);
            Aro(cx, cy, 11, 1.8f, Claro);
            return;
        }
        Ovalo(151, 190, 10, 10, Menta);
        Linea(146, 190, 150, 194, 2.8f, Tinta);
        Linea(150, 194, 157, 186, 2.8f, Tinta);
        // Changed after the tick is added, so the tick keeps full strength while just the sparkles
        // swell and fade, by 4.3 seconds.
        opacidad = o * MathF.Sin(MathF.PI * Limitar01((u - 3.25f) / 1.05f));
        Brillo(168, 149, 7, Menta);
        Brillo(182, 161, 4, Lila);
    }

    void SaludarRobot(float o, float t)
    {
        var s = MathF.Max(0, MathF.Sin(3.5f * t + 0.35f));
        // The negative half of the sine is cut to zero, giving a rest between hops; squaring
        // softens take-off and landing.
        var a = s * s;
        float x = 179 + 9 * MathF.Sin(1.3f * t), y = 172 - 18 * a;
        // The shadow stays on the ground at y = 201 and shrinks as the robot rises, from radii 17
        // × 4 to 12 × 3.
        Ovalo(x, 201, 17 - 5 * a, 4 - a, Sombra);
        Linea(x, y - 12, x - 3, y - 20, 2.8f, Tinta);
        Ovalo(x - 3, y - 21, 3.3f, 3.3f, Menta);
        Cuadro(x - 15, y + 3, x + 15, y + 18, Tinta);
        Cuadro(x - 12, y + 5, x + 12, y + 15, Lomo);
        Ovalo(x, y + 10, 2.5f, 2.5f, Menta);
        Cuadro(x - 19, y - 15, x + 19, y + 5, Tinta);
        Cuadro(x - 16, y - 12, x + 16, y + 2, Lila);
        Cuadro(x - 12, y - 9, x + 12, y - 1, Tinta);
        // The eyes flatten for the last 0.22 seconds of each 2.7.
        var h = Modulo(t, 2.7f) > 2.7f - 0.22f ? 0.65f : 1.9f;
        Ovalo(x - 5, y - 5, 2.2f, h, Menta);
        Ovalo(x + 5, y - 5, 2.2f, h, Menta);
        if (a <= 0.6f) return;
        // Starts from zero at the same 0.6 that lets the sparkles in, so they don't pop: a = 0.8
        // gives half strength.
        opacidad = o * Limitar01((a - 0.6f) / 0.4f);
        Brillo(x + 24, y - 20, 4, Claro);
        Brillo(x - 24, y - 14, 3, Lila);
    }

    void OrdenarBloques(float t)
    {
        Ovalo(128, 213, 57, 6, SombraSuave);
        for (var i = 0; i < 3; i++)
        {
            // Each block runs the same back-and-forth cycle, the left one furthest ahead (0.32)
            // and the right one last.
            var a = Modulo(0.43f * t + 0.16f * (2 - i), 2);
            var c = Paso(1 - MathF.Abs(a - 1));
            // Spacing closes from 42 to 24 as c goes from 0 to 1, leaving a gap of 2 between
            // blocks 22 wide. The lift, up to 6, 11 and 16 from left to right, is zero at both
            // ends, so blocks rest on y = 198.
            float x = 128 + (42 - 18 * c) * (i - 1), y = 198 - MathF.Sin(MathF.PI * c) * (5 * i + 6);
            Cuadro(x - 11, y - 11, x + 11, y + 11, Oscuro);
            Cuadro(x - 9, y - 9, x + 9, y + 8, ColoresBloques[i]);
            Linea(x - 7, y - 7, x + 7, y - 7, 1, Blanco);
            Linea(x - 3, y - 3, x - 6, y, 1.5f, Oscuro);
            Linea(x - 6, y, x - 3, y + 3, 1.5f, Oscuro);
            Linea(x + 3, y - 3, x + 6, y, 1.5f, Oscuro);
            Linea(x + 6, y, x + 3, y + 3, 1.5f, Oscuro);
        }
    }

    void RevisarCodigo(float t)
    {
        Ovalo(128, 212, 47, 7, SombraSuave);
        Cuadro(90, 169, 166, 209, Oscuro);
        Cuadro(94, 172, 161, 206, Luz);
        Cuadro(98, 175, 156, 203, Papel);
        var u = Modulo(1.8f * t, 8);
        // The highlight steps down the four rows and back up, 6 units a row. At u = 4 exactly the
        // floor gives 4, and the cap at 3 keeps the bar off a fifth row that doesn't exist.
        var b = 6 * MathF.Min(MathF.Floor(4 - MathF.Abs(u - 4)), 3);
        Cuadro(99, 178 + b, 154, 183 + b, Claro);
        for (var i = -1; i <= 2; i++)
        {
            float y = 180 + 6 * (i + 1), k = i is 0 or 1 ? 7 : 0;
            Linea(102 + k, y, 117 + k, y, 1.25f, Oscuro);
            // Tests for != 0 because -1 % 2 is -1 in C#, so a test for 1 would miss the first row.
            Linea(121 + k, y, i % 2 != 0 ? 145 : 138, y, 1.25f, Comentario);
        }
        Ovalo(161, 189, 1.45f, 1.45f, Oscuro);
    }

    void EstirarBrazos(float o, float t)
    {
        for (var s = -1; s <= 1; s += 2)
        {
            // Here o is also the pose's progress: the hands rise from y = 146 to 113 as the scene
            // gains strength, and sink again as it fades.
            float h = 128 + s * (76 + 2 * MathF.Sin(1.2f * t + s)), v = 146 - 33 * o;
            Vector2 inicio = new(128 + 57 * s, 161), control = new(128 + 87 * s, 158), fin = new(h, v);
            var antes = inicio;
            for (var k = 1; k <= 7; k++)
            {
                var f = k / 7f;
                // A quadratic Bézier from shoulder to hand, cut into seven straight pieces; the
                // dark line of 6 under the light one of 4 leaves a rim of 1 on each side.
                var punto = (1 - f) * (1 - f) * inicio + 2 * (1 - f) * f * control + f * f * fin;
                Linea(antes.X, antes.Y, punto.X, punto.Y, 6, Oscuro);
                Linea(antes.X, antes.Y, punto.X, punto.Y, 4, Claro);
                antes = punto;
            }
            Ovalo(h, v, 5.2f, 5.8f, Oscuro);
            Ovalo(h, v - 0.6f, 4.3f, 4.7f, Claro);
        }
    }

    void DibujarCaricia(float o, float t, float direccion)
    {
        // Mirrors the whole reaction to the stroke's side; a direction of zero counts as right.
        float s = direccion < 0 ? -1 : 1;
        for (var i = 0; i < 2; i++)
        {
            // The second arc starts 0.14 seconds late but has a shorter run, so both end at 0.92.
            // Nothing loops: past that time neither arcs nor drops are drawn.
            var a = (t - 0.14f * i) / (0.92f - 0.14f * i);
            if (a <= 0 || a >= 1) continue;
            // Eases out: the arc spreads fast, then slows; at a = 0.5 it is already 75% open.
            var b = 1 - (1 - a) * (1 - a);
            float rx = 14 + 32 * b, ry = 11 + 22 * b;
            opacidad = o * MathF.Sin(MathF.PI * a) * (i == 0 ? 0.94f : 0.57f);
            Vector2 Arco(int k)
            {
                // Sweeps from -1.28 to 0.47 radians; with y down, negative angles lie above the
                // arc's centre.
                var theta = -1.28f + 1.75f * k / 8;
                return new Vector2(128 + 43 * s + s * rx * MathF.Cos(theta), 108 + ry * MathF.Sin(theta));
            }
            var antes = Arco(0);
            for (var k = 1; k <= 8; k++)
            {
                var punto = Arco(k);
                Linea(antes.X, antes.Y, punto.X, punto.Y, 5, Halo);
                Linea(antes.X, antes.Y, punto.X, punto.Y, 1.8f, Nucleo);
                antes = punto;
            }
        }
        for (var j = 0; j < 3; j++)
        {
            var f = (t - 0.085f * j) / (0.92f - 0.085f * j);
            if (f <= 0 || f >= 1) continue;
            opacidad = o * MathF.Sin(MathF.PI * f);
            var x = 128 + s * (24 * f + 62 + 7 * j + 3 * MathF.Sin(5 * f + j));
            var y = 105 + 11 * j - f * (30 + 4 * j);
            // The drop's radius grows in a straight line from 2.5 + 0.45 j to 5.6 + 0.6 j over its
            // life.
            var e = 2.5f + 0.45f * j + (5.6f + 0.6f * j - (2.5f + 0.45f * j)) * f;
            Ovalo(x, y, e, 1.12f * e, Gota);
            Ovalo(x + 0.13f * s * e, y + 0.15f * e, 0.7f * e, 0.75f * e, SombraGota);
            Ovalo(x - 0.29f * e, y - 0.39f * e, 0.25f * e, 0.22f * e, Claro);
        }
    }

    void MarcoPantalla(float x1, float y1, float x2, float y2)
    {
        Ovalo((x1 + x2) / 2, y2 + 3, (x2 - x1) / 2, 5, Sombra);
        Cuadro(x1, y1, x2, y2, Lomo);
        Cuadro(x1 + 4, y1 + 4, x2 - 4, y2 - 4, Tinta);
        Linea(x1 + 7, y1 + 10, x2 - 7, y1 + 10, 1.4f, Oscuro);
        Ovalo(x1 + 9, y1 + 7, 1.7f, 1.7f, Lila);
        Ovalo(x1 + 15, y1 + 7, 1.7f, 1.7f, Menta);
    }

    /// <summary>
    /// Draws a pair of angle brackets about (x, y): tips at distance w, open ends at w / 2, and h
    /// as half the height.
    /// </summary>
    void Corchetes(float x, float y, float w, float h, Color32 c)
    {
        var m = w / 2;
        Linea(x - m, y - h, x - w, y, 1.9f, c);
        Linea(x - w, y, x - m, y + h, 1.9f, c);
        Linea(x + m, y - h, x + w, y, 1.9f, c);
        Linea(x + w, y, x + m, y + h, 1.9f, c);
    }

    void Brillo(float x, float y, float r, Color32 c)
    {
        Linea(x - r, y, x + r, y, 1.6f, c);
        Linea(x, y - r, x, y + r, 1.6f, c);
        Ovalo(x, y, 1.6f, 1.6f, Blanco);
    }

    void Aro(float x, float y, float r, float w, Color32 c)
    {
        var antes = new Vector2(x + r, y);
        // Sixteen steps of π/8 close the circle. Each ring costs sixteen strokes, so a finer one
        // must still fit within Capacidad.
        for (var k = 1; k <= 16; k++)
        {
            var angulo = k * MathF.PI / 8;
            var punto = new Vector2(x + r * MathF.Cos(angulo), y + r * MathF.Sin(angulo));
            Linea(antes.X, antes.Y, punto.X, punto.Y, w, c);
            antes = punto;
        }
    }
}
