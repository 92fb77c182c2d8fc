using Tolvena.App;
using Tolvena.App.Kit;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Registros;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Mascota;

/// The dressed droplet: the cape and glow behind the body sprite, the body tinted with the chosen colour, the
/// glasses and moustache in front. Mount it in any rectangle (it stays square and fits inside), then call
/// <see cref="Mostrar"/> with the classroom state whenever it changes: only what changed is redrawn.
public sealed class VistaPlivita : Component
{
    public const string PropiedadTinte = "_Tinte";
    public const string RutaTinte = "Tolvena/TintePlivita";

    /// The colour id of the droplet's own colour: no tint.
    public const string ColorNatural = "agua";

    static readonly Lazy<ResourceLoader> RecursosPorDefecto = new(() => new ResourceLoader());

    Image cuerpo = null!;
    RopaPlivita fondo = null!;
    RopaPlivita frente = null!;
    GraphicMaterial? material;
    bool sinSombreador;

    string? tinteActual;
    ArticuloTiendaAula? capaActual;
    ArticuloTiendaAula? lentesActual;
    ArticuloTiendaAula? bigoteActual;
    string? resplandorActual;
    bool luzActual;

    public Image Cuerpo => cuerpo;
    public RopaPlivita Fondo => fondo;
    public RopaPlivita Frente => frente;

    /// The tint material (none until a colour is first shown, or when the shader is missing).
    public GraphicMaterial? Material => material;

    public static VistaPlivita Montar(RectTransform padre, Sprite? pliva)
    {
        var raiz = EstiloMovil.Nodo(padre, "Plivita personalizable");
        EstiloMovil.Llenar(raiz, 0);
        var encaje = raiz.Node.Add<AspectRatioFitter>();
        encaje.AspectMode = AspectMode.FitInParent;
        encaje.AspectRatio = 1;
        var vista = raiz.Node.Add<VistaPlivita>();
        vista.fondo = CapaGrafica(raiz, "Capa y resplandor");
        var cuerpo = EstiloMovil.Nodo(raiz, "Cuerpo de la plivita");
        EstiloMovil.Llenar(cuerpo, 0);
        vista.cuerpo = cuerpo.Node.Add<Image>();
        vista.cuerpo.Sprite = pliva;
        vista.cuerpo.PreserveAspect = true;
        vista.cuerpo.RaycastTarget = false;
        vista.frente = CapaGrafica(raiz, "Lentes y bigote");
        return vista;
    }

    /// A child `nombre` filling `raiz` with an outfit layer that lets pointer events through.
    public static RopaPlivita CapaGrafica(RectTransform raiz, string nombre)
    {
        var nodo = EstiloMovil.Nodo(raiz, nombre);
        EstiloMovil.Llenar(nodo, 0);
        var capa = nodo.Node.Add<RopaPlivita>();
        capa.RaycastTarget = false;
        return capa;
    }

    /// The catalogue item with that id and type; none for an empty id or without a catalogue.
    public static ArticuloTiendaAula? Piezas(EstadoAula? estado, string? id, string tipo)
    {
        if (string.IsNullOrEmpty(id) || estado?.catalogo is not { } catalogo) return null;
        foreach (var item in catalogo)
            if (item != null && item.id == id && item.tipo == tipo) return item;
        return null;
    }

    /// Shows the droplet of `estado`'s profile (no state: the plain droplet), trying on `prueba` when given
    /// (a colour or an accessory).
    public void Mostrar(EstadoAula? estado, ArticuloTiendaAula? prueba)
    {
        var perfil = estado?.perfil;
        var probandoColor = prueba?.tipo == "color";
        var colorId = probandoColor ? prueba!.id : perfil?.color_id;
        string? tinte = null;
        var luz = false;
        if (!string.IsNullOrEmpty(colorId) && colorId != ColorNatural)
        {
            tinte = probandoColor ? prueba!.color : perfil?.color_hex;
            luz = (probandoColor ? prueba!.efecto : perfil?.color_efecto) == "fluorescente";
        }
        Tenir(tinte);

        var capa = Pieza(estado, prueba, "capa");
        var lentes = Pieza(estado, prueba, "lentes");
        var bigote = Pieza(estado, prueba, "bigote");
        if (luz != luzActual || tinte != resplandorActual || !MismaPieza(capa, capaActual))
        {
            (luzActual, resplandorActual, capaActual) = (luz, tinte, capa);
            fondo.Luz = luz;
            fondo.Resplandor = tinte;
            fondo.Capa = capa;
            fondo.SetVerticesDirty();
        }
        if (!MismaPieza(lentes, lentesActual) || !MismaPieza(bigote, bigoteActual))
        {
            (lentesActual, bigoteActual) = (lentes, bigote);
            frente.Lentes = lentes;
            frente.Bigote = bigote;
            frente.SetVerticesDirty();
        }
    }

    /// Whether two records draw the same piece. The teacher edits articles in place, so the id alone is not enough.
    public static bool MismaPieza(ArticuloTiendaAula? a, ArticuloTiendaAula? b) =>
        ReferenceEquals(a, b) || (a != null && b != null && a.id == b.id && a.tipo == b.tipo && a.color == b.color
            && a.acento == b.acento && a.forro == b.forro && a.estilo == b.estilo && a.patron == b.patron);

    ArticuloTiendaAula? Pieza(EstadoAula? estado, ArticuloTiendaAula? prueba, string tipo) =>
        prueba?.tipo == tipo ? prueba : Piezas(estado, estado?.perfil?.equipado?.De(tipo), tipo);

    /// Colours the body through the tint shader, or, without it, by tinting the sprite 65 % of the way from white.
    void Tenir(string? tinte)
    {
        if (tinte == tinteActual) return;
        tinteActual = tinte;
        var color = ColorHtml.TryLeer(tinte, out var c) ? Color.FromBytes(c.R, c.G, c.B, c.A) : Color.Clear;
        if (material == null && !sinSombreador && color.A > 0)
        {
            var sombreador = Shaders.Load(Recursos(), RutaTinte);
            if (sombreador != null)
            {
                material = new GraphicMaterial(sombreador);
                cuerpo.Material = material;
            }
            else sinSombreador = true;
        }
        if (material != null) material.SetColor(PropiedadTinte, color);
        else cuerpo.Color = color.A > 0 ? ColorRespaldo(color) : Color.White;
    }

    /// The body's colour when there is no tint shader: each component 1 + (c − 1) × 0.65.
    public static Color ColorRespaldo(Color c) =>
        new(1 + (c.R - 1) * 0.65f, 1 + (c.G - 1) * 0.65f, 1 + (c.B - 1) * 0.65f, 1 + (c.A - 1) * 0.65f);

    ResourceLoader Recursos() => Node.GetInParent<ServiciosApp>()?.Recursos ?? RecursosPorDefecto.Value;

    protected override void OnDestroy()
    {
        if (cuerpo != null) cuerpo.Material = null;
        material = null;
    }
}
