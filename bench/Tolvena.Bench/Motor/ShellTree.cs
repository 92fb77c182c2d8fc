/*
 * Builds a fixed UI scene for the engine benchmarks, so that runs with the same card count measure
 * the same tree. Build makes the canvas, the event system and the shell, and calls BuildList for
 * the scrolling area; the relayout benchmark calls BuildList directly under its own canvas. The
 * private helpers place a node by anchors and offsets and give it an image, a label or a column
 * layout. The harnesses create the engine first, then build the tree and run some frames before
 * measuring.
 */
using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Bench.Motor;

/// A synthetic tree shaped like the app's shell: background, header with emblem, title, brand plate and badge,
/// six navigation buttons with best-fit labels, and a scrolling list of cards.
internal static class ShellTree
{
    private static readonly Color Fondo = Color.FromBytes(18, 24, 38);
    private static readonly Color Superficie = Color.FromBytes(28, 36, 52);
    private static readonly Color Elevado = Color.FromBytes(39, 50, 71);
    private static readonly Color Blanco = Color.FromBytes(248, 250, 252);
    private static readonly Color Muted = Color.FromBytes(181, 194, 215);

    /// A small white sprite with 3-pixel borders for nine-sliced plates.
    public static Sprite PlateSprite()
    {
        // All 256 bytes are 255, opaque white, so an image's own Color shows unaltered; the
        // 3-pixel borders leave a 2 × 2 centre to stretch.
        var rgba = new byte[8 * 8 * 4];
        Array.Fill(rgba, (byte)255);
        return Sprite.Create(new Texture(new PixelImage(8, 8, rgba), "Placa"), 100, new Vector4(3, 3, 3, 3));
    }

    public static Node Build(int cards)
    {
        var sprite = PlateSprite();
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        new Node("Controles").Add<EventSystem>();
        Plain(Stretch(new Node("Fondo", canvas), 0), Fondo);
        var safe = Stretch(new Node("Zona segura", canvas), 0);

        // Anchored along the top edge: the offsets leave 16 units at each side and a band from 5
        // to 69 below the top, 64 high.
        var header = Zone(new Node("Cabecera", safe), new(0, 1), new(1, 1), new(16, -69), new(-16, -5));
        Plate(Zone(new Node("Identidad", header), new(0, 0.5f), new(0, 0.5f), new(0, -23), new(46, 23)), sprite, Elevado);
        // Starts 11 units after the 46-wide emblem and stops 16 short of the 194-wide badge at the
        // right end.
        Text(Zone(new Node("Título", header), Vector2.Zero, Vector2.One, new(57, 19), new(-210, -1)), "Tolvena", 30, true, Blanco);
        Plate(Zone(new Node("Placa de Brimsal", header), Vector2.Zero, Vector2.Zero, new(57, 4), new(166, 26)), sprite, Blanco);
        var badge = Zone(new Node("Estado de conexión", header), new(1, 0.5f), new(1, 0.5f), new(-194, -19), new(0, 19));
        Plate(badge, sprite, Superficie);
        Plate(Zone(new Node("Indicador", badge), new(0, 0.5f), new(0, 0.5f), new(16, -6), new(28, 6)), sprite, Muted);
        Text(Zone(new Node("Estado", badge), Vector2.Zero, Vector2.One, new(38, 1), new(-12, -1)), "Sin conexión", 19, true, Muted);

        // Fills what the two bars leave: its lower edge at 81 clears the navigation bar's top at
        // 72, and its upper edge, 74 below the top, clears the header's bottom at 69.
        var content = Zone(new Node("Área principal", safe), Vector2.Zero, Vector2.One, new(0, 81), new(0, -74));
        BuildList(content, sprite, cards);

        var bar = Zone(new Node("Navegación principal", safe), Vector2.Zero, new(1, 0), new(16, 8), new(-16, 72));
        Plate(bar, sprite, Superficie).RaycastTarget = false;
        var row = Stretch(new Node("Secciones", bar), 5);
        var h = row.Add<HorizontalLayoutGroup>();
        h.Spacing = 4;
        h.ChildAlignment = TextAnchor.MiddleLeft;
        h.ChildControlWidth = h.ChildControlHeight = true;
        // With no forced expansion, the width is shared out through each button's FlexibleWidth of
        // 1, and the height stays at 52 within the row's 54 (64 less two margins of 5).
        h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        foreach (var name in new[] { "Inicio", "Retos", "Juegos", "Tienda", "Tutor", "Entregas" })
        {
            var button = new Node(name, row);
            var size = button.Add<LayoutElement>();
            size.MinHeight = size.PreferredHeight = 52;
            size.FlexibleWidth = 1;
            var plate = Plate(button, sprite, Superficie);
            var b = button.Add<Button>();
            b.TargetGraphic = plate;
            var label = Text(Zone(new Node("Texto", button), Vector2.Zero, Vector2.One, new(3, 0), new(-3, 0)), name, 25, true, Muted);
            label.Alignment = TextAnchor.MiddleCenter;
            // Best fit looks for a size between the two limits below, so the 25 passed to Text is
            // not the size to tune here.
            label.BestFit = true;
            label.BestFitMinSize = 14;
            label.BestFitMaxSize = 21;
        }
        return canvas;
    }

