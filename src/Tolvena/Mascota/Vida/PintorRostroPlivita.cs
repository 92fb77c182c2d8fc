using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;

namespace Tolvena.Mascota.Vida;

/// Paints the droplet's eyes and mouth over a copy of the picture's pixels (design square, index x + 256 y). Every
/// read comes from the picture as drawn, never from the copy, so each feature is independent of the others.
///
/// A face is painted once per run, on the frame it first shows in, so the loops are compiled fully optimised
/// (never run first as quick unoptimised code), and <see cref="Compilar"/> compiles them ahead on a worker thread.
sealed class PintorRostroPlivita(Color32[] fuente)
{
    const int Lado = RostroPlivita.Lado;
    const int FilaOjos = 129;
    const int BocaX = 128, BocaY = 155;
    const int AnchoSereno = 53, AltoSereno = 55;
    static readonly Color32 Rosa = new(232, 116, 124, 255);
    static Task? compilacion;

    /// Compiles every painting method on a worker thread, once per run; the task ends when all are compiled.
    public static Task Compilar() => LazyInitializer.EnsureInitialized(ref compilacion, () => Task.Run(() =>
    {
        foreach (var tipo in new[] { typeof(PintorRostroPlivita), typeof(Fondo), typeof(RelajacionPlivita), typeof(RostroPlivita) })
            foreach (var metodo in tipo.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                if (!metodo.IsAbstract && !metodo.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(metodo.MethodHandle);
    }));

    static int Indice(int x, int y) => x + y * Lado;

    // The mixes and samples are compiled once and called, not copied into every loop: a smaller loop compiles
    // faster, and compiling is most of the cost of a face's first paint.
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    static Color32 Mezcla(Color32 a, Color32 b, float t) => Tono.Mezclar(a, b, Suave.Limitar01(t));

    Color32 Fuente(int x, int y) => fuente[Indice(x, y)];

    Color32 Pixel(int x, int y) => fuente[Indice(Math.Clamp(x, 0, Lado - 1), Math.Clamp(y, 0, Lado - 1))];

    /// Bilinear sample of the picture at real design coordinates (the fractions lie in [0, 1), so the clamped mix
    /// is the plain one).
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    Color32 Muestra(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var arriba = Mezcla(Pixel(x0, y0), Pixel(x0 + 1, y0), fx);
        var abajo = Mezcla(Pixel(x0, y0 + 1), Pixel(x0 + 1, y0 + 1), fx);
        return Mezcla(arriba, abajo, fy);
    }

    /// An eye erased and drawn again: the picture's own eye squeezed by `apertura` and shifted by `mirada`, or a lid line.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PintarOjo(Color32[] destino, int centroX, float apertura, float mirada, bool alegre)
    {
        var fondo = new Fondo(this, centroX, FilaOjos, 22, 24, centroX - 24, FilaOjos - 24, 49, 49);
        for (var y = FilaOjos - 24; y <= FilaOjos + 24; y++)
        for (var x = centroX - 24; x <= centroX + 24; x++)
        {
            float e = x - centroX, b = y - FilaOjos;
            var g = MathF.Sqrt(b / 24 * (b / 24) + e / 22 * (e / 22));
            var origen = Fuente(x, y);
            if (g >= 1 || origen.A <= 247) continue;
            var o = Mezcla(origen, fondo.En(x, y), (1 - g) * 11);
            if (apertura > 0)
            {
                var c = FilaOjos + b / apertura;
                var t = (x - mirada - centroX) / 21;
                var d = (c - FilaOjos) / 22.2f;
                var r = 1 - MathF.Sqrt(d * d + t * t);
                destino[Indice(x, y)] = r <= 0 ? o : Mezcla(o, Muestra(x - mirada, c), 14 * r);
            }
            else
            {
                var h = e / 16;
                var centro = FilaOjos + (alegre ? -3 + 6 * h * h : 2 - 5 * h * h);
                var fuerza = Suave.Limitar01(MathF.Min((1 - MathF.Abs(h)) * 8, 2.65f - MathF.Abs(y - centro)));
                destino[Indice(x, y)] = Mezcla(o, RostroPlivita.Tinta, fuerza);
            }
        }
    }

    /// Both content eyes: each eye smoothed away into the body colour, then a soft lid arch. The two eyes share one
    /// grid, the left eye's RGB in the lower half of each cell and the right eye's in the upper half, so a single
    /// relaxation smooths both (each half with its own free cells, so each eye comes out as if smoothed alone).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PintarOjosSerenos(Color32[] destino, int izquierdo, int derecho)
    {
        var rejilla = new Vector256<float>[AnchoSereno * AltoSereno];
        var factor = new Vector256<float>[rejilla.Length];
        var pesos = new float[2 * rejilla.Length];
        PrepararOjoSereno(izquierdo, 0, rejilla, factor, pesos);
        PrepararOjoSereno(derecho, 1, rejilla, factor, pesos);
        RelajacionPlivita.Relajar(rejilla, factor, AnchoSereno, 96);
        for (var ojo = 0; ojo < 2; ojo++)
        {
            var centroX = ojo == 0 ? izquierdo : derecho;
            for (var celda = 0; celda < rejilla.Length; celda++)
            {
                var peso = pesos[2 * celda + ojo];
                if (peso < 0) continue;
                int x = centroX - 26 + celda % AnchoSereno, y = FilaOjos - 27 + celda / AnchoSereno;
                var origen = Fuente(x, y);
                var v = ojo == 0 ? rejilla[celda].GetLower() : rejilla[celda].GetUpper();
                var suavizado = new Color32(Canal(v.GetElement(0)), Canal(v.GetElement(1)), Canal(v.GetElement(2)), origen.A);
                var color = Mezcla(origen, suavizado, peso);
                var f = (x - centroX) / 15f;
                var centro = 125.2f + 6.3f * f * f;
                var fuerza = Suave.Limitar01(MathF.Min((1 - MathF.Abs(f)) * 6, 2.5f - MathF.Abs(y - centro)));
                destino[Indice(x, y)] = Mezcla(color, RostroPlivita.Tinta, fuerza);
            }
        }
    }

    /// One content eye's half of the grid, a patch of 53 × 55 around the eye: inside the eye the cells start from the
    /// rebuilt body colour, free to move, with their blend weight (−1 marks a cell left as drawn); the rest of the
    /// patch holds the picture's colours still as the boundary.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PrepararOjoSereno(int centroX, int ojo, Vector256<float>[] rejilla, Vector256<float>[] factor, float[] pesos)
    {
        int izquierda = centroX - 26, arriba = FilaOjos - 27;
        var fondo = new Fondo(this, centroX, FilaOjos, 25, 26, izquierda, arriba, AnchoSereno, AltoSereno);
        for (var celda = 0; celda < rejilla.Length; celda++)
        {
            int x = izquierda + celda % AnchoSereno, y = arriba + celda / AnchoSereno;
            var origen = Fuente(x, y);
            float dy = (y - FilaOjos) / 26f, dx = (x - centroX) / 25f;
            var q = dy * dy + dx * dx;
            var libre = origen.A >= 248 && q < 1;
            var color = libre ? fondo.En(x, y) : origen;
            pesos[2 * celda + ojo] = libre ? Suave.Paso((1 - q) * 5) : -1;
            var mitad = Vector128.Create(color.R, color.G, color.B, 0f);
            var mueve = Vector128.Create(libre ? 1.65f : 0);
            (rejilla[celda], factor[celda]) = ojo == 0
                ? (rejilla[celda].WithLower(mitad), factor[celda].WithLower(mueve))
                : (rejilla[celda].WithUpper(mitad), factor[celda].WithUpper(mueve));
        }
    }

    static byte Canal(float v) => (byte)Math.Clamp((int)v, 0, 255);

    /// The mouth erased and drawn again: an opening (dark, pink below) or, petted, a smile line.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PintarBoca(Color32[] destino, GestoPlivita gesto)
    {
        var (b, a) = gesto switch
        {
            GestoPlivita.Dormida => (2f, 4f),
            GestoPlivita.Bostezo => (7.5f, 7f),
            GestoPlivita.Sorprendida => (6f, 5.5f),
            _ => (6.5f, 10.5f),
        };
        var fondo = new Fondo(this, BocaX, BocaY, 17, 10, BocaX - 17, BocaY - 10, 35, 21);
        for (var y = BocaY - 10; y <= BocaY + 10; y++)
        for (var x = BocaX - 17; x <= BocaX + 17; x++)
        {
            float dy = y - BocaY, dx = x - BocaX;
            var f = MathF.Sqrt(dy / 10 * (dy / 10) + dx / 17 * (dx / 17));
            if (f >= 1) continue;
            var m = Mezcla(Fuente(x, y), fondo.En(x, y), (1 - f) * 11);
            if (gesto == GestoPlivita.Acariciada)
            {
                var g = dx / 14.5f;
                var centro = 158.1f - 5.6f * g * g;
                var fuerza = Suave.Limitar01(MathF.Min((1 - MathF.Abs(g)) * 9, 2.05f - MathF.Abs(y - centro)));
                destino[Indice(x, y)] = Mezcla(m, RostroPlivita.Tinta, fuerza);
                continue;
            }
            var r = 1 - MathF.Sqrt(dy / b * (dy / b) + dx / a * (dx / a));
            if (r <= 0)
            {
                destino[Indice(x, y)] = m;
                continue;
            }
            var rosa = gesto == GestoPlivita.Dormida ? 0 : Suave.Limitar01((dy / b - 0.16f) * 2);
            destino[Indice(x, y)] = Mezcla(m, Mezcla(RostroPlivita.Tinta, Rosa, rosa), 8 * r);
        }
    }

    /// The body colour a feature inside the ellipse (cx, cy, rx, ry) covers, rebuilt from the pixels just outside it:
    /// the left and right samples of each row and the upper and lower samples of each column of the feature's patch
    /// (x0, y0, ancho × alto), taken once.
    readonly struct Fondo
    {
        readonly PintorRostroPlivita pintor;
        readonly float cx, cy, rx, ry;
        readonly int x0, y0;
        readonly Color32[] lados, bordes;

        public Fondo(PintorRostroPlivita pintor, float cx, float cy, float rx, float ry, int x0, int y0, int ancho, int alto)
        {
            (this.pintor, this.cx, this.cy, this.rx, this.ry, this.x0, this.y0) = (pintor, cx, cy, rx, ry, x0, y0);
            lados = new Color32[2 * alto];
            for (var fila = 0; fila < alto; fila++)
            {
                lados[2 * fila] = pintor.Muestra(cx - rx - 1, y0 + fila);
                lados[2 * fila + 1] = pintor.Muestra(cx + rx + 1, y0 + fila);
            }
            bordes = new Color32[2 * ancho];
            for (var columna = 0; columna < ancho; columna++)
            {
                bordes[2 * columna] = pintor.Muestra(x0 + columna, cy - ry - 1);
                bordes[2 * columna + 1] = pintor.Muestra(x0 + columna, cy + ry + 1);
            }
        }

        [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
        public Color32 En(int x, int y)
        {
            int fila = 2 * (y - y0), columna = 2 * (x - x0);
            var h = Mezcla(lados[fila], lados[fila + 1], (x - (cx - rx)) / (2 * rx));
            var v = Mezcla(bordes[columna], bordes[columna + 1], (y - (cy - ry)) / (2 * ry));
            return Mezcla(h, v, 0.35f) with { A = pintor.Fuente(x, y).A };
        }
    }
}
