using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Rendering;

/// A rectangle of a texture with a pivot, nine-slice borders and a pixels-per-unit density.
/// <paramref name="rect"/> is in texture pixels with y from the bottom; <paramref name="border"/> is (left, bottom, right, top).
public sealed class Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border = default, string name = "") : IDisposable
{
    public Texture? Texture { get; private set; } = texture;
    public Rect Rect { get; } = rect;
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
    public Vector4 Border { get; } = border;
    public string Name { get; } = name;
    public bool HasBorder => Border != Vector4.Zero;

    /// A sprite over the whole texture.
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, Vector4 border = default, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);

    /// Texture coordinates of the rect (v up): (uMin, vMin, uMax, vMax).
    public Vector4 OuterUv => Texture is null ? new Vector4(0, 0, 1, 1) : new Vector4(
        Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.XMax / Texture.Width, Rect.YMax / Texture.Height);

    /// Texture coordinates of the inner rect, inside the borders.
    public Vector4 InnerUv => Texture is null ? new Vector4(0, 0, 1, 1) : new Vector4(
        (Rect.X + Border.X) / Texture.Width, (Rect.Y + Border.Y) / Texture.Height,
        (Rect.XMax - Border.Z) / Texture.Width, (Rect.YMax - Border.W) / Texture.Height);

    /// The sprite forgets its texture; images that still show it draw nothing textured.
    public void Dispose() => Texture = null;
}
