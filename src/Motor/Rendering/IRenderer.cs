namespace Tolvena.Motor.Rendering;

/// Submits a frame's draw list to the screen.
public interface IRenderer
{
    void Render(DrawList list, int screenWidth, int screenHeight);
}
