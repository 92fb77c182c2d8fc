/*
 * Builds interface pieces from small steps that the larger ones reuse. The static helpers create
 * nodes and set anchors and layout, while the instance methods also need the font or the rounded
 * sprite that one EstiloMovil holds. Boton and Entrada combine Nodo, Tamano, Placa, Texto and
 * Zona; Tarjeta is a Placa with a Columna. Plates made by one instance share its sprite, so it has
 * to stay undisposed while they are on screen.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Kit;

/// The one construction kit every screen builds its interface with: nodes, layouts, rounded plates, cards,
/// labels, buttons, fields, images and scroll areas, in one dark palette. It owns the rounded-corner texture.
public sealed class EstiloMovil : IDisposable
{
    public static readonly Color Fondo = Color.FromBytes(18, 24, 38);
    public static readonly Color Superficie = Color.FromBytes(28, 36, 52);
    public static readonly Color Elevado = Color.FromBytes(39, 50, 71);
    public static readonly Color Campos = Color.FromBytes(21, 29, 43);
    public static readonly Color Violeta = Color.FromBytes(108, 99, 255);
    public static readonly Color Primario = Color.FromBytes(138, 131, 255);
    public static readonly Color Acento = Color.FromBytes(170, 165, 255);
    public static readonly Color Turquesa = Color.FromBytes(46, 196, 182);
    public static readonly Color Blanco = Color.FromBytes(248, 250, 252);
    public static readonly Color Muted = Color.FromBytes(181, 194, 215);
    public static readonly Color Amarillo = Color.FromBytes(248, 208, 140);

    public const int LimiteClave = 128;
    public const int LimiteTexto = 180;

    /// <summary>
    /// Shared by buttons and text fields. Normal and Selected are equal, so a control that keeps
    /// the selection after a press looks the same as one at rest.
    /// </summary>
    static readonly ColorBlock TintesBoton = new(
        Normal: new Color(1, 1, 1, 1),
        Highlighted: new Color(0.98f, 0.98f, 1, 1),
        Pressed: new Color(0.9f, 0.9f, 1, 1),
        Selected: new Color(1, 1, 1, 1),
        Disabled: new Color(0.65f, 0.72f, 0.75f, 0.72f));

    readonly Font fuente;
    readonly Texture textura;
    readonly Sprite esquinas;

    public EstiloMovil(Font fuente)
    {
        this.fuente = fuente;
        textura = new Texture(TexturaEsquinas.Generar(), "Esquinas de Tolvena", TextureFilter.Bilinear, clamp: true) { Readable = false };
        // Borders of 24 on both sides of a 52-pixel square leave 52 − 48 = 4 pixels in the middle
        // to stretch. Lado and Borde must keep the curve of the corners inside the border, or it
        // would be stretched too.
        esquinas = new Sprite(textura, new Rect(0, 0, TexturaEsquinas.Lado, TexturaEsquinas.Lado), new Vector2(0.5f, 0.5f), 100f,
            new Vector4(TexturaEsquinas.Borde), "Esquinas de Tolvena");
    }

    public Font Fuente => fuente;

    public static RectTransform Nodo(RectTransform padre, string nombre) => new Node(nombre, padre.Node).RectTransform;

    /// <summary>
    /// Anchors are fractions of the parent, with y pointing up, and the offsets are added to them.
    /// With anchors 0 to 1, offsets (17, 5) and (−17, −5) inset the sides by 17 and top and bottom
    /// by 5. With both anchors on one point the offsets give the size: −84 to 84 is 168 wide.
    /// </summary>
    public static void Zona(RectTransform rect, Vector2 minimo, Vector2 maximo, Vector2 inicio, Vector2 fin)
    {
        rect.AnchorMin = minimo;
        rect.AnchorMax = maximo;
        rect.OffsetMin = inicio;
        rect.OffsetMax = fin;
    }

    public static void Llenar(RectTransform rect, float margen) =>
        Zona(rect, Vector2.Zero, Vector2.One, new Vector2(margen, margen), new Vector2(-margen, -margen));

    /// <summary>
    /// A negative argument leaves that setting as it was, while zero is a real size. An existing
    /// LayoutElement is reused, so repeated calls adjust the same one.
    /// </summary>
    public static LayoutElement Tamano(RectTransform rect, float altura, float ancho, float flexible)
    {
        var elemento = rect.Node.Get<LayoutElement>() ?? rect.Node.Add<LayoutElement>();
        if (altura >= 0)
        {
            elemento.MinHeight = altura;
            elemento.PreferredHeight = altura;
        }
        if (ancho >= 0)
        {
            elemento.MinWidth = ancho;
            elemento.PreferredWidth = ancho;
            elemento.FlexibleWidth = 0;
        }
        // Comes after the width block, which resets the flexible width to 0, so a caller giving
        // both a width and a flexible share keeps the share.
        if (flexible >= 0) elemento.FlexibleWidth = flexible;
        return elemento;
    }

    /// <summary>
    /// Children are stretched to the column's width but keep their own heights. Each call adds a
    /// new group, unlike Tamano, so call it once per node.
    /// </summary>
    public static VerticalLayoutGroup Columna(RectTransform rect, float separacion, int margen)
    {
        var columna = rect.Node.Add<VerticalLayoutGroup>();
        columna.Spacing = separacion;
        columna.Padding = Padding.All(margen);
        columna.ChildControlWidth = true;
        columna.ChildControlHeight = true;
        columna.ChildForceExpandWidth = true;
        columna.ChildForceExpandHeight = false;
        return columna;
    }

    /// <summary>
    /// Children are not forced to fill the row; only those with a flexible width grow, as kit
    /// buttons of a set height do, sharing it evenly. A negative height sets none, for rows the
    /// caller places itself, such as the navigation bar's.
    /// </summary>
    public static RectTransform Fila(RectTransform padre, string nombre, float separacion, float altura)
    {
        var fila = Nodo(padre, nombre);
        var grupo = fila.Node.Add<HorizontalLayoutGroup>();
        grupo.Spacing = separacion;
        grupo.ChildAlignment = TextAnchor.MiddleLeft;
        grupo.ChildControlWidth = true;
        grupo.ChildControlHeight = true;
        grupo.ChildForceExpandWidth = false;
        grupo.ChildForceExpandHeight = false;
        if (altura >= 0) Tamano(fila, altura, -1, -1);
        return fila;
    }

    public static void Imagen(RectTransform padre, Sprite? icono)
    {
        // Without an icon no node is made, and the parent stays as it was.
        if (icono == null) return;
        var nodo = Nodo(padre, "Plivita");
        Llenar(nodo, 0);
        var imagen = nodo.Node.Add<Image>();
        imagen.Sprite = icono;
        imagen.PreserveAspect = true;
        imagen.RaycastTarget = false;
    }

    /// A vertical scroll area; its content column hangs from the top edge and is as tall as what it holds.
    public static RectTransform ContenidoDesplazable(RectTransform padre, string nombre)
    {
        var area = Nodo(padre, nombre);
        Llenar(area, 0);
        var desplazamiento = area.Node.Add<ScrollView>();
        desplazamiento.Horizontal = false;
        desplazamiento.MovementType = MovementType.Clamped;
        desplazamiento.ScrollSensitivity = 65;

        var visible = Nodo(area, "Área visible");
        Llenar(visible, 0);
        visible.Node.Add<Image>().Color = Color.Clear;
        visible.Node.Add<RectMask>();

        var contenido = Nodo(visible, "Contenido");
        // With the pivot on the top edge, a change of height from the size fitter moves only the
        // bottom edge, so the first items stay in place.
        contenido.Pivot = new Vector2(0.5f, 1f);
        Zona(contenido, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        Columna(contenido, 17, 25);
        contenido.Node.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        desplazamiento.Viewport = visible;
        desplazamiento.Content = contenido;
        // Returns the inner column, not the outer area: what callers add to it is stacked and
        // scrolled.
        return contenido;
    }

    /// <summary>
    /// Only exactly 1 takes the singular; 0 gives "0 monedas".
    /// </summary>
    public static string Monedas(int cantidad) =>
        cantidad == 1 ? "1 moneda" : string.Format(CultureInfo.InvariantCulture, "{0} monedas", cantidad);

    /// Colour s moved toward t by p, each of the four components.
    public static Color Mezclar(Color s, Color t, float p) =>
        new(s.R + (t.R - s.R) * p, s.G + (t.G - s.G) * p, s.B + (t.B - s.B) * p, s.A + (t.A - s.A) * p);

    /// <summary>
    /// `puntero` decides whether the plate catches the pointer: buttons and fields need it, cards
    /// and the navigation bar pass false.
    /// </summary>
    public Image Placa(RectTransform rect, Color color, bool puntero)
    {
        var imagen = rect.Node.Add<Image>();
        imagen.Sprite = esquinas;
        imagen.Type = ImageType.Sliced;
        imagen.Color = color;
        imagen.RaycastTarget = puntero;
        return imagen;
    }

    public RectTransform Tarjeta(RectTransform padre, string nombre, Color color, int margen, float separacion)
    {
        var tarjeta = Nodo(padre, nombre);
        Placa(tarjeta, color, false);
        Columna(tarjeta, separacion, margen);
        return tarjeta;
    }

    /// <summary>
    /// Starts from settings for running text: it wraps, and extra lines spill below instead of
    /// being cut. Rich text is off, so markup characters in a value appear as typed. Callers change
    /// the returned label where they need otherwise.
    /// </summary>
    public Label Texto(RectTransform padre, string valor, float tamano, Color color, bool negrita, TextAnchor alineacion)
    {
        var nodo = Nodo(padre, "Texto");
        var rotulo = nodo.Node.Add<Label>();
        rotulo.Font = fuente;
        rotulo.Text = valor;
        rotulo.FontSize = tamano;
        rotulo.Bold = negrita;
        rotulo.Color = color;
        rotulo.Alignment = alineacion;
        rotulo.RaycastTarget = false;
        rotulo.RichText = false;
        rotulo.HorizontalOverflow = HorizontalWrapMode.Wrap;
        rotulo.VerticalOverflow = VerticalWrapMode.Overflow;
        rotulo.LineSpacing = 1.04f;
        return rotulo;
    }

    public Button Boton(RectTransform padre, string titulo, Color fondo, Color tinta, Action accion, float altura)
    {
        var nodo = Nodo(padre, titulo);
        // A height of 0 or less adds no layout element, for buttons placed by hand with Zona, like
        // the intro's skip button. Otherwise the height is fixed and the width takes one flexible
        // share of its row.
        if (altura > 0) Tamano(nodo, altura, -1, 1);
        var placa = Placa(nodo, fondo, true);
        var boton = nodo.Node.Add<Button>();
        boton.TargetGraphic = placa;
        boton.Colors = TintesBoton;
        boton.OnClick.AddListener(accion);
        var rotulo = Texto(nodo, titulo, 25, tinta, true, TextAnchor.MiddleCenter);
        Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(17, 5), new Vector2(-17, -5));
        return boton;
    }

    /// The label a kit button carries.
    /// Marks a choice button (a tab, a subject, a level): the current one in the main colour with dark text, the
    /// others on `sinMarcar` with white text.
    public static void Marcar(Button boton, bool marcado, Color sinMarcar)
    {
        ((Image)boton.TargetGraphic!).Color = marcado ? Primario : sinMarcar;
        Rotulo(boton).Color = marcado ? Fondo : Blanco;
    }

    /// <summary>
    /// Expects a button made by Boton, which puts its label in a child node; a button without any
    /// label would give null here.
    /// </summary>
    public static Label Rotulo(Button boton) => boton.Node.GetInChildren<Label>()!;

    public TextField Entrada(RectTransform padre, string ejemplo, bool clave)
    {
        var nodo = Nodo(padre, clave ? "Clave privada" : "Campo de texto");
        Tamano(nodo, 73, -1, -1);
        var placa = Placa(nodo, Campos, true);
        var campo = nodo.Node.Add<TextField>();
        campo.TargetGraphic = placa;
        campo.Colors = TintesBoton;
        campo.ContentType = clave ? TextContentType.Password : TextContentType.Standard;
        campo.LineType = LineType.SingleLine;
        // The limit follows the kind of field: 128 characters for a key, 180 for ordinary text.
        campo.CharacterLimit = clave ? LimiteClave : LimiteTexto;
        campo.AsteriskChar = '•';

        var area = Nodo(nodo, "Área de edición");
        Zona(area, Vector2.Zero, Vector2.One, new Vector2(18, 2), new Vector2(-18, -2));
        // Clips the text at the inset area, 18 units from either side of the plate.
        area.Node.Add<RectMask>();

        var texto = Texto(area, "", 25, Blanco, false, TextAnchor.MiddleLeft);
        Llenar(texto.RectTransform, 0);
        // Replaces the wrapping set by Texto: a long entry runs on sideways in its single line,
        // and the mask above trims it.
        texto.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var ejemploRotulo = Texto(area, ejemplo, 24, Muted, false, TextAnchor.MiddleLeft);
        Llenar(ejemploRotulo.RectTransform, 0);

        campo.TextComponent = texto;
        campo.Placeholder = ejemploRotulo;
        campo.CustomCaretColor = true;
        campo.CaretColor = Violeta;
        campo.SelectionColor = Violeta with { A = 0.32f };
        return campo;
    }

    /// <summary>
    /// Releases the sprite before the texture it draws from. The font came from the caller and is
    /// left alone.
    /// </summary>
    public void Dispose()
    {
        esquinas.Dispose();
        textura.Dispose();
    }
}
