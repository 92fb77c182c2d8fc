using Tolvena.Graficos;
using Tolvena.Motor.Rendering;

namespace Tolvena.Mascota.Vida;

/// The droplet's faces: the eyes and mouth of the body picture repainted pixel by pixel for each gesture, each
/// painted once and kept (pixels and sprite) for the rest of the run. Pixels are in the design square, 256 × 256,
/// x from the left and y from the top (index x + 256 y, the order of the picture's rows).
public sealed class RostroPlivita
{
    public const int Lado = 256;
    public static readonly Color32 Tinta = new(13, 43, 64, 255);
    static readonly Color32 Rosa = new(232, 116, 124, 255);
    const int OjoIzquierdo = 96, OjoDerecho = 159, FilaOjos = 129;
    const int BocaX = 128, BocaY = 155;

    // One shared instance per engine thread (tests run engines side by side on several threads).
    [ThreadStatic] static RostroPlivita? compartido;

    readonly Sprite original;
    readonly Color32[]? basePixeles;
    readonly Dictionary<GestoPlivita, Color32[]> caras = [];
    readonly Dictionary<GestoPlivita, Sprite> figuras = [];

    RostroPlivita(Sprite original)
    {
        this.original = original;
        basePixeles = LeerSprite(original);
    }

    /// The shared faces of that picture; a different picture replaces the shared instance.
    public static RostroPlivita De(Sprite original)
    {
        if (compartido?.original != original) compartido = new RostroPlivita(original);
        return compartido;
    }

    /// Whether the picture's pixels could be read (a picture without a CPU copy shows only its own face).
    public bool Pintable => basePixeles != null;

    /// The sprite of a face: the picture itself for `Normal` (or when it cannot be repainted), else the painted face.
    public Sprite Figura(GestoPlivita gesto)
    {
        if (gesto == GestoPlivita.Normal || basePixeles == null) return original;
        if (figuras.TryGetValue(gesto, out var hecha)) return hecha;
        var pixeles = Pixeles(gesto);
        var bytes = new byte[Lado * Lado * 4];
        for (var i = 0; i < pixeles.Length; i++)
        {
            var c = pixeles[i];
            bytes[4 * i] = c.R;
            bytes[4 * i + 1] = c.G;
            bytes[4 * i + 2] = c.B;
            bytes[4 * i + 3] = c.A;
        }
        var nombre = "Rostro " + gesto;
        var textura = new Texture(new PixelImage(Lado, Lado, bytes), nombre, TextureFilter.Bilinear, clamp: true) { Readable = false };
        var figura = Sprite.Create(textura, original.PixelsPerUnit, name: nombre);
        figuras[gesto] = figura;
        return figura;
    }

    /// The painted pixels of a face (the picture's own for `Normal`); empty when the picture cannot be read.
    public Color32[] Pixeles(GestoPlivita gesto)
    {
        if (basePixeles == null) return [];
        if (gesto == GestoPlivita.Normal) return basePixeles;
        if (caras.TryGetValue(gesto, out var hecha)) return hecha;
        var destino = (Color32[])basePixeles.Clone();
        switch (gesto)
        {
            case GestoPlivita.Entrecierra or GestoPlivita.Bostezo:
                PintarOjo(destino, OjoIzquierdo, 0.52f, 0, false);
                PintarOjo(destino, OjoDerecho, 0.52f, 0, false);
                break;
            case GestoPlivita.Parpadea or GestoPlivita.Dormida or GestoPlivita.Alegre:
                var alegre = gesto == GestoPlivita.Alegre;
                PintarOjo(destino, OjoIzquierdo, 0, 0, alegre);
                PintarOjo(destino, OjoDerecho, 0, 0, alegre);
                break;
            case GestoPlivita.MiraIzquierda or GestoPlivita.MiraDerecha:
                var mirada = gesto == GestoPlivita.MiraIzquierda ? -2.5f : 2.5f;
                PintarOjo(destino, OjoIzquierdo, 1, mirada, false);
                PintarOjo(destino, OjoDerecho, 1, mirada, false);
                break;
            case GestoPlivita.Acariciada:
                PintarOjoSereno(destino, OjoIzquierdo);
                PintarOjoSereno(destino, OjoDerecho);
                break;
        }
        if (gesto is GestoPlivita.Bostezo or GestoPlivita.Dormida or GestoPlivita.Alegre or GestoPlivita.Sorprendida
            or GestoPlivita.Acariciada)
            PintarBoca(destino, gesto);
        caras[gesto] = destino;
        return destino;
    }

