using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui;

/// Any texture (a picture made from pixels, a 3D render target) over the rectangle.
public sealed class RawImage : Graphic
{
    private Texture? texture;
    private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set { if (texture == value) return; texture = value; SetMaterialDirty(); SetVerticesDirty(); } }

    /// The part of the texture shown, in texture coordinates (v up).
    public Rect UvRect { get => uvRect; set { if (uvRect == value) return; uvRect = value; SetVerticesDirty(); } }

    public override Texture? MainTexture => texture;

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var r = GetPixelAdjustedRect();
        mesh.AddQuad(r.Min, r.Max, Color, new Vector2(uvRect.X, uvRect.Y), new Vector2(uvRect.XMax, uvRect.YMax));
    }
}
