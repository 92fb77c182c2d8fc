/*
 * Mounts VistaPlivita in a headless engine and checks how a profile, or an item being tried on,
 * reaches its three parts: the body image, the back layer Fondo and the front layer Frente.
 * Mostrar takes in the new state at once, while the layers redraw during a frame, so tests run a
 * frame before they read the rebuild counters. The body's tint goes through a material when the
 * shader is found and through the image colour otherwise.
 */
using System.Numerics;
using Tolvena.App;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Mascota;

/// The composite droplet headless: the tint in the material (or the fallback colour without the shader), the
/// glow following the colour's effect, and layers rebuilt only when their pieces change.
public sealed class VistaPlivitaTests : IDisposable
{
    readonly Engine motor = Engine.CreateHeadless(400, 400);
    /// <summary>
    /// An empty folder for a ResourceLoader that finds nothing, which forces the path without a
    /// shader. xUnit creates the class anew per test, so tests do not share this folder or the
    /// engine.
    /// </summary>
    readonly string vacia = Directory.CreateTempSubdirectory("tolvena-sin-recursos-").FullName;

    public void Dispose()
    {
        // The engine goes first, so nothing mounted in it outlives the resource folder.
        motor.Dispose();
        Directory.Delete(vacia, true);
    }

    /// <summary>
    /// With null, the view finds its resources by its own means; otherwise the loader is registered
    /// on the root before the view is mounted, because the view picks its shader from it. The frame
    /// at the end lets the new nodes settle before a test reads them.
    /// </summary>
    VistaPlivita Montar(ResourceLoader? recursos = null)
    {
        var raiz = new Node("Lienzo");
        raiz.Add<Canvas>().ScaleWithScreenSize = false;
        if (recursos != null) raiz.Add<ServiciosApp>().Recursos = recursos;
        var marco = EstiloMovil.Nodo(raiz.RectTransform, "Marco");
        EstiloMovil.Zona(marco, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(300, 200));
        var vista = VistaPlivita.Montar(marco, null);
        motor.RunFrame();
        return vista;
    }

    /// <summary>
    /// First throws if the sample catalogue loses this id, which fails the tests early instead of
    /// dressing the droplet in nothing.
    /// </summary>
    static readonly ArticuloTiendaAula Heroica = MuestrarioPlivita.Articulos.First(a => a.id == "capa_heroica");
    static readonly ArticuloTiendaAula Aviador = MuestrarioPlivita.Articulos.First(a => a.id == "lentes_aviador");

    [Fact]
    public void ElTinteVaAlMaterialYAguaLoQuitaAunqueElPerfilTraigaColor()
    {
        var vista = Montar();
        vista.Mostrar(MuestrarioPlivita.Vestido("coral", "#FF6B6B", ""), null);
        Assert.NotNull(vista.Material);
        Assert.Same(vista.Material, vista.Cuerpo.Material);
        Assert.True(vista.Material!.TryGetColor(VistaPlivita.PropiedadTinte, out var tinte));
        Assert.Equal(Color.FromBytes(255, 107, 107), tinte);
        // The image colour stays white because the tint is already in the material; colouring both
        // would tint the body twice.
        Assert.Equal(Color.White, vista.Cuerpo.Color);

        // The natural colour's id wins over the hex value and the effect that come with it: the
        // tint turns clear and the glow goes off.
        vista.Mostrar(MuestrarioPlivita.Vestido(VistaPlivita.ColorNatural, "#FF6B6B", "fluorescente"), null);
        Assert.True(vista.Material.TryGetColor(VistaPlivita.PropiedadTinte, out tinte));
        Assert.Equal(Color.Clear, tinte);
        Assert.False(vista.Fondo.Luz);

        // A colour being tried on wins over the profile's.
        vista.Mostrar(MuestrarioPlivita.Vestido("coral", "#FF6B6B", ""), new ArticuloTiendaAula { id = "color_lava", tipo = "color", color = "#E74C3C", efecto = "fluorescente" });
        Assert.True(vista.Material.TryGetColor(VistaPlivita.PropiedadTinte, out tinte));
        Assert.Equal(Color.FromBytes(0xE7, 0x4C, 0x3C), tinte);
        Assert.True(vista.Fondo.Luz);
        Assert.Equal("#E74C3C", vista.Fondo.Resplandor);
    }

