using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Agua;

/// The still scenery under the water games: a river between two banks (current) or a pond with stone walls,
/// ripples, pillars and grass (bounce). One graphic filling its node, rebuilt only when its colours or size
/// change. Decorations are cells of a small atlas; without it the scenery is flat shapes alone.
public sealed class PaisajeAcuatico : Graphic
{
    public const string RutaAtlas = "Tolvena/orillas_kaykit";
    public static readonly Color32 Profundidad = new(7, 21, 38, 255);
    /// The atlas coordinate of every untextured vertex: a white texel between the cells.
    public static readonly Vector2 MuestraBlanca = new(0.5f, 0.5f);

    /// Cells as normalised rectangles (x, y, width, height), v upwards.
    public static readonly Vector4 Orilla = CeldaAtlas(0, 256);
    public static readonly Vector4 Piedra = CeldaAtlas(256, 256);
    public static readonly Vector4 Pilar = CeldaAtlas(0, 0);
    public static readonly Vector4 Hierba = CeldaAtlas(256, 0);

    /// Twelve unit-circle points, clockwise from angle 0.
    static readonly Vector2[] Anillo = Enumerable.Range(0, 12)
        .Select(i => new Vector2(MathF.Cos(-i * MathF.Tau / 12), MathF.Sin(-i * MathF.Tau / 12))).ToArray();

    static readonly Color32 Blanco = Color32.White;
    static readonly Lazy<Texture?> atlas = new(CargarAtlas);

    bool rio;
    Texture? texturaAtlas;
    Color32 fondo = new(16, 51, 69, 255);
    Color32 agua = new(99, 219, 240, 255);

    /// The atlas texture, loaded on first use from the app's resources and kept for the app's life; none when missing.
    public static Texture? Atlas => atlas.Value;

    static Texture? CargarAtlas()
    {
        var pixeles = new ResourceLoader().LoadPicture(RutaAtlas);
        return pixeles == null ? null : new Texture(pixeles, RutaAtlas, TextureFilter.Bilinear, clamp: true) { Readable = false };
    }

    /// The 240 × 240 cell at pixel offset (x + 8, y + 8) of the 512 × 512 atlas, counted from its lower-left corner.
    public static Vector4 CeldaAtlas(float x, float y) => new((x + 8) / 512f, (y + 8) / 512f, 0.46875f, 0.46875f);

    public bool Rio => rio;
    public Color32 ColorFondo => fondo;
    public Color32 ColorAgua => agua;

