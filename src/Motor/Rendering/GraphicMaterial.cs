using System.Numerics;

namespace Tolvena.Motor.Rendering;

/// A shader with named values (colours and floats) that a graphic is drawn with. Headless the values are only
/// kept; a window sets them as uniforms of the same names each time the graphic is drawn.
public sealed class GraphicMaterial(ShaderProgram shader)
{
    private readonly List<MaterialValue> values = [];

    public ShaderProgram Shader { get; } = shader;

    /// Bumped whenever a value changes.
    public int Version { get; private set; }

    public IReadOnlyList<MaterialValue> Values => values;

    public void SetColor(string name, Color color) => Set(name, new Vector4(color.R, color.G, color.B, color.A), MaterialValueKind.Color);

    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0, 0, 0), MaterialValueKind.Float);

    public bool TryGetColor(string name, out Color color)
    {
        var i = IndexOf(name);
        var found = i >= 0 && values[i].Kind == MaterialValueKind.Color;
        var v = found ? values[i].Value : default;
        color = new Color(v.X, v.Y, v.Z, v.W);
        return found;
    }

    public bool TryGetFloat(string name, out float value)
    {
        var i = IndexOf(name);
        var found = i >= 0 && values[i].Kind == MaterialValueKind.Float;
        value = found ? values[i].Value.X : 0;
        return found;
    }

    private void Set(string name, Vector4 value, MaterialValueKind kind)
    {
        var i = IndexOf(name);
        var entry = new MaterialValue(name, kind, value);
        if (i < 0) values.Add(entry);
        else if (values[i] == entry) return;
        else values[i] = entry;
        Version++;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i].Name == name) return i;
        return -1;
    }
}
