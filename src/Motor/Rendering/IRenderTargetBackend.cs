namespace Tolvena.Motor.Rendering;

/// What a windowed renderer does for render textures.
internal interface IRenderTargetBackend
{
    void Begin(RenderTexture target);
    void End(RenderTexture target);
    PixelImage Read(RenderTexture target);
}
