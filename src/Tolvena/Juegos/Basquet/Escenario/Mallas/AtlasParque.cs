using System.Numerics;

namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// Where each <see cref="CeldaParque"/> lies in the park atlas, in texture coordinates (v from the top).
public static class AtlasParque
{
    public const int Columnas = 4;
    public const int LadoCelda = 64;
    public const int Lado = Columnas * LadoCelda;
    /// Texels kept free around each cell so filtering never bleeds into the next one.
    private const float Margen = 3f / Lado;

    /// The UV of point (u, v) in 0…1 inside the cell.
    public static Vector2 Uv(CeldaParque celda, float u, float v)
    {
        int i = (int)celda;
        float tamano = 1f / Columnas;
        float x0 = i % Columnas * tamano + Margen, y0 = i / Columnas * tamano + Margen;
        float lado = tamano - 2 * Margen;
        return new Vector2(x0 + Math.Clamp(u, 0, 1) * lado, y0 + Math.Clamp(v, 0, 1) * lado);
    }
}
