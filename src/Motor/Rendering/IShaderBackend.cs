namespace Tolvena.Motor.Rendering;

/// A renderer that compiles shaders: each program once per window, kept until the window closes.
public interface IShaderBackend
{
    /// Compiles the program unless it already is; false when it does not compile.
    bool Prepare(ShaderProgram shader);
}
