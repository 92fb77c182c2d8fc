using Raylib_cs;

namespace Tolvena.Motor.Scene3D;

/// The raylib meshes a <see cref="Mesh3D"/> was uploaded as (several when it passes 16-bit indices).
internal sealed class GpuMesh(Mesh[] pieces)
{
    public Mesh[] Pieces { get; } = pieces;
}
