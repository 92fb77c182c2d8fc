using System.Numerics;

namespace Tolvena.Motor.Rendering;

/// One named value of a material: a colour (four floats) or a float (in X).
public readonly record struct MaterialValue(string Name, MaterialValueKind Kind, Vector4 Value);
