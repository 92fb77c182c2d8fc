using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui.Events;

/// Where the keyboard focus goes: the controls that can take it (live, interactable, drawn and not covered by
/// something else, or scrolled out of their view) in reading order, and the nearest one in a direction.
internal static class FocusNavigation
{
    /// A control that can take the focus and its rectangle in screen pixels (y up).
    internal readonly record struct Stop(Selectable Control, Rect Screen);

    /// Every control that can take the focus, top to bottom in rows, each row left to right.
    public static List<Stop> InReadingOrder(Engine engine)
    {
        var stops = new List<Stop>();
        AddStops(engine, engine.DrawList.Items, stops);
        // What the draw list left out lies scrolled out of its view: still reachable by keys.
        if (engine.DrawList.Culled.Length > 0)
        {
            var culled = new DrawList();
            DrawListBuilder.BuildCulled(culled, engine.DrawList);
            AddStops(engine, culled.Items, stops);
        }
        stops.Sort(static (a, b) => b.Screen.Center.Y.CompareTo(a.Screen.Center.Y));
        var ordered = new List<Stop>(stops.Count);
        for (var start = 0; start < stops.Count;)
        {
            // A row: what starts within the vertical extent of its first control.
            var top = stops[start].Screen;
            var end = start + 1;
            while (end < stops.Count && stops[end].Screen.Center.Y >= top.Y && stops[end].Screen.Center.Y <= top.YMax) end++;
            var row = stops.GetRange(start, end - start);
            row.Sort(static (a, b) => a.Screen.X.CompareTo(b.Screen.X));
            ordered.AddRange(row);
            start = end;
        }
        return ordered;
    }

    private static void AddStops(Engine engine, ReadOnlySpan<DrawItem> items, List<Stop> stops)
    {
        foreach (ref readonly var item in items)
        {
            if (ControlDrawnBy(item.Graphic) is not { } control) continue;
            if (!control.Live || !control.IsInteractable() || !item.BlocksRaycasts || item.Tint.A <= 0.001f) continue;
            var screen = ScreenRect(control, item.ToScreen);
            var centre = screen.Center;
            // Scrolled out of its view: reachable, and scrolled in when focused. In view: only if nothing covers it.
            var inView = !item.Clipped || item.Clip.Contains(centre);
            if (inView && EventSystem.GetHandler<ISelectHandler>(EventSystem.Raycast(engine.DrawList, centre)?.Node) != control.Node) continue;
            if (!stops.Exists(s => s.Control == control)) stops.Add(new Stop(control, screen));
        }
    }

    /// The control whose look this graphic is (its target graphic, on its node or a child's).
    private static Selectable? ControlDrawnBy(Graphic graphic)
    {
        if (graphic.Node.Get<Selectable>() is { } own && (own.TargetGraphic == graphic || own.TargetGraphic is null)) return own;
        return graphic.Node.Parent?.Get<Selectable>() is { } parent && parent.TargetGraphic == graphic ? parent : null;
    }

    /// The next (or previous) control after <paramref name="current"/> in reading order, wrapping around.
    public static Selectable? Step(List<Stop> stops, Node? current, bool backwards)
    {
        if (stops.Count == 0) return null;
        var at = stops.FindIndex(s => s.Control.Node == current);
        if (at < 0) return stops[backwards ? ^1 : 0].Control;
        return stops[(at + (backwards ? stops.Count - 1 : 1)) % stops.Count].Control;
    }

    /// The control nearest to <paramref name="current"/> in a direction (screen, y up): ahead of it, closest along
    /// the direction with sideways distance counting double.
    public static Selectable? Nearest(List<Stop> stops, Node current, Vector2 direction)
    {
        var from = stops.Find(s => s.Control.Node == current);
        if (from.Control is null) return null;
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var stop in stops)
        {
            if (stop.Control == from.Control) continue;
            var offset = stop.Screen.Center - from.Screen.Center;
            var along = Vector2.Dot(offset, direction);
            // Ahead means beyond the current control's edge, or past its centre for controls that overlap it.
            if (along <= 1f) continue;
            var sideways = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var score = along + 2 * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = stop.Control;
            }
        }
        return best;
    }

    /// The control's rectangle in screen pixels.
    public static Rect ScreenRect(Selectable control, Matrix3x2 toScreen)
    {
        var r = control.RectTransform.Rect;
        var a = Vector2.Transform(r.Min, toScreen);
        var b = Vector2.Transform(r.Max, toScreen);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// Scrolls every scroll view around the control so it shows.
    public static void ScrollIntoView(Selectable control)
    {
        for (var n = control.Node.Parent; n is not null; n = n.Parent)
            if (n.Get<ScrollView>() is { Live: true } view) view.ScrollToShow(control.RectTransform);
    }
}
