namespace Tolvena.Motor.Scene3D;

/// A GLSL program given as source: the vertex stage, then the fragment stage, each starting with its
/// own "#version" line. It is compiled on first draw; when it does not compile the renderer draws with
/// raylib's default shader instead (no lighting, never a crash).
public sealed class Shader3D : IDisposable
{
    public Shader3D(string vertexSource, string fragmentSource)
    {
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string VertexSource { get; }
    public string FragmentSource { get; }

    /// Whether the last compile attempt failed (false until a window compiles it).
    public bool Failed { get; internal set; }

    internal object? Native { get; set; }

    /// Frees the compiled program; it compiles again if drawn later.
    public void Dispose() => GpuResources.Release(this);

    /// Splits a text holding both stages at its second "#version" line; null when there are not two stages.
    public static Shader3D? Parse(string? source)
    {
        if (string.IsNullOrWhiteSpace(source)) return null;
        int first = source.IndexOf("#version", StringComparison.Ordinal);
        if (first < 0) return null;
        int second = source.IndexOf("#version", first + 1, StringComparison.Ordinal);
        if (second < 0) return null;
        return new Shader3D(source[first..second], source[second..]);
    }
}
