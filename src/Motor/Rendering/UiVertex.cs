using System.Numerics;

namespace Tolvena.Motor.Rendering;

/// One vertex of a UI mesh: position in the node's local units (origin at the pivot, y up), colour, texture coordinate (v up).
public struct UiVertex(Vector2 position, Color32 color, Vector2 uv)
{
    public Vector2 Position = position;
    public Color32 Color = color;
    public Vector2 Uv = uv;
}
