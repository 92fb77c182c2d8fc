/*
 * Loads the droplet picture once, on first use, and wraps that shared image in a new texture and
 * sprite per call, so tests can compare caches kept per sprite.
 */
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;

namespace Tolvena.Tests.Mascota.Vida;

/// The app's real droplet picture as a readable sprite.
public static class PlivitaDePrueba
{
    static readonly Lazy<PixelImage> Imagen = new(() => new ResourceLoader().LoadPicture("Tolvena/pliva")
        ?? throw new InvalidOperationException("Falta el dibujo de Pliva."));

    public static Sprite Sprite(bool legible = true) => Tolvena.Motor.Rendering.Sprite.Create(
        new Texture(Imagen.Value, "Tolvena/pliva") { Readable = legible }, name: "Tolvena/pliva");

    public static PixelImage Pixeles => Imagen.Value;
}
