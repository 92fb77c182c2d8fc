namespace Tolvena.Motor.Scene3D;

/// The merged static meshes of one material, in world space.
public sealed record StaticBatch(Material3D Material, Mesh3D Mesh);
