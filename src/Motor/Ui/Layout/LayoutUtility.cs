/*
 * Resolves competing size hints when a node carries several layout elements. For each hint the
 * highest priority wins, equal priorities give the larger value, and a negative value counts as
 * unset. The single-hint getters go through Get, while GetSizes applies the same rules through
 * Take, so a change to one must be made in the other.
 */
using System.Runtime.CompilerServices;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Layout;

/// A node's min, preferred and flexible size along an axis, from its enabled layout elements.
public static class LayoutUtility
{
    private enum Hint { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => Get(rect.Node, axis, Hint.Min, 0);

    /// max(min, preferred).
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(Get(rect.Node, axis, Hint.Min, 0), Get(rect.Node, axis, Hint.Preferred, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) => Get(rect.Node, axis, Hint.Flexible, 0);

    /// All three hints in one pass over the node's elements (what layout groups ask for each child).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void GetSizes(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        // Each hint tracks its own best priority, because an element may leave one hint unset and
        // still win another.
        float minV = 0, prefV = 0, flexV = 0;
        int minP = int.MinValue, prefP = int.MinValue, flexP = int.MinValue;
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].Live) continue;
            var priority = e.LayoutPriority;
            Take(e.GetMinSize(axis), priority, ref minV, ref minP);
            Take(e.GetPreferredSize(axis), priority, ref prefV, ref prefP);
            Take(e.GetFlexibleSize(axis), priority, ref flexV, ref flexP);
        }
        min = minV;
        preferred = MathF.Max(minV, prefV);
        flexible = flexV;
    }

    /// <summary>
    /// A higher priority replaces the value even when it is smaller: min 80 at priority 0, then 50
    /// at priority 1, gives 50. A later -1 at priority 2 changes nothing, since it returns before
    /// touching the best priority.
    /// </summary>
    private static void Take(float v, int priority, ref float value, ref int best)
    {
        if (v < 0) return;
        if (priority > best)
        {
            value = v;
            best = priority;
        }
        else if (priority == best && v > value) value = v;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Get(Node node, int axis, Hint hint, float fallback)
    {
        // The fallback survives only when no live element sets the hint, or when it ties at the
        // lowest possible priority.
        var value = fallback;
        var best = int.MinValue;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].Live) continue;
            var v = hint switch
            {
                Hint.Min => e.GetMinSize(axis),
                Hint.Preferred => e.GetPreferredSize(axis),
                _ => e.GetFlexibleSize(axis),
            };
            if (v < 0) continue;
            var priority = e.LayoutPriority;
            if (priority > best)
            {
                value = v;
                best = priority;
            }
            else if (priority == best && v > value) value = v;
        }
        return value;
    }
}
