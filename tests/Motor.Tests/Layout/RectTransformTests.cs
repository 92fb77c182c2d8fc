/*
 * Checks where a child rectangle lands in canvas units for given anchors, offsets, pivot and
 * anchored position, and how the canvas derives its own size from the window. The tests build a
 * headless Scene, set their inputs and run one frame before reading the result. Both placement
 * tests use a 400 × 300 parent at the origin, so the expected numbers can be worked out by hand.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;

namespace Motor.Tests.Layout;

public class RectTransformTests
{
    // Parent 400 × 300 at the canvas' lower-left corner; expected child rectangle in canvas units.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 10f, 20f, -30f, -40f, 0.5f, 0.5f, 10f, 20f, 360f, 240f)]   // stretched with insets
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -50f, -25f, 50f, 25f, 0.5f, 0.5f, 150f, 125f, 100f, 50f)] // centred 100 × 50
    [InlineData(0f, 1f, 1f, 1f, 16f, -69f, -16f, -5f, 0.5f, 0.5f, 16f, 231f, 368f, 64f)]  // a header strip at the top
    [InlineData(1f, 0.5f, 1f, 0.5f, -194f, -19f, 0f, 19f, 0f, 1f, 206f, 131f, 194f, 38f)]  // right edge, pivot elsewhere
    public void Offsets_and_anchors_place_the_rectangle(float aMinX, float aMinY, float aMaxX, float aMaxY,
        float oMinX, float oMinY, float oMaxX, float oMaxY, float pivotX, float pivotY, float x, float y, float w, float h)
    {
        using var scene = new Scene();
        var parent = Scene.Place(scene.Canvas, "Padre", 0, 0, 400, 300);
        var child = new Node("Hijo", parent);
        var rt = child.RectTransform;
        // The pivot must not affect a rectangle given by offsets: in the last case it is (0, 1),
        // yet the minimum is still anchor plus offset, (400 − 194, 150 − 19) = (206, 131).
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.OffsetMin = new Vector2(oMinX, oMinY);
        rt.OffsetMax = new Vector2(oMaxX, oMaxY);
        scene.Frame();

        var r = rt.CanvasRect;
        Approx.Equal(new Vector2(x, y), r.Min);
        Approx.Equal(new Vector2(w, h), r.Size);
        Approx.Equal(new Vector2(oMinX, oMinY), rt.OffsetMin);
        Approx.Equal(new Vector2(oMaxX, oMaxY), rt.OffsetMax);
    }

    [Fact]
    public void Pivot_and_anchored_position_move_the_rectangle()
    {
        using var scene = new Scene();
        var parent = Scene.Place(scene.Canvas, "Padre", 0, 0, 400, 300);
        var rt = new Node("Hijo", parent).RectTransform;
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(100, 50);
        // No anchors are set, so this also pins the default ones at the parent's centre: (200 + 5,
        // 150 − 5) is the upper edge, and 50 less gives y = 95.
        rt.AnchoredPosition = new Vector2(5, -5);
        scene.Frame();

        // The pivot (upper-left corner) sits at the parent's centre + (5, −5).
        Approx.Equal(new Vector2(205, 95), rt.CanvasRect.Min);
    }

    [Theory]
    [InlineData(720, 1280, 1f, 720f, 1280f)]
    [InlineData(1080, 2400, 1.5f, 720f, 1600f)]
    [InlineData(1280, 720, 0.5625f, 2275.556f, 1280f)]
    public void Canvas_scales_to_the_reference_in_expand_mode(int w, int h, float scale, float cw, float ch)
    {
        using var scene = new Scene(w, h);
        scene.Frame();
        var canvas = scene.Canvas.Get<Tolvena.Motor.Ui.Canvas>()!;
        // The smaller of the two ratios to 720 × 1280 wins: 1280 × 720 gives min(1.778, 0.5625),
        // and 1280 / 0.5625 makes the canvas 2275.556 wide.
        Approx.Equal(scale, canvas.ScaleFactor, 0.0001f);
        Approx.Equal(new Vector2(cw, ch), scene.Canvas.RectTransform.Size, 0.01f);
    }
}