    /// The atlas this landscape samples (the shared one unless a caller chose none).
    public Texture? TexturaAtlas
    {
        get => texturaAtlas;
        set
        {
            if (texturaAtlas == value) return;
            texturaAtlas = value;
            SetMaterialDirty();
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => TexturaAtlas;

    /// How many times the mesh was built.
    public int Construcciones { get; private set; }

    public static PaisajeAcuatico Montar(RectTransform padre, bool rio)
    {
        var nodo = new Node(rio ? "Orillas KayKit" : "Jardín sumergido KayKit", padre.Node).RectTransform;
        nodo.AnchorMin = Vector2.Zero;
        nodo.AnchorMax = Vector2.One;
        nodo.OffsetMin = Vector2.Zero;
        nodo.OffsetMax = Vector2.Zero;
        var paisaje = nodo.Node.Add<PaisajeAcuatico>();
        paisaje.rio = rio;
        paisaje.RaycastTarget = false;
        paisaje.TexturaAtlas = Atlas;
        return paisaje;
    }

    public void Colores(Color32 tonoFondo, Color32 tonoAgua)
    {
        if (tonoFondo == fondo && tonoAgua == agua) return;
        fondo = tonoFondo;
        agua = tonoAgua;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var rect = GetPixelAdjustedRect();
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Construcciones++;
        var lienzo = new LienzoMuestra<LienzoRect>(new LienzoRect(mesh, Vector2.Zero, Vector2.One), MuestraBlanca);
        var conAtlas = TexturaAtlas != null;
        if (rio) DibujarRio(lienzo, rect, conAtlas);
        else DibujarEstanque(lienzo, rect, conAtlas);
    }

    void DibujarRio<T>(T lienzo, Rect r, bool conAtlas) where T : ILienzoMalla
    {
        var b = Tono.Mezclar(fondo, Profundidad, 0.32f);
        Relleno(lienzo, r, b, Tono.Mezclar(fondo, agua, 0.2f));
        var a = Tono.Mezclar(fondo, Profundidad, 0.27f);
        var c = Tono.Mezclar(fondo, agua, 0.3f);
        var banda = 0.025f * r.Height;
        for (var s = -1; s <= 1; s += 2)
        {
            float lado = s < 0 ? 0 : 1;
            var anterior = Punto(r, lado - 0.1f * s, 0);
            for (var j = 1; j <= 16; j++)
            {
                var punto = Punto(r, lado - (0.066f + 0.018f * MathF.Sin(2.43f * j + s)) * s, j / 16f);
                var orillaAnterior = new Vector2(r.X + r.Width * lado, anterior.Y);
                var orilla = new Vector2(r.X + r.Width * lado, punto.Y);
                Cara(lienzo, anterior, punto, orilla, orillaAnterior, a, a, Profundidad, Profundidad);
                var haciaAgua = new Vector2(-s * banda, 0);
                Cara(lienzo, anterior, punto, punto + haciaAgua, anterior + haciaAgua, c, c, b, b);
                anterior = punto;
            }
            if (!conAtlas) continue;
            var tono = Tono.Mezclar(new Color32(145, 188, 187, 255), agua, 0.21f);
            var x = lado - 0.038f * s;
            Objeto(lienzo, Orilla, Punto(r, x, s < 0 ? 0.16f : 0.82f), 0.169f * r.Height, tono, s < 0);
            Objeto(lienzo, Hierba, Punto(r, x, s < 0 ? 0.72f : 0.25f), 0.117f * r.Height, tono, s > 0);
            Objeto(lienzo, Orilla, Punto(r, x, 0.47f), 0.114f * r.Height, tono, s > 0);
        }
    }

    void DibujarEstanque<T>(T lienzo, Rect r, bool conAtlas) where T : ILienzoMalla
    {
        var u = r.Width / 12f;
        Relleno(lienzo, r, Tono.Mezclar(fondo, Profundidad, 0.44f), Tono.Mezclar(fondo, agua, 0.13f));
        var piedra = Tono.Mezclar(fondo, new Color32(147, 160, 170, 255), 0.26f);
        var brillo = Tono.Mezclar(fondo, agua, 0.3f);
        var cima = Tono.Mezclar(piedra, agua, 0.29f);
        var ancho = r.Width / 14f - 0.09f * u;
        for (var i = 0; i < 14; i++)
        {
            var x = r.X + r.Width * i / 14f;
            Relleno(lienzo, new Rect(x, r.Y + r.Height - 0.32f * u, ancho, 0.32f * u), piedra, cima);
            Relleno(lienzo, new Rect(x, r.Y, ancho, 0.18f * u), Profundidad, piedra);
            Relleno(lienzo, new Rect(x + 0.16f * u, r.Y + 0.38f * u, 0.36f * u, 0.043f * u), brillo, brillo);
        }
        Relleno(lienzo, new Rect(r.X, r.Y, 0.16f * u, r.Height), piedra, cima);
        Relleno(lienzo, new Rect(r.X + r.Width - 0.16f * u, r.Y, 0.16f * u, r.Height), piedra, cima);
        var onda = Tono.ConAlfa(brillo, 0x17);
        var nada = new Color32(0, 0, 0, 0);
        for (var i = 0; i < 8; i++)
        {
            var p = Punto(r, 0.16f + 0.21f * (i % 4), 0.25f + 0.43f * (i / 4));
            var q = p + new Vector2(1.1f * u, 0.24f * u);
            Cara(lienzo, p, p + new Vector2(0, 0.046f * u), q, q - new Vector2(0, 0.04f * u), onda, onda, nada, nada);
        }
        if (!conAtlas) return;
        var tono = Tono.Mezclar(new Color32(135, 167, 188, 255), agua, 0.24f);
        Objeto(lienzo, Pilar, Punto(r, 0.045f, 0.91f), 1.12f * u, tono, false);
        Objeto(lienzo, Pilar, Punto(r, 0.955f, 0.91f), 1.12f * u, tono, true);
        Objeto(lienzo, Hierba, Punto(r, 0.05f, 0.145f), 0.82f * u, tono, true);
        Objeto(lienzo, Hierba, Punto(r, 0.95f, 0.145f), 0.82f * u, tono, false);
    }

    /// A textured stone filling the rectangle, tinted by the stone colour: a dark-centred fan under the stone cell.
    public static void DibujarPiedra<T>(T lienzo, Rect rect, Color32 peligro) where T : ILienzoMalla
    {
        var centro = rect.Center;
        var radio = 0.43f * rect.Width;
        var medio = lienzo.Vertice(centro, Tono.Mezclar(Profundidad, peligro, 0.35f).ToColor(), MuestraBlanca);
        var borde = peligro.ToColor();
        var primero = lienzo.Vertice(centro + Anillo[0] * radio, borde, MuestraBlanca);
        var anterior = primero;
        for (var i = 1; i <= Anillo.Length; i++)
        {
            var siguiente = i == Anillo.Length ? primero : lienzo.Vertice(centro + Anillo[i] * radio, borde, MuestraBlanca);
            lienzo.Triangulo(medio, anterior, siguiente);
            anterior = siguiente;
        }
        Objeto(lienzo, Piedra, centro, 0.87f * rect.Width, Tono.Mezclar(Blanco, peligro, 0.32f), false);
    }

    public static Vector2 Punto(Rect rect, float x, float y) => new(rect.X + rect.Width * x, rect.Y + rect.Height * y);

    /// The quad a-b-c-d with a colour per corner, untextured.
    public static void Cara<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color32 ca, Color32 cb, Color32 cc, Color32 cd)
        where T : ILienzoMalla =>
        Primitivas.CuadrilateroDegradado(lienzo, a, b, c, d, ca.ToColor(), cb.ToColor(), cc.ToColor(), cd.ToColor());

    /// The rectangle with `base` along its bottom edge and `cima` along its top edge.
    public static void Relleno<T>(T lienzo, Rect rect, Color32 @base, Color32 cima) where T : ILienzoMalla =>
        Cara(lienzo, rect.Min, new Vector2(rect.X, rect.YMax), rect.Max, new Vector2(rect.XMax, rect.Y), @base, cima, cima, @base);

    /// An upright square of side `lado` centred on `centro`, textured with the atlas cell, flipped left-right on `espejo`.
    public static void Objeto<T>(T lienzo, Vector4 celda, Vector2 centro, float lado, Color32 tono, bool espejo) where T : ILienzoMalla
    {
        var medio = new Vector2(lado / 2);
        var (u0, u1) = espejo ? (celda.X + celda.Z, celda.X) : (celda.X, celda.X + celda.Z);
        Primitivas.CuadrilateroTexturado(lienzo, centro - medio, centro + new Vector2(-medio.X, medio.Y), centro + medio,
            centro + new Vector2(medio.X, -medio.Y), tono.ToColor(), new Vector2(u0, celda.Y), new Vector2(u1, celda.Y + celda.W));
    }
}
