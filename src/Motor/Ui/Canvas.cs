using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui;

/// A screen-space canvas on a root node, scaled to a reference resolution. "Expand" mode:
/// scale = min(width / reference width, height / reference height); all UI units are reference units.
public sealed class Canvas : Component
{
    private float scaleFactor = 1f;
    private Vector2 canvasSize;

    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);

    /// When false the canvas is not scaled with the screen: <see cref="FixedScale"/> pixels per unit.
    public bool ScaleWithScreenSize { get; set; } = true;

    /// Screen pixels per unit when not scaled with the screen (a display's scale factor; 1 by default).
    public float FixedScale { get; set; } = 1f;

    private int sortingOrder;

    /// Canvases draw in ascending order (higher on top and hit first).
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            sortingOrder = value;
            if (Live) Engine.AddCanvas(this);
        }
    }

    /// Colour the window is cleared with before the first canvas draws (from the lowest canvas).
    public Color? ClearColor { get; set; }

    public float ScaleFactor => scaleFactor;

    /// A zoom the user chose over the fitted scale (with <see cref="ScaleWithScreenSize"/>); 1 keeps the fitted
    /// scale exactly.
    public float UserScale { get; set; } = 1f;

    /// The screen in canvas units.
    public Vector2 CanvasSize => canvasSize;

    protected internal override void OnEnable()
    {
        Engine.AddCanvas(this);
        UpdateScale(Engine.ScreenSize);
    }

    protected internal override void OnDisable() => Engine.RemoveCanvas(this);

    internal void UpdateScale(Vector2 screen)
    {
        var scale = ScaleWithScreenSize ? 1f : FixedScale;
        if (ScaleWithScreenSize && ReferenceResolution.X > 0 && ReferenceResolution.Y > 0)
            scale = MathF.Min(screen.X / ReferenceResolution.X, screen.Y / ReferenceResolution.Y) * UserScale;
        if (scale <= 0 || float.IsNaN(scale)) return;
        var size = screen / scale;
        if (scale != scaleFactor)
        {
            scaleFactor = scale;
            // Text is rasterized at its size in pixels: every graphic rebuilds at a new scale.
            MarkGraphicsDirty(Node);
        }
        canvasSize = size;
    }

    private static void MarkGraphicsDirty(Node node)
    {
        foreach (var c in node.Components)
            if (c is Graphic g) g.SetVerticesDirty();
        foreach (var child in node.Children) MarkGraphicsDirty(child);
    }
}
