using Tolvena.Motor.Core;
using Tolvena.Motor.Device;

namespace Tolvena.Motor.Rendering;

/// Shader resources ready to draw with: loaded once per loader and path, and compiled by the current
/// window's renderer. Headless a shader that exists is returned as it is (its values are kept for tests).
public static class Shaders
{
    /// The shader at a resource path, or null when it is missing or does not compile in this window (the caller
    /// then draws without it).
    public static ShaderProgram? Load(ResourceLoader loader, string path)
    {
        var shader = loader.LoadShader(path);
        if (shader is null) return null;
        return Engine.Current?.Platform.Renderer is IShaderBackend backend && !backend.Prepare(shader) ? null : shader;
    }
}
