namespace Tolvena.Motor.Rendering;

/// Where a disposed texture hands its GPU object back; set by the renderer that uploads textures.
internal static class TextureReleaser
{
    public static Action<Texture>? Release { get; set; }
}