    /// The picture's sprite region scaled to fill the design square, or none when the texture kept no CPU copy.
    static Color32[]? LeerSprite(Sprite sprite)
    {
        if (sprite.Texture?.Pixels is not { } imagen || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0) return null;
        var pixeles = new Color32[Lado * Lado];
        var r = sprite.Rect;
        for (var y = 0; y < Lado; y++)
        {
            // Sprite rectangles count rows from the bottom; the picture's rows run from the top.
            var desdeAbajo = (int)(r.Y + (Lado - 1 - y + 0.5f) * r.Height / Lado);
            var fila = Math.Clamp(imagen.Height - 1 - desdeAbajo, 0, imagen.Height - 1);
            for (var x = 0; x < Lado; x++)
            {
                var columna = Math.Clamp((int)(r.X + (x + 0.5f) * r.Width / Lado), 0, imagen.Width - 1);
                var i = 4 * (columna + fila * imagen.Width);
                var rgba = imagen.Rgba;
                pixeles[x + y * Lado] = new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
        }
        return pixeles;
    }

    static int Indice(int x, int y) => x + y * Lado;

    static Color32 Mezcla(Color32 a, Color32 b, float t) => Tono.Mezclar(a, b, Suave.Limitar01(t));

    Color32 Fuente(int x, int y) => basePixeles![Indice(x, y)];

    Color32 Pixel(int x, int y) => basePixeles![Indice(Math.Clamp(x, 0, Lado - 1), Math.Clamp(y, 0, Lado - 1))];

    /// Bilinear sample of the picture at real design coordinates.
    Color32 Muestra(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var arriba = Tono.Mezclar(Pixel(x0, y0), Pixel(x0 + 1, y0), fx);
        var abajo = Tono.Mezclar(Pixel(x0, y0 + 1), Pixel(x0 + 1, y0 + 1), fx);
        return Tono.Mezclar(arriba, abajo, fy);
    }

    /// The body colour a feature inside the ellipse covers, rebuilt from the pixels just outside it.
    Color32 Fondo(int x, int y, float cx, float cy, float rx, float ry)
    {
        var h = Mezcla(Muestra(cx - rx - 1, y), Muestra(cx + rx + 1, y), (x - (cx - rx)) / (2 * rx));
        var v = Mezcla(Muestra(x, cy - ry - 1), Muestra(x, cy + ry + 1), (y - (cy - ry)) / (2 * ry));
        return Tono.Mezclar(h, v, 0.35f) with { A = Fuente(x, y).A };
    }

    /// An eye erased and drawn again: the picture's own eye squeezed by `apertura` and shifted by `mirada`, or a lid line.
    void PintarOjo(Color32[] destino, int centroX, float apertura, float mirada, bool alegre)
    {
        for (var y = FilaOjos - 24; y <= FilaOjos + 24; y++)
        for (var x = centroX - 24; x <= centroX + 24; x++)
        {
            float e = x - centroX, b = y - FilaOjos;
            var g = MathF.Sqrt(b / 24 * (b / 24) + e / 22 * (e / 22));
            var fuente = Fuente(x, y);
            if (g >= 1 || fuente.A <= 247) continue;
            var o = Mezcla(fuente, Fondo(x, y, centroX, FilaOjos, 22, 24), (1 - g) * 11);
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
                destino[Indice(x, y)] = Mezcla(o, Tinta, fuerza);
            }
        }
    }