    [Fact]
    public void SinSombreadorElCuerpoSeTineDirectamenteYSinColorVuelveAlBlanco()
    {
        var vista = Montar(new ResourceLoader(vacia));
        vista.Mostrar(MuestrarioPlivita.Vestido("coral", "#FF6B6B", ""), null);
        Assert.Null(vista.Material);
        Assert.Null(vista.Cuerpo.Material);
        // The fallback moves white 65 % of the way to the chosen colour. For #FF6B6B red stays at
        // 1, and green and blue become 1 + (0.4196 − 1) × 0.65, about 0.623.
        var esperado = new Color(1f, 1 + (107 / 255f - 1) * 0.65f, 1 + (107 / 255f - 1) * 0.65f, 1f);
        Assert.Equal(esperado.R, vista.Cuerpo.Color.R, 4);
        Assert.Equal(esperado.G, vista.Cuerpo.Color.G, 4);
        Assert.Equal(esperado.B, vista.Cuerpo.Color.B, 4);
        // Text that is not a colour must reset the body to white, not leave the previous coral on
        // it; a null profile gives white too.
        vista.Mostrar(MuestrarioPlivita.Vestido("raro", "no es color", ""), null);
        Assert.Equal(Color.White, vista.Cuerpo.Color);
        vista.Mostrar(null, null);
        Assert.Equal(Color.White, vista.Cuerpo.Color);
    }

    [Fact]
    public void CadaCapaSeReconstruyeSoloCuandoCambianSusPiezas()
    {
        var vista = Montar();
        vista.Mostrar(MuestrarioPlivita.Vestido("coral", "#FF6B6B", "", Heroica, Aviador), null);
        motor.RunFrame();
        // Baseline taken after the first dressed frame; the checks below count rebuilds from here,
        // so their order matters.
        var (fondo, frente) = (vista.Fondo.Reconstrucciones, vista.Frente.Reconstrucciones);
        Assert.Equal("capa_heroica", vista.Fondo.Capa?.id);
        Assert.Equal("lentes_aviador", vista.Frente.Lentes?.id);

        // A new poll with the same appearance (new records, same values) rebuilds nothing.
        for (var i = 0; i < 3; i++)
        {
            // Vestido is called again on purpose: the layers must compare values, since comparing
            // references would rebuild them at each poll.
            vista.Mostrar(MuestrarioPlivita.Vestido("coral", "#FF6B6B", "", Heroica, Aviador), null);
            motor.RunFrame();
        }
        Assert.Equal((fondo, frente), (vista.Fondo.Reconstrucciones, vista.Frente.Reconstrucciones));

        // Glasses off: only the front layer; the fluorescent colour: only the back one (its glow).
        vista.Mostrar(MuestrarioPlivita.Vestido("coral", "#FF6B6B", "", Heroica), null);
        motor.RunFrame();
        // The counters are compared as a pair, so a needless rebuild of the untouched layer fails
        // as well.
        Assert.Equal((fondo, frente + 1), (vista.Fondo.Reconstrucciones, vista.Frente.Reconstrucciones));
        Assert.Null(vista.Frente.Lentes);
        vista.Mostrar(MuestrarioPlivita.Vestido("color_lava", "#E74C3C", "fluorescente", Heroica), null);
        motor.RunFrame();
        Assert.Equal((fondo + 1, frente + 1), (vista.Fondo.Reconstrucciones, vista.Frente.Reconstrucciones));
        Assert.True(vista.Fondo.Luz);

        // The teacher edits the worn cape in place: same id, new colour, drawn again.
        var editada = MuestrarioPlivita.Vestido("color_lava", "#E74C3C", "fluorescente", Heroica);
        // Replaces only the cape's record and keeps its id, so a comparison by id alone would miss
        // the new colour.
        editada.catalogo = [.. editada.catalogo!.Select(a => a.id == "capa_heroica"
            ? new ArticuloTiendaAula { id = a.id, tipo = a.tipo, color = "#123456", acento = a.acento, forro = a.forro, estilo = a.estilo }
            : a)];
        vista.Mostrar(editada, null);
        motor.RunFrame();
        Assert.Equal(fondo + 2, vista.Fondo.Reconstrucciones);
        Assert.Equal("#123456", vista.Fondo.Capa?.color);

        // A piece worn but missing from the catalogue is not drawn.
        var estado = MuestrarioPlivita.Vestido("coral", "#FF6B6B", "", Heroica);
        estado.catalogo = [];
        vista.Mostrar(estado, null);
        // Read without running a frame: Mostrar itself already clears the piece.
        Assert.Null(vista.Fondo.Capa);
        // Piezas gives null for an id missing from the catalogue, for an empty id, and for a
        // cape's id asked for as glasses.
        Assert.Null(VistaPlivita.Piezas(estado, "capa_heroica", "capa"));
        Assert.Null(VistaPlivita.Piezas(MuestrarioPlivita.Vestido(null, null, null), "", "capa"));
        Assert.Null(VistaPlivita.Piezas(MuestrarioPlivita.Vestido(null, null, null), "capa_heroica", "lentes"));
    }
}
