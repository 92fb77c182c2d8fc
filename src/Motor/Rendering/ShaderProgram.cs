namespace Tolvena.Motor.Rendering;

/// A fragment shader resource (GLSL 330, run after the renderer's default vertex stage). The same instance
/// stands for the resource wherever it is used, so a window compiles it once.
public sealed class ShaderProgram(string name, string fragmentSource)
{
    public string Name { get; } = name;
    public string FragmentSource { get; } = fragmentSource;

    public override string ToString() => Name;
}
