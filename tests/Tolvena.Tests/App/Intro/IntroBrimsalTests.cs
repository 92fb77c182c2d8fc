/*
 * Runs the intro against a small resource folder built for each test, holding simple vector data
 * and the real melody. Frames of chosen length move its clock, so a test jumps straight to the
 * instant it checks. The intro counts as closed once its node can no longer be found, whether by
 * time, by Escape or by the skip button.
 */
using Tolvena.App.Intro;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;

namespace Tolvena.Tests.App.Intro;

/// The brand intro on the first frame, on the engine's unscaled clock.
public class IntroBrimsalTests : IDisposable
{
    readonly string recursos = Directory.CreateTempSubdirectory("tolvena-recursos-").FullName;

    public IntroBrimsalTests()
    {
        var carpeta = Directory.CreateDirectory(Path.Combine(recursos, "Tolvena")).FullName;
        // A square outline (the fifth pair closes it) and one letter quad.
        File.WriteAllText(Path.Combine(carpeta, "BrimsalEscaneoVector.json"),
            """{"control":[100,60,260,60,260,180,100,180,100,60],"letras":[{"demora":0.8,"puntos":[120,100,140,100,140,140,120,140]}]}""");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Recursos", "Tolvena", "BrimsalEscaneoMelodia.wav"),
            Path.Combine(carpeta, "BrimsalEscaneoMelodia.wav"));
    }

    BancoAlumno ConIntro() => new(conIntro: true, recursos: new ResourceLoader(recursos));

    static IntroBrimsal? Intro(BancoAlumno banco) => banco.Buscar("Intro de Brimsal")?.Get<IntroBrimsal>();

    [Fact]
    public void SeDesvaneceYDesapareceASuTiempo()
    {
        using var banco = ConIntro();
        var intro = Intro(banco)!;
        var dibujo = banco.Nodo("Escaneo vectorial de Brimsal").Get<EscaneoBrimsal>()!;
        // Five pairs are read, but the last repeats the first and is dropped, leaving the four
        // corners.
        Assert.Equal(4, dibujo.PuntosContorno);

        // The bench has already run one frame, which must not count: 1/60 s more would bring a
        // straight fade down to about 0.44.
        banco.Cuadro(2.53);
        Assert.Equal(0.5f, intro.Opacidad, 2);
        // The drawing's clock stops at its own end while the curtain goes on fading.
        Assert.Equal(EscaneoBrimsal.FinDibujo, dibujo.Tiempo);

        // 2.53 + 0.15 = 2.68, the instant at which the opacity reaches zero.
        banco.Cuadro(0.15);
        Assert.Null(Intro(banco));
    }

    [Fact]
    public void EscapeLaCierraAntes()
    {
        using var banco = ConIntro();
        banco.Cuadro(0.5);
        Assert.NotNull(Intro(banco));
        Assert.Equal(1f, Intro(banco)!.Opacidad);
        banco.Motor.FakeInput!.Press(Key.Escape);
        banco.Cuadro();
        Assert.Null(Intro(banco));
    }

    [Theory]
    [InlineData("Omitir")]
    [InlineData("Escape")]
    [InlineData("Fin")]
    public void AlCerrarseCallaLaMelodia(string como)
    {
        using var banco = ConIntro();
        // Load has to hand back the same clip the intro is playing, or its state would say nothing
        // about the melody. The bench's audio is silent, so the request flag is what can be
        // observed.
        var melodia = banco.Servicios.Audio.Load(IntroBrimsal.RecursoMelodia)!;
        Assert.True(melodia.IsRequested);

        if (como == "Omitir") banco.Tocar("Omitir intro");
        else if (como == "Escape") banco.Motor.FakeInput!.Press(Key.Escape);
        banco.Cuadro(como == "Fin" ? IntroBrimsal.Duracion : 1.0 / 60);

        Assert.Null(Intro(banco));
        Assert.False(melodia.IsRequested);
    }

    /// <summary>
    /// Null stands for a missing file; the others are truncated JSON and well-formed JSON with the
    /// wrong types.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"control\": [1, 2, 3")]
    [InlineData("{\"control\": \"no\", \"letras\": 4}")]
    public void SinDatosLegiblesNoSeMuestra(string? datos)
    {
        var carpeta = Directory.CreateTempSubdirectory("tolvena-recursos-malos-").FullName;
        Directory.CreateDirectory(Path.Combine(carpeta, "Tolvena"));
        if (datos != null) File.WriteAllText(Path.Combine(carpeta, "Tolvena", "BrimsalEscaneoVector.json"), datos);
        // The bench is disposed before its resource folder is deleted.
        using (var banco = new BancoAlumno(conIntro: true, recursos: new ResourceLoader(carpeta)))
            Assert.Null(Intro(banco));
        Directory.Delete(carpeta, true);
    }

    [Fact]
    public void UnRectanguloVacioNoDibujaNada()
    {
        using var banco = ConIntro();
        banco.Cuadro(1.0);
        var dibujo = banco.Nodo("Escaneo vectorial de Brimsal").Get<EscaneoBrimsal>()!;
        Assert.True(dibujo.Mesh.VertexCount > 0);
        // Equal anchors collapse the parent's rectangle, and the next frame must rebuild the mesh
        // without vertices.
        banco.Nodo("Identidad de Brimsal").RectTransform.AnchorMax = banco.Nodo("Identidad de Brimsal").RectTransform.AnchorMin;
        banco.Cuadro();
        Assert.Equal(0, dibujo.Mesh.VertexCount);
    }

    public void Dispose() => Directory.Delete(recursos, true);
}
