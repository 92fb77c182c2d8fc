/*
 * Pins the data of both level catalogues, so that an accidental edit of a number, a name or the
 * order shows up as a failure. The tests read NivelesDerribo.Catalogo and
 * NivelesCarambola.Catalogo directly and run no physics. Derribo levels hold platforms, some of
 * them rocks, and blocks tied to the platform they stand on; carambola levels hold bumpers and
 * targets without a platform. Solapan, with Eje and Proyectar, supplies the geometry for checking
 * that no block starts touching a turned rock.
 */
using System.Numerics;
using Tolvena.Juegos.Tiro.Niveles;

namespace Tolvena.Tests.Juegos.Tiro;

/// The two level catalogues as tabled: names, starts, shots, target counts, and blocks that stand on their
/// own platform and clear of every rock.
public class CatalogosTiroTests
{
    [Fact]
    public void CadaCatalogoTieneVeinteNivelesConSusNombresTirosYObjetivos()
    {
        // Lists are compared position by position, so they fix the order as well as the counts:
        // the n-th number belongs to the level with index n − 1.
        Assert.Equal(
            [6, 6, 6, 8, 6, 10, 9, 8, 10, 9, 9, 8, 10, 15, 14, 12, 16, 11, 14, 23],
            NivelesDerribo.Catalogo.Select(n => n.Objetivos.Length));
        Assert.Equal(
            [5, 4, 5, 5, 6, 6, 6, 6, 6, 6, 6, 6, 7, 7, 7, 8, 8, 8, 8, 9],
            NivelesCarambola.Catalogo.Select(n => n.Objetivos.Length));
        Assert.Equal([5, 5, 5, 5, 5, 6, 6, 6, 6, 6, 7, 6, 7, 7, 7, 7, 7, 7, 8, 8], NivelesDerribo.Catalogo.Select(n => n.Tiros));
        Assert.Equal(Enumerable.Repeat(5, 18).Concat([4, 4]), NivelesCarambola.Catalogo.Select(n => n.Tiros));
        Assert.Equal([3, 1, 2, 2, 2, 3, 3, 3, 3, 3, 3, 3, 4, 4, 4, 4, 4, 5, 5, 5], NivelesCarambola.Catalogo.Select(n => n.Topes.Length));
        // The two kinds of level never mix their scenery: carambola has no platforms and derribo
        // no bumpers.
        Assert.All(NivelesCarambola.Catalogo, n => Assert.Empty(n.Plataformas));
        Assert.All(NivelesDerribo.Catalogo, n => Assert.Empty(n.Topes));

        string[] extremos =
        [
            NivelesDerribo.Catalogo[0].Nombre, NivelesDerribo.Catalogo[13].Nombre, NivelesDerribo.Catalogo[19].Nombre,
            NivelesCarambola.Catalogo[0].Nombre, NivelesCarambola.Catalogo[10].Nombre, NivelesCarambola.Catalogo[19].Nombre,
        ];
        Assert.Equal(["La pirámide", "Ola escalonada", "Gran castillo de espuma", "Clásica", "El espejo", "Gran carambola"], extremos);
    }

    /// <summary>
    /// The numbers are zero-based level indices, and a start counts as right when its x is above 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3, 8, 13, 17 })]
    [InlineData(false, new[] { 10, 17 })]
    public void SoloLosNivelesTabladosEmpiezanALaDerecha(bool derribo, int[] aLaDerecha)
    {
        var catalogo = derribo ? NivelesDerribo.Catalogo : NivelesCarambola.Catalogo;
        Assert.Equal(aLaDerecha, Enumerable.Range(0, 20).Where(i => catalogo[i].Inicio.X > 0));
        if (!derribo) return;
        // A derribo level that starts on the right must have its blocks on the left, or the shot
        // would not cross the board.
        foreach (var i in aLaDerecha) Assert.All(catalogo[i].Objetivos, o => Assert.True(o.Posicion.X < 0));
    }

    [Fact]
    public void LosBloquesOcupanSusPosicionesExactas()
    {
        var piramide = NivelesDerribo.Catalogo[0];
        Assert.Equal(new Vector2(-6.55f, -2.1f), piramide.Inicio);
        // Blocks sit on a grid with a pitch of 0.722 both ways. The first row's centre is 0.565
        // above the platform's: half the platform's height, 0.21, plus half a block, 0.355. The
        // top block (0, 2) thus lies at x = 4.8 and y = −1.95 + 0.565 + 1.444 = 0.059.
        var esperadas = new[] { (-1f, 0), (0f, 0), (1f, 0), (-0.5f, 1), (0.5f, 1), (0f, 2) }
            .Select(b => new Vector2(4.8f + b.Item1 * 0.722f, -1.95f + 0.565f + b.Item2 * 0.722f));
        Assert.Equal(esperadas, piramide.Objetivos.Select(o => o.Posicion));
        Assert.Equal(new PlataformaTiro(new Vector2(4.8f, -1.95f), new Vector2(2.25f, 0.42f), 0, false), piramide.Objetivos[5].Plataforma);
        Assert.Equal(new PlataformaTiro(new Vector2(-0.35f, -3.33f), new Vector2(1.45f, 1.7f), -8, true), piramide.Plataformas[1]);

        // Two towers: the second tower's blocks stand on the second platform, after the first tower's.
        var gemelas = NivelesDerribo.Catalogo[7];
        // Row 3 of the second tower: y = −1.75 + 0.565 + 2.166 = 0.981.
        Assert.Equal(new Vector2(6.25f, -1.75f + 0.565f + 3 * 0.722f), gemelas.Objetivos[7].Posicion);
        Assert.Equal(gemelas.Plataformas[1], gemelas.Objetivos[7].Plataforma);
        // Supporting platforms come before the rocks in this level.
        Assert.Equal([false, false, true, true], gemelas.Plataformas.Select(p => p.EsObstaculo));

        var ultima = NivelesCarambola.Catalogo[19];
        Assert.Equal(new Vector2(-0.89f, -2.55f), ultima.Objetivos[8].Posicion);
        Assert.Equal(new Vector2(3.43f, -0.76f), ultima.Topes[4]);
        Assert.Equal(default, ultima.Objetivos[8].Plataforma);
    }

