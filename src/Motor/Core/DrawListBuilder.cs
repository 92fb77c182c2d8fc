using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Motor.Core;

/// Walks the canvases in drawing order and lists their graphics with transform, tint, clip and hit flags. A subtree
/// whose node lies wholly outside the clip of a mask above it (a list's rows scrolled out of view) is not walked: it is
/// noted in <see cref="DrawList.Culled"/> instead, so a long list costs only what shows.
internal static class DrawListBuilder
{
    /// Screen pixels a node must lie beyond its clip to be left out (scissor boxes are rounded outwards).
    private const float CullMargin = 1f;

    public static void Build(DrawList list, IReadOnlyList<Canvas> canvases)
    {
        list.Clear();
        var first = true;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.Live || canvas.Node.Parent is not null) continue;
            // The lowest canvas decides what the window is cleared with.
            if (first) list.ClearColor = canvas.ClearColor ?? Color.Black;
            first = false;
            var toScreen = Matrix3x2.CreateScale(canvas.ScaleFactor);
            Visit(list, canvas.Node, toScreen, canvas.ScaleFactor, 1f, true, false, default, cull: true);
        }
    }

    /// Lists the graphics of every subtree <paramref name="from"/> left out, as they would be listed if in view.
    public static void BuildCulled(DrawList into, DrawList from)
    {
        into.Clear();
        into.ClearColor = from.ClearColor;
        foreach (ref readonly var c in from.Culled)
            Visit(into, c.Node, c.CanvasToScreen, c.Scale, c.Alpha, c.BlocksRaycasts, true, c.Clip, cull: false);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Visit(DrawList list, Node node, Matrix3x2 canvasToScreen, float scale, float alpha, bool blocks, bool clipped, Rect clip, bool cull)
    {
        var toScreen = node.ToCanvas * canvasToScreen;
        if (cull && clipped && OutsideClip(node, toScreen, clip))
        {
            list.AddCulled(new CulledSubtree(node, canvasToScreen, scale, alpha, blocks, clip));
            return;
        }
        var components = node.Components;
        var showOwn = true;
        var clipsChildren = false;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live) continue;
            switch (c)
            {
                case CanvasGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
                case RectMask:
                    clipsChildren = true;
                    break;
                case Mask mask:
                    clipsChildren = true;
                    showOwn &= mask.ShowMaskGraphic;
                    break;
            }
        }
        if (clipsChildren)
        {
            var r = ScreenBounds(node, toScreen);
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Live) continue;
            ref var item = ref list.Add();
            item.Graphic = g;
            item.ToScreen = toScreen;
            var tint = g.TintColor;
            item.Tint = showOwn ? tint with { A = tint.A * alpha } : Color.Clear;
            item.Clipped = clipped;
            item.Clip = clip;
            item.BlocksRaycasts = blocks;
            item.Scale = scale;
            // Only the frame's own list brings deferred meshes back (not a listing of what it left out).
            if (cull) g.Listed();
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && children[i].PlacedFrame >= 0)
                Visit(list, children[i], canvasToScreen, scale, alpha, blocks, clipped, clip, cull);
    }

    /// Whether the node's rectangle lies wholly outside the clip. A rectangle without area (a bare container whose
    /// children place themselves) never does: what it holds may still show.
    private static bool OutsideClip(Node node, Matrix3x2 toScreen, Rect clip)
    {
        var size = node.LastSize;
        if (!(size.X > 0 && size.Y > 0)) return false;
        var r = ScreenBounds(node, toScreen);
        return r.XMax < clip.X - CullMargin || r.X > clip.XMax + CullMargin || r.YMax < clip.Y - CullMargin || r.Y > clip.YMax + CullMargin;
    }

    /// The node's rectangle as placed this frame, in screen pixels.
    private static Rect ScreenBounds(Node node, Matrix3x2 toScreen)
    {
        var size = node.LastSize;
        var pivot = node.RectTransform.Pivot;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y).Transformed(toScreen);
    }
}
