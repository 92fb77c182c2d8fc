/*
 * Walks each root canvas's tree parent first, because a child's matrix and size both derive from
 * its parent's. Results are cached on the nodes and stamped with the current frame; inactive
 * subtrees are skipped and keep their older stamp.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Ui;

namespace Tolvena.Motor.Core;

/// Places every active node of every canvas: its local-to-canvas transform, and size-change notifications
/// (which mark layout and meshes dirty).
internal static class Placement
{
    public static void PlaceAll(Engine engine, IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var root = canvas.Node;
            // A canvas on a non-root node gets no pass of its own; the walk from its root reaches
            // it as an ordinary node.
            if (root.Parent is not null || !root.ActiveInHierarchy) continue;
            var size = canvas.CanvasSize;
            // Local origin is the pivot: an 800x600 canvas with pivot (0.5, 0.5) puts it at (400,
            // 300).
            var rootMatrix = Matrix3x2.CreateTranslation(size * root.RectTransform.Pivot);
            Place(engine, root, rootMatrix, canvas, size);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Place(Engine engine, Node node, Matrix3x2 toCanvas, Canvas canvas, Vector2 size)
    {
        node.ToCanvas = toCanvas;
        node.OwningCanvas = canvas;
        node.PlacedFrame = Tiempo.Frame;
        // LastSize starts as NaN, which equals nothing, so a node's first placement always
        // notifies.
        if (size != node.LastSize)
        {
            node.LastSize = size;
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i].Live) components[i].OnRectTransformDimensionsChange();
            engine.Layout.MarkForRebuild(node.RectTransform);
        }
        var pivot = node.RectTransform.Pivot;
        var rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // ActiveSelf is enough here, since the walk only descends through active parents.
            if (!child.ActiveSelf) continue;
            var rt = child.RectTransform;
            Place(engine, child, rt.LocalMatrixIn(rect) * toCanvas, canvas, rt.SizeIn(size));
        }
    }
}
