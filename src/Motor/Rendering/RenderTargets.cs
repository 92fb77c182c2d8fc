namespace Tolvena.Motor.Rendering;

/// The render-target backend of the open window, if any.
internal static class RenderTargets
{
    public static IRenderTargetBackend? Backend { get; set; }
}
