using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui.Events;

/// The ring drawn around the control the keyboard moved to, on a canvas of its own above every other, in screen
/// pixels. It shows after a navigation key and hides at the next pointer press.
internal sealed class FocusRing : Graphic
{
    private const float Gap = 3f;
    private const float Thickness = 3f;
    private const float Radius = 12f;
    private const int CornerSteps = 6;

    public static FocusRing Create()
    {
        var root = new Node("Anillo de foco");
        var canvas = root.Add<Canvas>();
        canvas.ScaleWithScreenSize = false;
        canvas.SortingOrder = int.MaxValue;
        var node = new Node("Anillo", root);
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        var ring = node.Add<FocusRing>();
        ring.RaycastTarget = false;
        node.SetActive(false);
        return ring;
    }

    /// Shows the ring around a rectangle in screen pixels (y up), or hides it.
    public void Show(Rect? around)
    {
        if (around is not { } r)
        {
            if (Node.ActiveSelf) Node.SetActive(false);
            return;
        }
        var rt = RectTransform;
        var position = r.Min - new Vector2(Gap + Thickness);
        var size = r.Size + new Vector2(2 * (Gap + Thickness));
        if (rt.AnchoredPosition != position) rt.AnchoredPosition = position;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (!Node.ActiveSelf) Node.SetActive(true);
    }

    /// A rounded outline just inside the rectangle.
    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var r = GetPixelAdjustedRect();
        Color32 color = Color;
        var radius = MathF.Min(Radius, MathF.Min(r.Width, r.Height) / 2);
        var inner = MathF.Max(0, radius - Thickness);
        var centres = new[]
        {
            new Vector2(r.XMax - radius, r.YMax - radius), new Vector2(r.X + radius, r.YMax - radius),
            new Vector2(r.X + radius, r.Y + radius), new Vector2(r.XMax - radius, r.Y + radius),
        };
        var first = mesh.VertexCount;
        var points = 0;
        for (var corner = 0; corner < 4; corner++)
            for (var step = 0; step <= CornerSteps; step++)
            {
                var angle = (corner + step / (float)CornerSteps) * MathF.PI / 2;
                var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                mesh.AddVertex(centres[corner] + direction * radius, color);
                mesh.AddVertex(centres[corner] + direction * inner, color);
                points++;
            }
        for (var i = 0; i < points; i++)
        {
            int a = first + 2 * i, b = first + 2 * ((i + 1) % points);
            mesh.AddTriangle(a, b, a + 1);
            mesh.AddTriangle(b, b + 1, a + 1);
        }
    }
}