    /// A clamped vertical scroll list: viewport with a mask, content column with a fitter, cards of two labels.
    public static RectTransform BuildList(Node parent, Sprite sprite, int cards)
    {
        // Keep the nesting of root, viewport and content: the relayout benchmark climbs two
        // parents from the returned rect to reach this root and change its width.
        var root = Stretch(new Node("Lista", parent), 0);
        var scroll = root.Add<ScrollView>();
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = 65;
        var viewport = Stretch(new Node("Área visible", root), 0);
        viewport.Add<Image>().Color = Color.Clear;
        viewport.Add<RectMask>();
        var content = new Node("Contenido", viewport);
        var rt = content.RectTransform;
        // Pivot and anchors on the top edge with a zero SizeDelta give the content the viewport's
        // width and let it grow downwards as the fitter sets its height from the cards.
        rt.Pivot = new Vector2(0.5f, 1);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        Column(content, 17, 25);
        content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = rt;
        for (var i = 0; i < cards; i++)
        {
            var card = new Node($"Tarjeta {i}", content);
            Plate(card, sprite, Elevado).RaycastTarget = false;
            Column(card, 10, 20);
            Text(new Node("Título", card), $"Reto {i + 1}: fracciones y decimales", 26, true, Blanco);
            Text(new Node("Detalle", card), "Resuelve el ejercicio y envía la respuesta antes de que acabe la clase.", 21, false, Muted);
        }
        return rt;
    }

    /// <summary>
    /// Children are widened to the column, which is what long labels wrap against, and keep their
    /// preferred height instead of sharing out spare space.
    /// </summary>
    private static void Column(Node node, float spacing, float padding)
    {
        var v = node.Add<VerticalLayoutGroup>();
        v.Spacing = spacing;
        v.Padding = Padding.All(padding);
        v.ChildControlWidth = v.ChildControlHeight = true;
        v.ChildForceExpandWidth = true;
        v.ChildForceExpandHeight = false;
    }

    private static Node Stretch(Node node, float margin) => Zone(node, Vector2.Zero, Vector2.One, new(margin, margin), new(-margin, -margin));

    /// <summary>
    /// Offsets are measured from the anchors: start runs from min to the lower left corner, end
    /// from max to the upper right, so insets at the far sides are negative. Equal anchors give a
    /// fixed size: (0, -23) to (46, 23) is 46 × 46.
    /// </summary>
    private static Node Zone(Node node, Vector2 min, Vector2 max, Vector2 start, Vector2 end)
    {
        var rt = node.RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.OffsetMin = start;
        rt.OffsetMax = end;
        return node;
    }

    private static Image Plain(Node node, Color color)
    {
        var image = node.Add<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Plate(Node node, Sprite sprite, Color color)
    {
        var image = node.Add<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    private static Label Text(Node node, string text, float size, bool bold, Color color)
    {
        var label = node.Add<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.LineSpacing = 1.04f;
        // Keeps a label from taking the press meant for the button beneath it.
        label.RaycastTarget = false;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
