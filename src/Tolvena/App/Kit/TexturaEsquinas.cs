using Tolvena.Motor.Rendering;

namespace Tolvena.App.Kit;

/// The kit's one generated picture: a white 52 × 52 rounded square (corner radius about 23.5 px, one-pixel
/// soft edge) that every plate draws nine-sliced with a 24 px border, so corners keep their size at any plate size.
public static class TexturaEsquinas
{
    public const int Lado = 52;
    public const int Borde = 24;
    const float CentroMinimo = 23f;
    const float CentroMaximo = 29f;
    const float Radio = 23.5f;

    public static PixelImage Generar()
    {
        var rgba = new byte[Lado * Lado * 4];
        for (var fila = 0; fila < Lado; fila++)
        for (var columna = 0; columna < Lado; columna++)
        {
            var i = (fila * Lado + columna) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = Alfa(fila, columna);
        }
        return new PixelImage(Lado, Lado, rgba);
    }

    public static byte Alfa(int fila, int columna)
    {
        var x = columna + 0.5f;
        var y = fila + 0.5f;
        var dx = x - Math.Clamp(x, CentroMinimo, CentroMaximo);
        var dy = y - Math.Clamp(y, CentroMinimo, CentroMaximo);
        var distancia = MathF.Sqrt(dx * dx + dy * dy);
        return (byte)(Math.Clamp(Radio - distancia, 0f, 1f) * 255f);
    }
}
