namespace Extremo.Tests;

/// The palette's colours as the screen shows them.
static class Paleta
{
    public static readonly (byte, byte, byte) Fondo = (18, 24, 38);
    public static readonly (byte, byte, byte) Superficie = (28, 36, 52);
    public static readonly (byte, byte, byte) Elevado = (39, 50, 71);
    public static readonly (byte, byte, byte) Primario = (138, 131, 255);
    public static readonly (byte, byte, byte) Acento = (170, 165, 255);
    public static readonly (byte, byte, byte) Turquesa = (46, 196, 182);
    public static readonly (byte, byte, byte) Blanco = (248, 250, 252);
    public static readonly (byte, byte, byte) Muted = (181, 194, 215);

    /// A navigation section out of reach (no class yet): Muted at 45 % over the bar.
    public static readonly (byte, byte, byte) SeccionApagada = (97, 107, 126);
    public static readonly (byte, byte, byte) Amarillo = (248, 208, 140);
    public static readonly (byte, byte, byte) Perdido = (255, 166, 184);
}
