/*
 * Checks the strokes that DibujosReposoPlivita.Preparar returns for a scene at a chosen time. Each
 * test builds a pose from a scene, time, opacity and direction, passes it to Preparar and looks at
 * the count, colours or anchor points, so nothing has to be rendered. The exact coordinates
 * compared here are tied to the drawings and must move with them.
 */
using Tolvena.Mascota.Vida;
using Forma = Tolvena.Mascota.Vida.TrazoReposoPlivita.Forma;

namespace Tolvena.Tests.Mascota.Vida;

/// The idle-scene props as strokes at known times.
public class DibujosReposoPlivitaTests
{
    static PosePlivita Pose(EscenaPlivita escena, float t, float opacidad = 1, float direccion = 1) =>
        PosePlivita.Neutra with { Escena = escena, Tiempo = t, Opacidad = opacidad, Direccion = direccion };

    [Fact]
    public void CadaEscenaConUtileriaCabeEnLaListaYLasDemasNoDibujanNada()
    {
        // One instance serves the whole sweep, so a list that had to grow in some scene would show
        // in the capacity compared at the end.
        var dibujo = new DibujosReposoPlivita();
        var capacidad = dibujo.CapacidadActual;
        foreach (var escena in Enum.GetValues<EscenaPlivita>())
        {
            // Peak stroke count over 20 s in 0.05 s steps; it stays 0 for a scene without props.
            var mayor = 0;
            for (var t = 0f; t < 20; t += 0.05f) mayor = Math.Max(mayor, dibujo.Preparar(Pose(escena, t)).Count);
            Assert.Equal(DibujosReposoPlivita.UsaUtileria(escena), mayor > 0);
            Assert.True(mayor <= DibujosReposoPlivita.Capacidad, $"{escena} dibuja {mayor} trazos.");
        }
        Assert.Equal(capacidad, dibujo.CapacidadActual);
    }

    [Fact]
    public void ConFuerzaCeroLaGeometriaSigueYEsTransparente()
    {
        var trazos = new DibujosReposoPlivita().Preparar(Pose(EscenaPlivita.Leer, 2, opacidad: 0));
        Assert.NotEmpty(trazos);
        Assert.All(trazos, t => Assert.Equal(0, t.Color.A));
    }

    [Theory]
    // Depurar's 5.2 s cycle: the beetle until 3.25 s, then the check mark (a mint disc of radius 10).
    [InlineData(1f, true)]
    [InlineData(3.2f, true)]
    [InlineData(3.3f, false)]
    [InlineData(5.3f, true)]
    public void DepurarCambiaDelEscarabajoALaMarca(float t, bool escarabajo)
    {
        var trazos = new DibujosReposoPlivita().Preparar(Pose(EscenaPlivita.Depurar, t));
        // The oval's exact anchor tells the beetle's body from the mark's disc. The 5.3 s row is
        // 0.1 s into the second cycle, so the beetle is back.
        var cuerpo = trazos.Any(s => s.Tipo == Forma.Ovalo && s.A == new System.Numerics.Vector2(149, 189));
        var marca = trazos.Any(s => s.Tipo == Forma.Ovalo && s.A == new System.Numerics.Vector2(151, 190) && s.Color.G == DibujosReposoPlivita.Menta.G);
        Assert.Equal((escarabajo, !escarabajo), (cuerpo, marca));
    }

    [Fact]
    public void LasZetasSubenYLaCariciaVaAlLadoAcariciado()
    {
        var dibujo = new DibujosReposoPlivita();
        // At t = 0 the first Z is born (invisible) at (164, 83); the second, a third of its way, is half lit.
        var zetas = dibujo.Preparar(Pose(EscenaPlivita.Dormitar, 0));
        Assert.Equal((164f, 83f, 0), (zetas[0].A.X, zetas[0].A.Y, (int)zetas[0].Color.A));
        // Index 3 is the second Z's first stroke. sin(π/3) is about 0.866, so 255 × 0.866 = 220.8,
        // cut to 220.
        Assert.Equal((int)(255 * MathF.Sin(MathF.PI / 3)), zetas[3].Color.A);
        var derecha = dibujo.Preparar(Pose(EscenaPlivita.Caricia, 0.3f, direccion: 1)).Average(s => s.A.X);
        var izquierda = dibujo.Preparar(Pose(EscenaPlivita.Caricia, 0.3f, direccion: -1)).Average(s => s.A.X);
        Assert.True(derecha > 150 && izquierda < 106, $"{derecha} / {izquierda}");
    }
}
