/*
 * Sampling modes for a texture; Point, being zero, is the enum's default.
 */
namespace Tolvena.Motor.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}
