using System.Numerics;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Registros;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Mascota;

/// A layer of the droplet's outfit drawn as a mesh from the catalogue items' parameters: the glow and the cape
/// (behind the body) or the glasses and the moustache (in front). Design space is the droplet's 256 × 256
/// square, y down; the mesh is rebuilt only when the layer is marked dirty.
public sealed class RopaPlivita : Graphic
{
    public const float Lado = 256f;

    /// Design-space frames (x, y, width, height; y down) of a piece shown alone.
    public static readonly Rect EncuadreCapa = new(16, 94, 224, 132);
    public static readonly Rect EncuadreLentes = new(58, 99, 140, 58);
    public static readonly Rect EncuadreBigote = new(100, 127, 56, 32);

    static readonly Color CapaPorDefecto = Color.FromBytes(44, 101, 149);
    static readonly Color LentesPorDefecto = Color.FromBytes(13, 57, 69);
    static readonly Color BigotePorDefecto = Color.FromBytes(70, 45, 39);

    Rect encuadrePieza;

    public RopaPlivita() => RaycastTarget = false;

    public ArticuloTiendaAula? Capa { get; set; }
    public ArticuloTiendaAula? Lentes { get; set; }
    public ArticuloTiendaAula? Bigote { get; set; }

    /// Draw the glow ring behind the droplet.
    public bool Luz { get; set; }

    /// Colour text of the glow.
    public string? Resplandor { get; set; }

    /// The design-space rectangle fitted into the layer; width 0 draws the whole square.
    public Rect EncuadrePieza
    {
        get => encuadrePieza;
        set
        {
            if (encuadrePieza == value) return;
            encuadrePieza = value;
            SetVerticesDirty();
        }
    }

    /// Times the mesh was built (a layer whose pieces did not change is not rebuilt).
    public int Reconstrucciones { get; private set; }

    /// Shows one accessory alone, framed to fill the layer (shop thumbnails).
    public void PresentarPieza(ArticuloTiendaAula? item)
    {
        switch (item?.tipo)
        {
            case "capa":
                Capa = item;
                EncuadrePieza = EncuadreCapa;
                break;
            case "lentes":
                Lentes = item;
                EncuadrePieza = EncuadreLentes;
                break;
            case "bigote":
                Bigote = item;
                EncuadrePieza = EncuadreBigote;
                break;
        }
        SetVerticesDirty();
    }

    /// The square the design space maps onto so that the frame's centre lands on the surface's centre and the
    /// frame fits inside it.
    public static Rect AjustarEncuadre(Rect superficie, Rect encuadre)
    {
        var s = MathF.Min(superficie.Width / encuadre.Width, superficie.Height / encuadre.Height);
        return new Rect(
            superficie.X + superficie.Width / 2 - (encuadre.X + encuadre.Width / 2) * s,
            superficie.Y + superficie.Height / 2 + (encuadre.Y + encuadre.Height / 2 - Lado) * s,
            Lado * s, Lado * s);
    }

    /// The parsed colour text, or `defecto` when it is empty or does not parse.
    public static Color Tono(string? hex, Color defecto) =>
        ColorHtml.TryLeer(hex, out var c) ? Color.FromBytes(c.R, c.G, c.B, c.A) : defecto;

    protected override void OnPopulateMesh(UiMesh mesh) => ConstruirMalla(mesh, GetPixelAdjustedRect());

    /// Fills `destino` with the layer's pieces drawn into `superficie` (local units, y up).
    public void ConstruirMalla(UiMesh destino, Rect superficie)
    {
        destino.Clear();
        Reconstrucciones++;
        var rect = encuadrePieza.Width > 0 ? AjustarEncuadre(superficie, encuadrePieza) : superficie;
        if (rect.Width <= 0 || rect.Height <= 0 || !float.IsFinite(rect.X) || !float.IsFinite(rect.Y)) return;
        var lienzo = LienzoRect.CajaYAbajo(destino, rect, Lado, Lado);
        if (Luz && ColorHtml.TryLeer(Resplandor, out var brillo))
            Primitivas.Halo(lienzo, new Vector2(128, 128), new Vector2(108, 112), 0.58f, 0.38f,
                Color.FromBytes(brillo.R, brillo.G, brillo.B, brillo.A), 32);
        var enmarcada = encuadrePieza.Width > 0;
        if (Capa != null) PintarCapa(lienzo, Capa, enmarcada);
        if (Lentes != null) PintarLentes(lienzo, Lentes);
        if (Bigote != null) PintarBigote(lienzo, Bigote);
    }

    /// Drop and spread of a cape style.
    public static (float Caida, float Vuelo) EstiloCapa(string? estilo) => estilo switch
    {
        "heroica" => (20, 46),
        "exploracion" or "modular" => (6, 34),
        "sastreria" => (13, 27),
        "ceremonia" or "mentor" => (23, 30),
        "deportiva" or "impermeable" => (-12, 31),
        _ => (4, 25),
    };

    public static bool TienePaneles(string? patron) => patron is "paneles" or "bloques" or "cuadricula" or "espiga";

