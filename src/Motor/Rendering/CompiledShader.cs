using Raylib_cs;

namespace Tolvena.Motor.Rendering;

/// A shader program compiled in the current window, with its uniform locations looked up once per name.
internal sealed class CompiledShader
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    private CompiledShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// Compiles a fragment shader against raylib's default vertex stage; null when it does not compile or link
    /// (raylib then hands back its default program, which is not ours to unload).
    public static CompiledShader? Compile(ShaderProgram program)
    {
        var shader = Raylib.LoadShaderFromMemory(null, program.FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new CompiledShader(shader);
    }

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, name);
            locations[name] = location;
        }
        return location;
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
