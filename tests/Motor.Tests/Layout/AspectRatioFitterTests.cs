/*
 * Checks the size AspectRatioFitter gives a child in each mode listed, and its centring in the two
 * modes that follow the parent.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Layout;

public class AspectRatioFitterTests
{
    // Parent 400 × 300; the child starts 200 × 100.
    [Theory]
    [InlineData(AspectMode.FitInParent, 2f, 400f, 200f)]
    [InlineData(AspectMode.FitInParent, 0.5f, 150f, 300f)]
    [InlineData(AspectMode.EnvelopeParent, 2f, 600f, 300f)]
    [InlineData(AspectMode.WidthControlsHeight, 4f / 3f, 200f, 150f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 50f, 100f)]
    public void Keeps_the_ratio(AspectMode mode, float ratio, float w, float h)
    {
        // At ratio 2, fitting takes the full width, 400 × 200. Enveloping must also cover the
        // height of 300, so the width grows to 300 × 2 = 600. At 0.5 the height limits the fit:
        // 300 × 0.5 = 150.
        using var scene = new Scene();
        var parent = Scene.Place(scene.Canvas, "Padre", 0, 0, 400, 300);
        var child = new Node("Hijo", parent);
        child.RectTransform.SizeDelta = new Vector2(200, 100);
        var fitter = child.Add<AspectRatioFitter>();
        fitter.AspectMode = mode;
        fitter.AspectRatio = ratio;
        scene.Frame();
        Approx.Equal(new Vector2(w, h), child.RectTransform.Size);
        if (mode is AspectMode.FitInParent or AspectMode.EnvelopeParent)
            Approx.Equal(new Vector2(200, 150), child.RectTransform.CanvasRect.Center);
    }
}
