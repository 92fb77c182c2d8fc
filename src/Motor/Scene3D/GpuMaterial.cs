using Raylib_cs;

namespace Tolvena.Motor.Scene3D;

/// The raylib material of a <see cref="Material3D"/>.
internal sealed class GpuMaterial
{
    public Material Material;
}
