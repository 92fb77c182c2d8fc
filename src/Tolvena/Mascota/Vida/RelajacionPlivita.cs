using System.Runtime.Intrinsics;
using System.Runtime.CompilerServices;

namespace Tolvena.Mascota.Vida;

/// Smooths the free cells of a colour grid into their fixed surroundings: `pasadas` sweeps, row by row and in place,
/// each moving a cell by c + ((left + right + up + down) / 4 − c) × factor, lane by lane (a factor of 0 holds a lane
/// still, as the grid's border must be).
///
/// A plain sweep is one long chain of dependent arithmetic (each cell waits for its left neighbour), so the sweeps
/// run as a wavefront instead: sweep k + 1 trails sweep k by two rows, and at each column the sweeps in flight update
/// cells that do not depend on each other. Every cell still reads what the plain order gives it (left and above from
/// its own sweep, right and below from the sweep before), so the result is the same to the last bit.
static class RelajacionPlivita
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Relajar(Span<Vector256<float>> rejilla, ReadOnlySpan<Vector256<float>> factor, int ancho, int pasadas)
    {
        // Every cell but the border's, which lacks four neighbours and is always fixed.
        const int filaMin = 1, columnaMin = 1;
        int filas = factor.Length / ancho - 2, columnaMax = ancho - 2;
        for (var paso = 0; paso < filas + 2 * (pasadas - 1); paso++)
        {
            // Sweep k works on row filaMin + paso − 2k, when that row lies inside the border.
            int primera = Math.Max(0, (paso - filas + 2) / 2), ultima = Math.Min(pasadas - 1, paso / 2);
            var fila = (filaMin + paso - 2 * primera) * ancho;
            for (var columna = columnaMin; columna <= columnaMax; columna++)
                for (int k = primera, i = fila + columna; k <= ultima; k++, i -= 2 * ancho)
                {
                    var celda = rejilla[i];
                    var media = (rejilla[i - 1] + rejilla[i + 1] + rejilla[i - ancho] + rejilla[i + ancho]) * 0.25f;
                    rejilla[i] = celda + (media - celda) * factor[i];
                }
        }
    }
}