    [Fact]
    public void CadaBloqueDescansaSobreSuPlataformaYLejosDeLasRocas()
    {
        foreach (var nivel in NivelesDerribo.Catalogo)
            foreach (var objetivo in nivel.Objetivos)
            {
                var baseTorre = objetivo.Plataforma;
                Assert.False(baseTorre.EsObstaculo);
                Assert.Contains(baseTorre, nivel.Plataformas);
                Assert.False(objetivo.FueraDeSuBase(objetivo.Posicion), $"{nivel.Nombre}: {objetivo.Posicion}");
                // The block's outer edge, half a block (0.355) from its centre, must stay within
                // half the platform's width; 1e-4 absorbs float rounding.
                Assert.True(MathF.Abs(objetivo.Posicion.X - baseTorre.Centro.X) + 0.355f <= baseTorre.Tamano.X / 2 + 1e-4f,
                    $"{nivel.Nombre}: un bloque sobresale de su plataforma");
                // Undoes the grid formula to get the row number, which must come out whole: a
                // fraction would mean a block floating above its neighbour or sunk into it.
                var fila = (objetivo.Posicion.Y - baseTorre.Centro.Y - 0.565f) / 0.722f;
                Assert.Equal(MathF.Round(fila), fila, 3);
                foreach (var roca in nivel.Plataformas.Where(p => p.EsObstaculo))
                    Assert.False(Solapan(objetivo.Posicion, new Vector2(0.71f, 0.71f), 0, roca.Centro, roca.Tamano, roca.Giro),
                        $"{nivel.Nombre}: un bloque toca una roca");
            }
    }

    /// <summary>
    /// A block is out once its centre sinks past a limit between 0.17 and 0.19 below the platform's
    /// centre, or goes sideways past about 1.48, which is half the platform (1.125) plus half a
    /// block (0.355). The sideways cases use y = 0.5 so that only x decides.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.17f, false)]
    [InlineData(0f, -0.19f, true)]
    [InlineData(1.48f, 0.5f, false)]
    [InlineData(-1.49f, 0.5f, true)]
    public void UnBloqueSaleDeSuBaseAlHundirseOPasarSusLados(float x, float y, bool fuera)
    {
        var objetivo = new ObjetivoTiro(Vector2.Zero, new PlataformaTiro(Vector2.Zero, new Vector2(2.25f, 0.42f), 0, false));
        Assert.Equal(fuera, objetivo.FueraDeSuBase(new Vector2(x, y)));
    }

    [Fact]
    public void ConstructoresSinListasLasDejanVacias()
    {
        // The cast picks the constructor that takes bumpers, since a bare null would not say which
        // list is meant.
        var nivel = new NivelTiroFisico("Vacío", Vector2.One, 3, (IEnumerable<Vector2>?)null, null);
        Assert.True(nivel.Objetivos.IsEmpty && nivel.Topes.IsEmpty && nivel.Plataformas.IsEmpty);
        var conPlataformas = new NivelTiroFisico("Sin topes", Vector2.One, 3, [new ObjetivoTiro(Vector2.One, default)],
            [new PlataformaTiro(Vector2.Zero, Vector2.One, 0, true)]);
        Assert.Equal((1, 0, 1), (conPlataformas.Objetivos.Length, conPlataformas.Topes.Length, conPlataformas.Plataformas.Length));
    }

    /// Two turned rectangles overlap: no separating axis among their four edge normals.
    static bool Solapan(Vector2 ca, Vector2 ta, float ga, Vector2 cb, Vector2 tb, float gb)
    {
        // Opposite edges share a normal, so two axes per rectangle are enough.
        Span<Vector2> ejes = [Eje(ga, 0), Eje(ga, 1), Eje(gb, 0), Eje(gb, 1)];
        foreach (var eje in ejes)
        {
            var (minA, maxA) = Proyectar(ca, ta, ga, eje);
            var (minB, maxB) = Proyectar(cb, tb, gb, eje);
            // One gap proves the rectangles apart. The comparison is strict, so shapes that merely
            // touch count as overlapping.
            if (maxA < minB || maxB < minA) return false;
        }
        return true;
    }

    /// <summary>
    /// Unit vector along a rectangle's width (cual 0) or height (cual 1) after turning it by the
    /// given degrees; Eje(0, 1) is (0, 1) up to rounding.
    /// </summary>
    static Vector2 Eje(float grados, int cual)
    {
        var a = grados * MathF.PI / 180 + cual * MathF.PI / 2;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    static (float, float) Proyectar(Vector2 centro, Vector2 tamano, float grados, Vector2 eje)
    {
        var (u, v) = (Eje(grados, 0), Eje(grados, 1));
        // Half the length of the rectangle's shadow on the axis: each half side weighted by how
        // far it points along it. An unturned 0.71 block gives 0.355 on the x axis and about 0.502
        // on a 45° one.
        var radio = MathF.Abs(Vector2.Dot(u, eje)) * tamano.X / 2 + MathF.Abs(Vector2.Dot(v, eje)) * tamano.Y / 2;
        var c = Vector2.Dot(centro, eje);
        return (c - radio, c + radio);
    }
}
