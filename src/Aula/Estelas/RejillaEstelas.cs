namespace Tolvena.Aula.Estelas;

/// <summary>The trails grid: its size, its directions and the barrier islands.</summary>
public static class RejillaEstelas
{
    public const int Ancho = 27;
    public const int Alto = 17;
    public const int Celdas = Ancho * Alto;

    /// <summary>Direction names; the index is the direction number.</summary>
    public static IReadOnlyList<string> Direcciones { get; } = ["arriba", "derecha", "abajo", "izquierda"];

    internal static readonly int[] DesplazamientoX = [0, 1, 0, -1];
    internal static readonly int[] DesplazamientoY = [-1, 0, 1, 0];

    /// <summary>Four corner hooks and a centre line broken in the middle.</summary>
    public static IReadOnlyList<CeldaEstela> Islas { get; } =
    [
        new(6, 3), new(7, 3), new(7, 4), new(20, 3), new(19, 3), new(19, 4),
        new(6, 13), new(7, 13), new(7, 12), new(20, 13), new(19, 13), new(19, 12),
        new(13, 5), new(13, 6), new(13, 10), new(13, 11),
    ];

    public static int Reversa(int direccion) => (direccion + 2) % 4;

    /// <summary>The direction number of a name, or −1 for anything else.</summary>
    public static int IndiceDireccion(string? nombre)
    {
        for (int i = 0; i < Direcciones.Count; i++)
        {
            if (Direcciones[i] == nombre) return i;
        }
        return -1;
    }
}