    /// A content eye: the eye smoothed away into the body colour, then a soft lid arch.
    void PintarOjoSereno(Color32[] destino, int centroX)
    {
        const int ancho = 53, alto = 55, izquierda = -26, arriba = FilaOjos - 27;
        var rgb = new float[ancho * alto * 3];
        var lista = new List<int>(ancho * alto);
        var pesos = new List<float>(ancho * alto);
        for (var fy = 0; fy < alto; fy++)
        for (var fx = 0; fx < ancho; fx++)
        {
            int x = centroX + izquierda + fx, y = arriba + fy;
            var fuente = Fuente(x, y);
            float dy = (y - FilaOjos) / 26f, dx = (x - centroX) / 25f;
            var q = dy * dy + dx * dx;
            var color = fuente;
            if (fuente.A >= 248 && q < 1)
            {
                lista.Add(fx + fy * ancho);
                pesos.Add(Suave.Paso((1 - q) * 5));
                color = Fondo(x, y, centroX, FilaOjos, 25, 26);
            }
            var k = 3 * (fx + fy * ancho);
            rgb[k] = color.R;
            rgb[k + 1] = color.G;
            rgb[k + 2] = color.B;
        }
        for (var pasada = 0; pasada < 96; pasada++)
            foreach (var celda in lista)
                for (var canal = 0; canal < 3; canal++)
                {
                    var k = 3 * celda + canal;
                    var vecinos = (rgb[k - 3] + rgb[k + 3] + rgb[k - 3 * ancho] + rgb[k + 3 * ancho]) / 4;
                    rgb[k] += (vecinos - rgb[k]) * 1.65f;
                }
        for (var n = 0; n < lista.Count; n++)
        {
            var celda = lista[n];
            int x = centroX + izquierda + celda % ancho, y = arriba + celda / ancho;
            var fuente = Fuente(x, y);
            var k = 3 * celda;
            var suavizado = new Color32(Canal(rgb[k]), Canal(rgb[k + 1]), Canal(rgb[k + 2]), fuente.A);
            var color = Mezcla(fuente, suavizado, pesos[n]);
            var f = (x - centroX) / 15f;
            var centro = 125.2f + 6.3f * f * f;
            var fuerza = Suave.Limitar01(MathF.Min((1 - MathF.Abs(f)) * 6, 2.5f - MathF.Abs(y - centro)));
            destino[Indice(x, y)] = Mezcla(color, Tinta, fuerza);
        }
    }

    static byte Canal(float v) => (byte)Math.Clamp((int)v, 0, 255);

    /// The mouth erased and drawn again: an opening (dark, pink below) or, petted, a smile line.
    void PintarBoca(Color32[] destino, GestoPlivita gesto)
    {
        var (b, a) = gesto switch
        {
            GestoPlivita.Dormida => (2f, 4f),
            GestoPlivita.Bostezo => (7.5f, 7f),
            GestoPlivita.Sorprendida => (6f, 5.5f),
            _ => (6.5f, 10.5f),
        };
        for (var y = BocaY - 10; y <= BocaY + 10; y++)
        for (var x = BocaX - 17; x <= BocaX + 17; x++)
        {
            float dy = y - BocaY, dx = x - BocaX;
            var f = MathF.Sqrt(dy / 10 * (dy / 10) + dx / 17 * (dx / 17));
            if (f >= 1) continue;
            var m = Mezcla(Fuente(x, y), Fondo(x, y, BocaX, BocaY, 17, 10), (1 - f) * 11);
            if (gesto == GestoPlivita.Acariciada)
            {
                var g = dx / 14.5f;
                var centro = 158.1f - 5.6f * g * g;
                var fuerza = Suave.Limitar01(MathF.Min((1 - MathF.Abs(g)) * 9, 2.05f - MathF.Abs(y - centro)));
                destino[Indice(x, y)] = Mezcla(m, Tinta, fuerza);
                continue;
            }
            var r = 1 - MathF.Sqrt(dy / b * (dy / b) + dx / a * (dx / a));
            if (r <= 0)
            {
                destino[Indice(x, y)] = m;
                continue;
            }
            var rosa = gesto == GestoPlivita.Dormida ? 0 : Suave.Limitar01((dy / b - 0.16f) * 2);
            destino[Indice(x, y)] = Mezcla(m, Mezcla(Tinta, Rosa, rosa), 8 * r);
        }
    }
}
