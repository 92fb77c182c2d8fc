/*
 * Checks the court scene through its node tree, materials and mesh data, with a headless engine in
 * place of a window. The constructor mounts one default court and runs a frame, and each test then
 * reads that scene or reconfigures it. Tests on rebuilding compare object identity and the
 * Construcciones counter, while tests on shapes call the mesh builders directly and compare counts
 * and bounds. Expected positions are written as plain numbers, so a change in the layout rules
 * shows up here.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Basquet.Cancha;
using Tolvena.Juegos.Basquet.Escenario;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Scene3D;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Juegos.Basquet;

/// The court scene and its mesh builders without a window: nodes, sizes, rebuilds, palettes, camera, odd input.
public sealed class EscenarioTests : IDisposable
{
    /// <summary>
    /// The size fixes the picture's aspect, 960 / 576, which the camera test expects.
    /// </summary>
    private readonly Engine motor = Engine.CreateHeadless(960, 576);
    private readonly EscenarioBasquet3D escenario;

    public EscenarioTests()
    {
        var lienzo = new Node("Lienzo");
        lienzo.Add<Canvas>();
        // Resources come from the test's output folder, so the "Recursos" folder has to be copied
        // there for the park pieces to appear.
        escenario = EscenarioBasquet3D.Montar(new Node("Cancha", lienzo), new ResourceLoader(Path.Combine(AppContext.BaseDirectory, "Recursos")));
        motor.RunFrame();
    }

    public void Dispose() => motor.Dispose();

    private List<SceneNode3D> Pista(string nombre)
    {
        var todos = new List<SceneNode3D>();
        // Collected afresh on each call, because a rebuild replaces the whole tree. The tests rely
        // on the order found: index 0 is the left side and index 1 the right.
        escenario.Pista!.Collect(todos);
        return todos.Where(n => n.Name == nombre).ToList();
    }

    [Fact]
    public void The_default_court_puts_floor_platforms_and_hoops_where_the_rules_have_them()
    {
        Assert.Equal("Mundo 3D de Básquet", escenario.Mundo.Name);
        Assert.Equal(new Vector3(0, 0, -70), escenario.Mundo.Position);
        var suelo = Pista("Pavimento menta").Single();
        Assert.Equal(new Vector3(-2.5f, -0.022f, 0), suelo.Position);
        // Read as a scaled unit box, the floor is centred at x -2.5 and 5 wide, so it covers x
        // from -5 to 0, the left half. Its top lies at -0.022 + 0.0225, just above zero.
        Assert.Equal(new Vector3(5, 0.045f, 4.5f), suelo.Scale);
        var plataformas = Pista("Plataforma").Select(p => p.Position).ToList();
        // The centres lie 0.13 below the heights 1.26 and 1.5, which gives 1.13 and 1.37.
        AssertCerca(new Vector3(-3.575f, 1.26f - 0.13f, 0), plataformas[0]);
        AssertCerca(new Vector3(3.575f, 1.5f - 0.13f, 0), plataformas[1]);
        var aros = Pista("Aro").Select(a => a.Position).ToList();
        AssertCerca(new Vector3(-4.05f, 2.39f, 0), aros[0]);
        AssertCerca(RondaBasquet.CentroAroRival, aros[1]);
        Assert.Equal(2, Pista("Red").Count);
        Assert.All(Pista("Aro"), a => Assert.True(a.IsStatic));
        // Park boxes merge per material, the pieces into one textured mesh.
        var parque = Pista("Parque de Básquet").Single();
        Assert.Contains(parque.Children, n => n.Name == ParqueBasquet.NombrePiezas);
        // Equal counts mean that no two children share a material. A box left out of its merge
        // would add a child without adding a material.
        Assert.Equal(parque.Children.Count, parque.Children.Select(n => n.Material).Distinct().Count());
    }

    [Fact]
    public void Without_the_park_atlas_the_park_keeps_its_boxes_and_leaves_the_pieces_out()
    {
        var lienzo = new Node("Otro lienzo");
        lienzo.Add<Canvas>();
        // The temp folder stands for a resource folder without the atlas. Mounting must still
        // succeed, with no city material and no shader on the court's base.
        var sinRecursos = EscenarioBasquet3D.Montar(new Node("Cancha", lienzo), new ResourceLoader(Path.GetTempPath()));
        var parque = sinRecursos.Pista!.Find("Parque de Básquet")!;
        Assert.DoesNotContain(parque.Children, n => n.Name == ParqueBasquet.NombrePiezas);
        Assert.Contains(parque.Children, n => n.Name == "Gradas de hormigón");
        Assert.Null(sinRecursos.Materiales.Ciudad);
        Assert.Null(sinRecursos.Materiales.BaseCancha.Shader);
    }

    [Fact]
    public void The_camera_looks_at_the_court_from_the_front_with_the_size_the_court_needs()
    {
        var camara = escenario.Camara;
        // The middle of 0 and 2.56 is 1.28, plus 0.9 gives an aim height of 2.18. The camera then
        // sits at height 6.33 and 12.4 units in front of the world, whose z is -70.
        float e = (0 + 2.56f) / 2 + 0.9f;
        AssertCerca(new Vector3(3, e + 4.15f, -82.4f), camara.Position);
        Assert.Equal(3.48f, camara.OrthographicSize, 3);
        Assert.Equal((0.15f, 50f, 960f / 576), (camara.Near, camara.Far, camara.Aspect));
        var mira = Vector3.Normalize(new Vector3(0, e, -70) - camara.Position);
        AssertCerca(mira, camara.Forward);
        Assert.Equal(3, escenario.Escena.Lights.Count);
    }

    [Fact]
    public void Configuring_the_same_court_rebuilds_nothing_and_any_change_rebuilds_it_all()
    {
        var pista = escenario.Pista;
        var aro = Pista("Aro")[0].Mesh!;
        // Configurations compare by value, so an equal one is skipped. The count of 1 below is the
        // build made while mounting.
        escenario.Configurar(CanchaDibujada.Predeterminada);
        Assert.Same(pista, escenario.Pista);
        Assert.Equal(1, escenario.Construcciones);

        // Only the right hoop changes, yet the left hoop's mesh must be disposed too: the old
        // court is released whole, not patched.
        escenario.Configurar(CanchaDibujada.Predeterminada with { AnchoDerecho = MedidasBasquet.AnchoAroEstrecho });
        Assert.NotSame(pista, escenario.Pista);
        Assert.True(pista!.IsDestroyed);
        Assert.True(aro.IsDisposed);
        // The bounds reach out to the ring's radius plus its tube, so taking off the tube's 0.044
        // leaves 0.454.
        Assert.Equal(0.454f, Pista("Aro")[1].Mesh!.Bounds.Extents.X - 0.044f, 3);
    }

    [Theory]
    [InlineData(1f, 0.29f)]
    [InlineData(136f, 0.604f)]
    [InlineData(106f, 0.454f)]
    [InlineData(5000f, 0.7f)]
    public void Hoop_widths_draw_radii_kept_in_range(float ancho, float radio)
    {
        escenario.Configurar(CanchaDibujada.Predeterminada with { AnchoIzquierdo = ancho });
        // From width 106 to 136 the radius grows by 0.15, or 0.005 per unit. Widths 1 and 5000
        // would fall far outside, so they stop at the limits 0.29 and 0.7.
        Assert.Equal(radio, Pista("Aro")[0].Mesh!.Bounds.Extents.X - 0.044f, 3);
    }

    [Fact]
    public void Geometry_without_positive_sizes_or_with_missing_pieces_draws_the_default_court()
    {
        // One bad value of each kind: negative, not a number, infinite and an empty rectangle. NaN
        // needs its own care, since a test such as "<= 0" is false for it.
        var rara = CanchaDibujada.Predeterminada with
        {
            Ancho = -5, Alto = float.NaN, AroDerecho = new PuntoTiro(float.PositiveInfinity, 0),
            PlataformaIzquierda = new RectanguloCancha(0, 0, 0, 0),
        };
        escenario.Configurar(rara);
        Assert.Equal(CanchaDibujada.Predeterminada, escenario.Cancha);
        // The replacement equals the court already drawn, so no second build takes place.
        Assert.Equal(1, escenario.Construcciones);
    }

    [Fact]
    public void Each_variant_applies_its_palette_once()
    {
        foreach (var variante in Enum.GetValues<VarianteBasquet>())
        {
            escenario.AplicarVariante(variante);
            var paleta = PaletaBasquet.De(variante);
            Assert.Equal((paleta.MitadIzquierda, paleta.MitadDerecha, paleta.Marco, paleta.AroRival, paleta.Fondo),
                (escenario.Materiales.MitadIzquierda.Color, escenario.Materiales.MitadDerecha.Color, escenario.Materiales.BordeCancha.Color,
                    escenario.Materiales.ColorRival.Color, escenario.Camara.Background));
            Assert.Equal(paleta.Pliva, escenario.ColorPlivaPractica);
        }
        int version = escenario.Escena.Version;
        // The loop above ends on Rachas, the highest enum value, so this call repeats the current
        // variant and must leave the scene's version alone. A new variant placed after Rachas
        // would turn this into a real change.
        escenario.AplicarVariante(VarianteBasquet.Rachas);
        Assert.Equal(version, escenario.Escena.Version);
        escenario.MostrarAcierto(true);
        Assert.NotEqual(PaletaBasquet.De(VarianteBasquet.Rachas).AroRival, escenario.Materiales.ColorRival.Color);
    }

    [Fact]
    public void The_guide_hides_dots_off_the_court_and_the_ring_and_wind_build_on_first_use()
    {
        escenario.MostrarGuia(MotorBasquetMovil.Inicio, ReglasTiroMovil.Velocidad(0, 45, 60), 330, 0);
        Assert.True(escenario.Guia.Nodo.ActiveSelf);
        Assert.All(escenario.Guia.Puntos, p => Assert.True(p.ActiveSelf));
        // Dot 3 must sit where the rules put guide point 3, so the drawn guide and the throw
        // follow the same path.
        AssertCerca(escenario.Posicion(ReglasTiroMovil.PuntoGuia(MotorBasquetMovil.Inicio, ReglasTiroMovil.Velocidad(0, 45, 60), 330, 0, 3)),
            escenario.Guia.Puntos[3].Position);
        // Aimed from the corner, straight out of the court: the late dots go.
        escenario.MostrarGuia(new PuntoTiro(990, 40), ReglasTiroMovil.Velocidad(0, 60, 100), 330, 0);
        Assert.Contains(escenario.Guia.Puntos, p => !p.ActiveSelf);

        // Nothing exists before the first request, so code that reads the ring's node has to allow
        // for null.
        Assert.Null(escenario.Diana.Nodo);
        escenario.MostrarDiana(MedidasBasquet.CentrosDiana[1], atravesada: true);
        Assert.Equal((MedidasBasquet.CentrosDiana[1], MaterialesBasquet.AciertoDiana), (escenario.Diana.Nodo!.Position, escenario.Diana.Color));
        escenario.MostrarViento(-48, true);
        // A negative wind mirrors the arrow through an X scale of -1.
        Assert.Equal(-1, escenario.Viento.Nodo!.Scale.X);
        escenario.MostrarViento(0, false);
        Assert.False(escenario.Viento.Visible);
    }

    [Fact]
    public void Builders_make_the_counts_and_bounds_of_their_shapes()
    {
        var cubo = MallasBasquet.CrearCubo();
        // Six faces with four vertices and two triangles each. Faces share no vertices, so each
        // can keep its own flat normal.
        Assert.Equal((24, 12), (cubo.VertexCount, cubo.TriangleCount));
        Assert.Equal(new Bounds3D(Vector3.Zero, new Vector3(0.5f)), cubo.Bounds);
        var esfera = MallasBasquet.CrearEsfera();
        // Fifteen rows of 20 vertices give 300, and the 14 bands between them hold 20 quads each,
        // which makes 560 triangles.
        Assert.Equal((15 * 20, 14 * 20 * 2), (esfera.VertexCount, esfera.TriangleCount));
        Assert.Equal(0.5f, esfera.Bounds.Extents.Y, 4);
        var toro = MallasBasquet.Toro(0.6f, 0.05f, 48, 9);
        // Both loops close on their own first vertices, so there is no doubled seam: 432 vertices
        // and 432 quads, or 864 triangles.
        Assert.Equal((48 * 9, 48 * 9 * 2), (toro.VertexCount, toro.TriangleCount));
        Assert.Equal(0.65f, toro.Bounds.Extents.X, 3);
        // Three bands of 12 strands, two six-sided tubes each.
        var red = MallasBasquet.CrearRed(0.604f);
        // A six-sided tube has two rings of six vertices and six quads without end caps, so 12
        // vertices and 12 triangles. With 72 tubes both totals are 864.
        Assert.Equal((3 * 12 * 2 * 12, 3 * 12 * 2 * 12), (red.VertexCount, red.TriangleCount));
        // The narrow hoop's net is the same net scaled: same heights, widths in proportion (tube aside).
        var estrecha = MallasBasquet.CrearRed(0.454f);
        Assert.Equal(red.Bounds.Extents.Y, estrecha.Bounds.Extents.Y, 2);
        // The strand's thickness of 0.009 does not scale with the hoop, so it comes off before
        // each width is divided by its radius.
        Assert.Equal((estrecha.Bounds.Extents.X - 0.009f) / 0.454f, (red.Bounds.Extents.X - 0.009f) / 0.604f, 2);
        var arco = MallasBasquet.Arco(0, 0, 1.7f, -1, 0.031f);
        // A flat strip of 29 vertex pairs: 28 quads, hence 56 triangles.
        Assert.Equal((58, 56), (arco.VertexCount, arco.TriangleCount));
        Assert.True(arco.Bounds.Min.X >= -0.001f, "the left arc opens toward the centre");
        Assert.All(arco.Normals, n => Assert.True(n.Y > 0.99f));
        // The droplet has 680 vertices in all: 15 rows of 40 and two further rows of 40.
        Assert.Equal(15 * 40, MallasBasquet.CrearPliva().VertexCount - 2 * 40);
    }

    [Fact]
    public void A_piece_fits_its_box_by_height_width_and_base_turned_about_the_vertical()
    {
        var pieza = PiezasParque.Crear("building_A")!;
        var matriz = AjusteModelo.Ajustar(pieza, new Vector3(2, 1, 7), 3, 2.5f, 180)!.Value;
        var caja = pieza.Bounds.Transformed(matriz);
        // Depth is compared with itself, so only width 2.5 and height 3 are checked here.
        AssertCerca(new Vector3(2.5f, 3, caja.Size.Z), caja.Size);
        // The target point is the middle of the piece's base, hence the box's centre in x and z
        // but its lowest y.
        AssertCerca(new Vector3(2, 1, 7), new Vector3(caja.Center.X, caja.Min.Y, caja.Center.Z));
        // Width 0 keeps the proportions.
        var arbol = PiezasParque.Crear("tree_B")!;
        var proporcional = arbol.Bounds.Transformed(AjusteModelo.Ajustar(arbol, Vector3.Zero, 2, 0, 0)!.Value);
        Assert.Equal(arbol.Bounds.Size.X / arbol.Bounds.Size.Y, proporcional.Size.X / proporcional.Size.Y, 3);
        // A missing piece or one without height adds nothing.
        var lote = new List<MeshInstance3D>();
        AjusteModelo.Colocar(lote, PiezasParque.Crear("fountain"), Vector3.Zero, 1, 0, 0);
        // All three points lie at y 0, so there is no height to scale from and the piece has to be
        // left out.
        AjusteModelo.Colocar(lote, new Mesh3D("Plano", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 2]), Vector3.Zero, 1, 0, 0);
        Assert.Empty(lote);
    }

    [Fact]
    public void Flight_samples_replay_sorted_held_at_the_end_and_empty_gives_nothing()
    {
        MuestraBasquet M(float t, float x) => new() { t = t, x = x, y = 100 };
        // The samples are out of order on purpose. Once sorted, time 0.5 lies halfway between x
        // 100 and x 200, giving 150, and time 9 stays on the last sample, 300.
        var vuelo = new VueloBasquet { duracion = 2, muestras = [M(1, 200), M(0, 100), M(2, 300)] };
        Assert.Equal(new PuntoTiro(150, 100), ReproduccionVuelo.Posicion(vuelo, 0.5f));
        Assert.Equal(new PuntoTiro(300, 100), ReproduccionVuelo.Posicion(vuelo, 9));
        Assert.Null(ReproduccionVuelo.Posicion(new VueloBasquet { muestras = [] }, 1));
        Assert.Null(ReproduccionVuelo.Posicion(new VueloBasquet(), 1));
        // Two samples at the same time leave no interval to divide by. The first one must win,
        // giving x 100.
        Assert.Equal(new PuntoTiro(100, 100), ReproduccionVuelo.Posicion(new VueloBasquet { duracion = 1, muestras = [M(0, 100), M(0, 400)] }, 0));
    }

    private static void AssertCerca(Vector3 esperado, Vector3 real) =>
        Assert.True(Vector3.Distance(esperado, real) < 1e-3f, $"{esperado} ≠ {real}");
}
