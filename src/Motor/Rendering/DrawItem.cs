using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;

namespace Tolvena.Motor.Rendering;

/// One graphic as drawn this frame: its transform to screen pixels (y up), its tint, its clip and whether it can be hit.
public struct DrawItem
{
    public Graphic Graphic;
    public Matrix3x2 ToScreen;
    public Color Tint;
    public bool Clipped;

    /// Clip rectangle in screen pixels, y up (when <see cref="Clipped"/>).
    public Rect Clip;

    /// Canvas groups above it let pointer events through.
    public bool BlocksRaycasts;

    public float Scale;
}
