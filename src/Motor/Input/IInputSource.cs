namespace Tolvena.Motor.Input;

/// Fills a frame's input (the window's devices, or scripted input in headless mode).
public interface IInputSource
{
    void Poll(InputState state);
}
