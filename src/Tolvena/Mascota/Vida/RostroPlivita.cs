using System.Runtime.InteropServices;
using Tolvena.Motor.Rendering;

namespace Tolvena.Mascota.Vida;

/// The droplet's faces: the eyes and mouth of the body picture repainted pixel by pixel for each gesture, each
/// painted once and kept (pixels and sprite) for the rest of the run. Pixels are in the design square, 256 × 256,
/// x from the left and y from the top (index x + 256 y, the order of the picture's rows).
public sealed class RostroPlivita
{
    public const int Lado = 256;
    public static readonly Color32 Tinta = new(13, 43, 64, 255);
    const int OjoIzquierdo = 96, OjoDerecho = 159;
    static readonly int Gestos = Enum.GetValues<GestoPlivita>().Length;

    // One shared instance per engine thread (tests run engines side by side on several threads).
    [ThreadStatic] static RostroPlivita? compartido;

    readonly Sprite original;
    readonly Color32[]? basePixeles;
    readonly PintorRostroPlivita? pintor;
    // Indexed by gesture.
    readonly Color32[]?[] caras = new Color32[Gestos][];
    readonly Sprite?[] figuras = new Sprite[Gestos];

    RostroPlivita(Sprite original)
    {
        this.original = original;
        basePixeles = LeerSprite(original);
        if (basePixeles != null) pintor = new PintorRostroPlivita(basePixeles);
    }

    /// The shared faces of that picture; a different picture replaces the shared instance.
    public static RostroPlivita De(Sprite original)
    {
        if (compartido?.original != original) compartido = new RostroPlivita(original);
        return compartido;
    }

    /// Gets the face painting ready ahead of the first face (it is compiled on a worker thread, once per run): the
    /// droplet asks for this when it is mounted, seconds before its first blink.
    public static Task Preparar() => PintorRostroPlivita.Compilar();

    /// Whether the picture's pixels could be read (a picture without a CPU copy shows only its own face).
    public bool Pintable => basePixeles != null;

    /// The sprite of a face: the picture itself for `Normal` (or when it cannot be repainted), else the painted face.
    public Sprite Figura(GestoPlivita gesto)
    {
        if (gesto == GestoPlivita.Normal || basePixeles == null) return original;
        if (figuras[(int)gesto] is { } hecha) return hecha;
        // Colours are laid out as R, G, B, A bytes, the texture's own order.
        var bytes = MemoryMarshal.AsBytes(Pixeles(gesto).AsSpan()).ToArray();
        var nombre = "Rostro " + gesto;
        var textura = new Texture(new PixelImage(Lado, Lado, bytes), nombre, TextureFilter.Bilinear, clamp: true) { Readable = false };
        var figura = Sprite.Create(textura, original.PixelsPerUnit, name: nombre);
        figuras[(int)gesto] = figura;
        return figura;
    }

    /// The painted pixels of a face (the picture's own for `Normal`); empty when the picture cannot be read.
    public Color32[] Pixeles(GestoPlivita gesto)
    {
        if (basePixeles == null || pintor == null) return [];
        if (gesto == GestoPlivita.Normal) return basePixeles;
        if (caras[(int)gesto] is { } hecha) return hecha;
        var destino = (Color32[])basePixeles.Clone();
        switch (gesto)
        {
            case GestoPlivita.Entrecierra or GestoPlivita.Bostezo:
                pintor.PintarOjo(destino, OjoIzquierdo, 0.52f, 0, false);
                pintor.PintarOjo(destino, OjoDerecho, 0.52f, 0, false);
                break;
            case GestoPlivita.Parpadea or GestoPlivita.Dormida or GestoPlivita.Alegre:
                var alegre = gesto == GestoPlivita.Alegre;
                pintor.PintarOjo(destino, OjoIzquierdo, 0, 0, alegre);
                pintor.PintarOjo(destino, OjoDerecho, 0, 0, alegre);
                break;
            case GestoPlivita.MiraIzquierda or GestoPlivita.MiraDerecha:
                var mirada = gesto == GestoPlivita.MiraIzquierda ? -2.5f : 2.5f;
                pintor.PintarOjo(destino, OjoIzquierdo, 1, mirada, false);
                pintor.PintarOjo(destino, OjoDerecho, 1, mirada, false);
                break;
            case GestoPlivita.Acariciada:
                pintor.PintarOjosSerenos(destino, OjoIzquierdo, OjoDerecho);
                break;
        }
        if (gesto is GestoPlivita.Bostezo or GestoPlivita.Dormida or GestoPlivita.Alegre or GestoPlivita.Sorprendida
            or GestoPlivita.Acariciada)
            pintor.PintarBoca(destino, gesto);
        caras[(int)gesto] = destino;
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
}
