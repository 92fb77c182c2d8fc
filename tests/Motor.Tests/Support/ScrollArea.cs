/*
 * Builds a ready scroll area for tests as three nested nodes: the scroll view, a viewport that
 * clips, and the content column. The caller adds rows to the column, and layout then sets the
 * content's height.
 */
using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Support;

/// A scroll area like the app's: a clamped scroll view with a clipped viewport and a content column, growing
/// downwards from the top, whose height a fitter sets.
public static class ScrollArea
{
    public static (ScrollView Scroll, RectTransform Content, VerticalLayoutGroup Column) Make(Node parent, float x, float y, float w, float h)
    {
        var root = Scene.Place(parent, "Lista", x, y, w, h);
        var scroll = root.Add<ScrollView>();
        scroll.MovementType = MovementType.Clamped;
        var viewport = new Node("Área visible", root);
        viewport.RectTransform.AnchorMin = Vector2.Zero;
        viewport.RectTransform.AnchorMax = Vector2.One;
        // With the anchors stretched from corner to corner, a zero delta makes the viewport
        // exactly as large as the list.
        viewport.RectTransform.SizeDelta = Vector2.Zero;
        viewport.Add<Image>().Color = Color.Clear;
        viewport.Add<RectMask>();
        var content = new Node("Contenido", viewport).RectTransform;
        // A pivot on the upper edge keeps that edge in place while the height changes, so added
        // rows extend the content downwards.
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // Zero width delta means the viewport's full width; the zero height lasts only until the
        // fitter replaces it.
        content.SizeDelta = Vector2.Zero;
        var column = content.Node.Add<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.Node.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return (scroll, content, column);
    }
}
