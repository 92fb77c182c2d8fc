namespace Tolvena.Aula.Estelas;

/// <summary>A cell of the trails grid: x from the left, y from the top.</summary>
public readonly record struct CeldaEstela(int X, int Y)
{
    public int Indice => X + RejillaEstelas.Ancho * Y;

    public bool DentroDelTablero => X is >= 0 and < RejillaEstelas.Ancho && Y is >= 0 and < RejillaEstelas.Alto;

    public static CeldaEstela DesdeIndice(int indice) => new(indice % RejillaEstelas.Ancho, indice / RejillaEstelas.Ancho);

    /// <summary>The neighbouring cell in direction number <paramref name="direccion"/>.</summary>
    public CeldaEstela Mover(int direccion) =>
        new(X + RejillaEstelas.DesplazamientoX[direccion], Y + RejillaEstelas.DesplazamientoY[direccion]);

    public int DistanciaManhattan(CeldaEstela otra) => Math.Abs(X - otra.X) + Math.Abs(Y - otra.Y);

    /// <summary>The wire form [x, y].</summary>
    public int[] ComoPar() => [X, Y];
}
