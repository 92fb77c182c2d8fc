/*
 * Runs RelajacionPlivita.Relajar on eight independent grids packed into the lanes of Vector256,
 * then runs the scalar Barrido on a copy of each lane and compares the results bit by bit. The
 * seed comes from the grid size, so a failing case repeats with the same numbers.
 */
using System.Runtime.Intrinsics;
using Tolvena.Mascota.Vida;

namespace Tolvena.Tests.Mascota.Vida;

/// The wavefront smoothing against the plain order it replaces: sweep after sweep, row by row, lane by lane.
public class RelajacionPlivitaTests
{
    /// <summary>
    /// Updates in place, so a cell reads the new values of its left and upper neighbours and the
    /// old ones of the other two; that order decides the last bits. With value 100, mean 120 and
    /// factor 1.65 a cell becomes 100 + 20 × 1.65 = 133, past the mean.
    /// </summary>
    static void Barrido(float[] valores, float[] factor, int ancho, int pasadas)
    {
        for (var pasada = 0; pasada < pasadas; pasada++)
            for (var i = ancho; i < valores.Length - ancho; i++)
            {
                if (i % ancho == 0 || i % ancho == ancho - 1 || factor[i] == 0) continue;
                var media = (valores[i - 1] + valores[i + 1] + valores[i - ancho] + valores[i + ancho]) / 4;
                valores[i] += (media - valores[i]) * factor[i];
            }
    }

    // Odd and even sizes, fewer sweeps than rows and more, a grid with one free row; each lane its own free cells.
    [Theory]
    [InlineData(53, 55, 96)]
    [InlineData(9, 6, 3)]
    [InlineData(7, 3, 40)]
    [InlineData(12, 20, 1)]
    public void DaLoMismoQueBarrerFilaTrasFilaAlUltimoBit(int ancho, int alto, int pasadas)
    {
        var azar = new Random(ancho * 1000 + alto);
        var rejilla = new Vector256<float>[ancho * alto];
        var factor = new Vector256<float>[rejilla.Length];
        var carriles = new float[8][];
        var factores = new float[8][];
        for (var c = 0; c < 8; c++)
        {
            carriles[c] = new float[rejilla.Length];
            factores[c] = new float[rejilla.Length];
        }
        for (var i = 0; i < rejilla.Length; i++)
        {
            // Edge cells get factor 0 and stay fixed, since they lack a full set of four
            // neighbours.
            bool borde = i < ancho || i >= rejilla.Length - ancho || i % ancho == 0 || i % ancho == ancho - 1;
            for (var c = 0; c < 8; c++)
            {
                carriles[c][i] = azar.Next(256);
                // About a quarter of the inner cells are also held, chosen separately per lane, so
                // lanes cannot share one mask.
                factores[c][i] = borde || azar.Next(4) == 0 ? 0 : 1.65f;
            }
            rejilla[i] = Vector256.Create(carriles.Select(l => l[i]).ToArray());
            factor[i] = Vector256.Create(factores.Select(l => l[i]).ToArray());
        }
        RelajacionPlivita.Relajar(rejilla, factor, ancho, pasadas);
        for (var c = 0; c < 8; c++)
        {
            Barrido(carriles[c], factores[c], ancho, pasadas);
            for (var i = 0; i < rejilla.Length; i++)
                Assert.True(BitConverter.SingleToInt32Bits(carriles[c][i]) == BitConverter.SingleToInt32Bits(rejilla[i].GetElement(c)),
                    $"Carril {c}, celda ({i % ancho}, {i / ancho}): {rejilla[i].GetElement(c)} en vez de {carriles[c][i]}.");
        }
    }
}
