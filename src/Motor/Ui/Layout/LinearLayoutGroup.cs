/*
 * Measures a node's children and then places them one after another with padding and spacing. For
 * each axis CalculateLayoutInput must run before SetLayout, because it fills the child hints and
 * totals that SetLayout reads. The horizontal calculation must come first of all, since only it
 * refreshes the child list that both axes share. Children must already be calculated when their
 * group is, as the group reads their hints through LayoutUtility.
 */
using System.Runtime.CompilerServices;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Layout;

/// Lays children out in a row or a column. The algorithm is written once for both axes: the main axis
/// (the direction children follow) and the cross axis.
public abstract class LinearLayoutGroup : LayoutComponent, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> rectChildren = [];
    /// <summary>
    /// The totals are indexed by axis, 0 for x and 1 for y, and include the padding.
    /// </summary>
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    // Each child's (min, preferred, flexible) per axis, measured in the calculate pass and reused by the set pass.
    private ChildHints[] hints = new ChildHints[8];
    private Padding padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>
    /// With control off a child keeps its own size and is only positioned. With expand on it still
    /// gets a flexible weight of at least 1, so its slot can grow around it.
    /// </summary>
    private bool controlWidth, controlHeight, expandWidth = true, expandHeight = true;

    /// The axis children follow: 0 for a row, 1 for a column.
    protected abstract int MainAxis { get; }

    public Padding Padding { get => padding; set => Set(ref padding, value); }
    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public TextAnchor ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }
    public bool ChildControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }
    public bool ChildControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }
    public bool ChildForceExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }
    public bool ChildForceExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }

    /// <summary>
    /// Below LayoutElement's default of 1, so an explicit hint on the same node overrides the
    /// measured total.
    /// </summary>
    public int LayoutPriority => 0;
    public float GetMinSize(int axis) => totalMin[axis];
    public float GetPreferredSize(int axis) => totalPreferred[axis];
    public float GetFlexibleSize(int axis) => totalFlexible[axis];

    /// The children the group places: active and not ignoring layout.
    public IReadOnlyList<RectTransform> RectChildren => rectChildren;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void CalculateLayoutInput(int axis)
    {
        if (axis == 0) CollectChildren();
        var pad = padding.Along(axis);
        var control = Controls(axis);
        var expand = Expands(axis);
        var alongMain = axis == MainAxis;
        float min = pad, preferred = pad, flexible = 0;
        // Old hints need no copying: the child count changes only in the horizontal pass, and the
        // loop below rewrites that axis for every child.
        if (hints.Length < rectChildren.Count) hints = new ChildHints[Math.Max(rectChildren.Count, hints.Length * 2)];
        for (var i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, control, expand, out var cMin, out var cPreferred, out var cFlexible);
            hints[i].Set(axis, cMin, cPreferred, cFlexible);
            if (alongMain)
            {
                // Along the main axis sizes add up. Three children of 30 with spacing 5 and
                // padding 20 give 20 + 3 * 35 = 125, and removing the one trailing spacing below
                // leaves 120.
                min += cMin + spacing;
                preferred += cPreferred + spacing;
                flexible += cFlexible;
            }
            else
            {
                // Across the main axis the largest child decides, with the padding added to each
                // candidate.
                min = MathF.Max(cMin + pad, min);
                preferred = MathF.Max(cPreferred + pad, preferred);
                flexible = MathF.Max(cFlexible, flexible);
            }
        }
        if (alongMain && rectChildren.Count > 0)
        {
            min -= spacing;
            preferred -= spacing;
        }
        totalMin[axis] = min;
        totalPreferred[axis] = MathF.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetLayout(int axis)
    {
        var size = RectTransform.Size.At(axis);
        var control = Controls(axis);
        var alignment = AlignmentOn(axis);
        if (axis != MainAxis)
        {
            var inner = size - padding.Along(axis);
            for (var i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                hints[i].Get(axis, out var min, out var preferred, out var flexible);
                // A child fills the inner size only if it is flexible; otherwise it stops at its
                // preferred size. With size 100, padding 20, min 20 and preferred 50, it gets 50,
                // or 80 when flexible. The inner MathF.Max keeps the upper bound from falling
                // below min, which would make Math.Clamp throw.
                var required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0 ? size : preferred));
                var start = StartOffset(axis, size, required);
                if (control) child.SetInsetAndSize(axis, start, required);
                else child.SetInset(axis, start + (required - child.SizeDelta.At(axis)) * alignment);
            }
            return;
        }

        var pos = padding.Start(axis);
        var flexibleMultiplier = 0f;
        // Space beyond the preferred total either shifts the whole block by the alignment, when
        // nothing is flexible, or is shared by flexible weight. A surplus of 100 over a total
        // weight of 2 adds 50 per unit. StartOffset adds the padding itself, so it is taken off
        // the total first.
        var surplus = size - totalPreferred[axis];
        if (surplus > 0)
        {
            if (totalFlexible[axis] == 0) pos = StartOffset(axis, size, totalPreferred[axis] - padding.Along(axis));
            else if (totalFlexible[axis] > 0) flexibleMultiplier = surplus / totalFlexible[axis];
        }
        // Between the min and preferred totals all children grow by the same fraction: totals of
        // 100 and 200 in a size of 150 give 0.5. Below the min total the fraction stays 0 and the
        // children overflow. Equal totals skip the division by zero.
        var lerp = 0f;
        if (totalMin[axis] != totalPreferred[axis])
            lerp = Math.Clamp((size - totalMin[axis]) / (totalPreferred[axis] - totalMin[axis]), 0f, 1f);
        for (var i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            hints[i].Get(axis, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * lerp + flexible * flexibleMultiplier;
            if (control) child.SetInsetAndSize(axis, pos, childSize);
            else child.SetInset(axis, pos + (childSize - child.SizeDelta.At(axis)) * alignment);
            pos += childSize + spacing;
        }
    }

    protected internal override void OnTransformChildrenChanged() => MarkLayoutDirty();

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;
    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    /// 0, 0.5 or 1: left/centre/right on x, upper/middle/lower on y.
    private float AlignmentOn(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>
    /// Leading padding plus the aligned share of the free space. Size 100 with padding 10 on both
    /// sides and 50 required leaves 30, so centring starts at 10 + 15 = 25. A negative surplus
    /// shifts centred or end-aligned content back past the leading padding.
    /// </summary>
    private float StartOffset(int axis, float size, float requiredWithoutPadding)
    {
        var surplus = size - (requiredWithoutPadding + padding.Along(axis));
        return padding.Start(axis) + surplus * AlignmentOn(axis);
    }

    private static void ChildSizes(RectTransform child, int axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child's own layout hints are ignored: min and preferred are both its
        // SizeDelta, so it never shrinks or grows with the fraction.
        if (!control)
        {
            min = child.SizeDelta.At(axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            LayoutUtility.GetSizes(child, axis, out min, out preferred, out flexible);
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    /// <summary>
    /// Set changes the struct in place because an array element is a variable. Through a List
    /// indexer it would change a temporary copy and lose the hints.
    /// </summary>
    private struct ChildHints
    {
        private float minX, preferredX, flexibleX, minY, preferredY, flexibleY;

        public void Set(int axis, float min, float preferred, float flexible)
        {
            if (axis == 0) (minX, preferredX, flexibleX) = (min, preferred, flexible);
            else (minY, preferredY, flexibleY) = (min, preferred, flexible);
        }

        public readonly void Get(int axis, out float min, out float preferred, out float flexible)
        {
            if (axis == 0) (min, preferred, flexible) = (minX, preferredX, flexibleX);
            else (min, preferred, flexible) = (minY, preferredY, flexibleY);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectChildren()
    {
        // The list keeps the node's child order, which is also the placement order.
        rectChildren.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || Ignores(child)) continue;
            rectChildren.Add(child.RectTransform);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Ignores(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].Live) return true;
        return false;
    }
}