    static void PintarCapa(LienzoRect lienzo, ArticuloTiendaAula capa, bool enmarcada)
    {
        var principal = Tono(capa.color, CapaPorDefecto);
        var forro = Tono(capa.forro, principal * new Color(0.65f, 0.65f, 0.65f, 0.65f));
        var acento = Tono(capa.acento, Color.White);
        var ribete = Color.Lerp(principal, acento, 0.43f);
        var (d, w) = EstiloCapa(capa.estilo);

        if (enmarcada)
        {
            Span<Vector2> panel =
            [
                new(91, 105), new(128, 116), new(165, 105), new(150, 162),
                new(146, 184 + d), new(126, 180 + d), new(107, 188 + d), new(106, 162),
            ];
            Primitivas.Tela(lienzo, new Vector2(128, 150), panel, principal);
            Primitivas.Trazo(lienzo, new Vector2(128, 120), new Vector2(125, 177 + d), 2.4f, ribete);
        }

        for (var lado = -1; lado <= 1; lado += 2)
        {
            var g = lado < 0 ? d + 4 : d - 3;
            Vector2 P(float distancia, float alto) => new(128 + lado * distancia, alto);
            var e = P(37, 105);
            var f = P(0.48f * w + 51, 145);
            var l = P(w + 62, 182 + g);
            var m = P(0.73f * w + 49, 178 + g);
            var b = P(0.45f * w + 32, 187 + g);
            var o = P(12, 177 + g);
            var c = P(43, 157);
            Primitivas.Tela(lienzo, c, [e, f, l, m, b, o], forro.WithAlpha(1f));

            var l2 = l + (f - l) * 0.22f;
            var m2 = m + (e - m) * 0.17f;
            var b2 = b + (e - b) * 0.18f;
            Primitivas.Tela(lienzo, new Vector2(c.X + (e.X - c.X) * 0.12f, 150.76f), [e, f, l2, m2, b2, o], principal);

            var entrada = f + (l2 - f) * 0.12f;
            var control = l2 + (c - l2) * 0.18f;
            var salida = m2 + (l2 - m2) * 0.08f;
            var anterior = entrada;
            for (var k = 1; k <= 8; k++)
            {
                var punto = Primitivas.Curva(entrada, control, salida, k / 8f);
                Primitivas.Trazo(lienzo, anterior, punto, 1.65f, acento);
                anterior = punto;
            }
            Primitivas.Trazo(lienzo, new Vector2(e.X + (f.X - e.X) * 0.62f, 129.8f), b2, 2.3f, ribete);

            if (TienePaneles(capa.patron))
                for (var u = 0; u < 4; u++)
                {
                    var t = 0.42f + 0.13f * u;
                    Primitivas.Trazo(lienzo, f + (l2 - f) * t, c + (b2 - c) * t, 0.8f, ribete);
                }
        }

        if (enmarcada)
        {
            Primitivas.Trazo(lienzo, new Vector2(105, 109), new Vector2(128, 116), 3.1f, acento);
            Primitivas.Trazo(lienzo, new Vector2(128, 116), new Vector2(151, 109), 3.1f, acento);
        }
    }

    /// Lens radii and squareness exponent of a glasses style.
    public static (Vector2 Radios, float Forma) EstiloLentes(string? estilo) => estilo switch
    {
        "ovalados" => (new Vector2(22, 17), 1f),
        "rectangulares" => (new Vector2(23, 19), 0.52f),
        "deportivos" => (new Vector2(25, 17), 0.52f),
        "aviador" => (new Vector2(24, 22), 1f),
        _ => (new Vector2(22, 23), 1f),
    };

    static void PintarLentes(LienzoRect lienzo, ArticuloTiendaAula lentes)
    {
        var montura = Tono(lentes.color, LentesPorDefecto);
        var acento = Tono(lentes.acento, Color.White);
        var (radios, forma) = EstiloLentes(lentes.estilo);
        Primitivas.Superelipse(lienzo, new Vector2(96, 128), radios, forma, 3.2f, montura);
        Primitivas.Superelipse(lienzo, new Vector2(160, 128), radios, forma, 3.2f, montura);
        Primitivas.Trazo(lienzo, new Vector2(116, 126), new Vector2(140, 126), 3.1f, montura);
        Primitivas.Trazo(lienzo, new Vector2(117, 125), new Vector2(139, 125), 0.9f, acento);
        if (lentes.estilo == "aviador") Primitivas.Trazo(lienzo, new Vector2(115, 119), new Vector2(141, 119), 2.1f, montura);
        Primitivas.Trazo(lienzo, new Vector2(74, 125), new Vector2(65, 120), 2.6f, montura);
        Primitivas.Trazo(lienzo, new Vector2(182, 125), new Vector2(191, 120), 2.6f, montura);
    }

    static void PintarBigote(LienzoRect lienzo, ArticuloTiendaAula bigote)
    {
        var pelo = Tono(bigote.color, BigotePorDefecto);
        var acento = Tono(bigote.acento, Color.White);
        var punta = bigote.estilo == "curvado" ? 135f : 141f;
        var caida = bigote.estilo == "discreto" ? 148f : 152f;
        for (var lado = -1; lado <= 1; lado += 2)
        {
            Vector2 P(float distancia, float alto) => new(128 + lado * distancia, alto);
            Primitivas.Poligono(lienzo, P(10, 143),
                [P(0, 142), P(7, 139), P(15, 142), P(23, punta), P(21, 146), P(13, caida), P(5, 147), P(0, 144)], pelo);
            Primitivas.Trazo(lienzo, P(5, 142), P(13, 144), 1f, acento);
        }
    }
}
