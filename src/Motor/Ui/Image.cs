using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Motor.Ui;

/// A sprite (or a plain colour without one), simple or nine-sliced, optionally keeping the sprite's aspect.
public sealed class Image : Graphic, ILayoutElement
{
    /// Canvas pixels per unit of sprites (a sprite of 100 pixels per unit maps one pixel to one unit).
    public const float ReferencePixelsPerUnit = 100f;

    private Sprite? sprite;
    private Sprite? overrideSprite;
    private ImageType type;
    private bool preserveAspect;
    private bool fillCenter = true;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get => sprite; set { if (sprite == value) return; sprite = value; SetAllDirty(); } }
    /// Drawn instead of <see cref="Sprite"/> while set (a face swapped in for a frame); layout keeps following the sprite.
    public Sprite? OverrideSprite { get => overrideSprite; set { if (overrideSprite == value) return; overrideSprite = value; SetVerticesDirty(); SetMaterialDirty(); } }

    /// The sprite drawn: the override when set, else the sprite.
    public Sprite? ActiveSprite => overrideSprite ?? sprite;

    public ImageType Type { get => type; set { if (type == value) return; type = value; SetAllDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { if (preserveAspect == value) return; preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => fillCenter; set { if (fillCenter == value) return; fillCenter = value; SetVerticesDirty(); } }
    public float PixelsPerUnitMultiplier { get => pixelsPerUnitMultiplier; set { if (pixelsPerUnitMultiplier == value) return; pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetAllDirty(); } }

    public override Texture? MainTexture => ActiveSprite?.Texture;

    /// Sprite pixels per layout unit.
    public float PixelsPerUnit => (sprite?.PixelsPerUnit ?? ReferencePixelsPerUnit) / ReferencePixelsPerUnit * pixelsPerUnitMultiplier;

    public int LayoutPriority => 0;

    public void CalculateLayoutInput(int axis) { }

    public float GetMinSize(int axis) => 0;

    public float GetPreferredSize(int axis)
    {
        if (sprite is null) return 0;
        if (type == ImageType.Sliced)
            return (axis == 0 ? sprite.Border.X + sprite.Border.Z : sprite.Border.Y + sprite.Border.W) / PixelsPerUnit;
        return sprite.Rect.Size.At(axis) / PixelsPerUnit;
    }

    public float GetFlexibleSize(int axis) => -1;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var rect = GetPixelAdjustedRect();
        var shown = ActiveSprite;
        if (shown is null)
        {
            mesh.AddQuad(rect.Min, rect.Max, Color);
            return;
        }
        if (type == ImageType.Sliced && shown.HasBorder) PopulateSliced(mesh, rect, shown);
        else PopulateSimple(mesh, rect, shown);
    }

    private void PopulateSimple(UiMesh mesh, Rect rect, Sprite s)
    {
        if (preserveAspect && s.Rect.Width > 0 && s.Rect.Height > 0) rect = KeepAspect(rect, s.Rect.Width / s.Rect.Height);
        var uv = s.OuterUv;
        mesh.AddQuad(rect.Min, rect.Max, Color, new Vector2(uv.X, uv.Y), new Vector2(uv.Z, uv.W));
    }

    /// The largest rectangle of that aspect inside <paramref name="rect"/>, placed by the pivot.
    private Rect KeepAspect(Rect rect, float spriteRatio)
    {
        var pivot = RectTransform.Pivot;
        if (rect.Width / rect.Height > spriteRatio)
        {
            var w = rect.Height * spriteRatio;
            return new Rect(rect.X + (rect.Width - w) * pivot.X, rect.Y, w, rect.Height);
        }
        var h = rect.Width / spriteRatio;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * pivot.Y, rect.Width, h);
    }

    private void PopulateSliced(UiMesh mesh, Rect rect, Sprite s)
    {
        var border = s.Border / PixelsPerUnit;
        // Borders larger than the rectangle shrink proportionally so they never overlap.
        var sumX = border.X + border.Z;
        if (rect.Width < sumX && sumX != 0) { var k = rect.Width / sumX; border.X *= k; border.Z *= k; }
        var sumY = border.Y + border.W;
        if (rect.Height < sumY && sumY != 0) { var k = rect.Height / sumY; border.Y *= k; border.W *= k; }

        Span<float> xs = [rect.X, rect.X + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y, rect.YMax - border.W, rect.YMax];
        var outer = s.OuterUv;
        var inner = s.InnerUv;
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
        {
            if (!fillCenter && x == 1 && y == 1) continue;
            if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
            mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), Color,
                new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]));
        }
    }
}
