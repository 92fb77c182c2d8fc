/*
 * Decides whether a material value uploads as a vec4 or one float.
 */
namespace Tolvena.Motor.Rendering;

public enum MaterialValueKind
{
    Color,
    Float,
}
