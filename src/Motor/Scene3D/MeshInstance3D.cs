using System.Numerics;

namespace Tolvena.Motor.Scene3D;

/// A mesh placed by a transform, as one part of a combined mesh.
public readonly record struct MeshInstance3D(Mesh3D Mesh, Matrix4x4 Transform);
