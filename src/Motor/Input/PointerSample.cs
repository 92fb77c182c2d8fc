using System.Numerics;

namespace Tolvena.Motor.Input;

/// One pointer in one frame: id (mouse −1, touches 0…), position in screen pixels with y up, and its button.
public struct PointerSample
{
    public int Id;
    public Vector2 Position;
    public bool Down;
    public bool Pressed;
    public bool Released;
}
