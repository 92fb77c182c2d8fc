/*
 * Owns the 3D scene of the court and everything it draws with, and offers the game calls that
 * place, colour and animate it. Montar adds the component and runs Preparar, which creates image,
 * camera, lights, materials and figures and ends by building the default court. After that
 * Configurar swaps the court, AplicarVariante recolours it, and the PonerPliva and Mostrar calls
 * set what is seen, while LateUpdate moves splash, ring lights and wind. Resources are kept by
 * lifetime: court meshes go at each rebuild, the rest in OnDestroy.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The basketball court in 3D, seen by an orthographic camera that renders into a texture shown on the
/// host node: court, park, hoops, both droplets, the aiming guide, the golden ring, the wind strip and the
/// basket flash. Everything is built in code; the court is rebuilt only when its values change.
public sealed class EscenarioBasquet3D : Component
{
    public const int AnchoImagen = 960;
    public const int AltoImagen = 576;
    /// <summary>
    /// The cast comes before the division: 960 / 576 gives 1.667, where whole numbers would give 1.
    /// </summary>
    public const float Aspecto = (float)AnchoImagen / AltoImagen;
    public const string RecursoMaterial = "Tolvena/MaterialCancha3D";
    public const string RecursoAtlas = "Tolvena/BasquetKayKit/citybits_texture";
    public static readonly Vector3 PosicionMundo = new(0, 0, -70);

    private readonly Scene3D escena = new();
    private readonly List<Mesh3D> mallas = [];
    /// <summary>
    /// Meshes of the current court only, disposed at each rebuild; mallas holds those that last as
    /// long as the stage.
    /// </summary>
    private readonly List<Mesh3D> mallasCancha = [];
    private Scene3DView vista = null!;
    private RenderTexture imagen = null!;
    private Texture? atlas;
    private Shader3D? shader;
    private MaterialesBasquet m = null!;
    private Mesh3D cubo = null!;
    private SceneNode3D figuraIzquierda = null!, figuraDerecha = null!;
    private GuiaBasquet3D guia = null!;
    private DianaBasquet3D diana = null!;
    private VientoBasquet3D viento = null!;
    private PaletaBasquet? paleta;
    /// <summary>
    /// Resting colour of the rival hoop, set by the palette and kept apart from the material so
    /// that a flash can be undone.
    /// </summary>
    private Color tonoAroRival = PaletaBasquet.Coral;
    /// <summary>
    /// Scale last asked for the left droplet, without the splash's squash, so LateUpdate can apply
    /// the squash afresh instead of compounding it.
    /// </summary>
    private Vector3 escalaIzquierda = Vector3.One;

    public Scene3D Escena => escena;
    public SceneNode3D Mundo { get; private set; } = null!;
    public SceneNode3D? Pista { get; private set; }
    public SceneNode3D PlivaIzquierda { get; private set; } = null!;
    public SceneNode3D PlivaDerecha { get; private set; } = null!;
    public OrthographicCamera3D Camara => escena.Camera;
    public RawImage Pantalla { get; private set; } = null!;
    public Scene3DView Vista => vista;
    public RenderTexture Imagen => imagen;
    public SalpicaduraBasquet3D Salpicadura { get; private set; } = null!;
    public GuiaBasquet3D Guia => guia;
    public DianaBasquet3D Diana => diana;
    public VientoBasquet3D Viento => viento;
    public MaterialesBasquet Materiales => m;
    public CanchaDibujada? Cancha { get; private set; }
    public Color ColorPlivaPractica { get; set; } = PaletaBasquet.Agua;
    /// Courts built so far (a repeated configuration builds none).
    public int Construcciones { get; private set; }

    /// Builds the scene on <paramref name="tablero"/>, with its shader and park atlas from <paramref name="recursos"/>.
    public static EscenarioBasquet3D Montar(Node tablero, ResourceLoader? recursos)
    {
        var escenario = tablero.Add<EscenarioBasquet3D>();
        escenario.Preparar(recursos);
        return escenario;
    }

    /// <summary>
    /// The order matters: Mundo has to be in place before the camera is aimed relative to it, the
    /// materials need shader and atlas, and the figures need materials and meshes. Configurar comes
    /// last because it uses all of the world, materials, cube and camera.
    /// </summary>
    private void Preparar(ResourceLoader? recursos)
    {
        var pantallaNodo = new Node("Vista 3D", Node);
        pantallaNodo.SetAsFirstSibling();
        var rt = pantallaNodo.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        Pantalla = pantallaNodo.Add<RawImage>();
        Pantalla.RaycastTarget = false;
        imagen = new RenderTexture(AnchoImagen, AltoImagen, "Render de la cancha 3D");
        Pantalla.Texture = imagen;
        vista = pantallaNodo.Add<Scene3DView>();
        vista.Scene = escena;
        vista.Target = imagen;

        Mundo = escena.CreateNode("Mundo 3D de Básquet");
        Mundo.Position = PosicionMundo;
        var camara = escena.Camera;
        camara.Background = PaletaBasquet.Todas[0].Fondo;
        // ColocarCamara puts the camera about 13.4 m from its target, so the court lies well
        // inside 0.15 to 50.
        camara.Near = 0.15f;
        camara.Far = 50;
        camara.Aspect = Aspecto;
        escena.Ambient = new Color(0.42f, 0.47f, 0.56f);
        Luz("Luz principal", 42, -34, Color.FromBytes(227, 249, 255), 1.26f);
        Luz("Luz de relleno", 25, 156, Color.FromBytes(147, 180, 255), 0.72f);
        Luz("Luz frontal", 12, 14, Color.FromBytes(192, 232, 251), 0.47f);

        // Without a loader the text and the picture are null; the atlas then stays null, and the
        // materials are created with whatever is available.
        shader = Shader3D.Parse(recursos?.LoadText(RecursoMaterial));
        var pixeles = recursos?.LoadPicture(RecursoAtlas);
        atlas = pixeles is null ? null : new Texture(pixeles, RecursoAtlas) { Readable = false };
        m = new MaterialesBasquet(escena, shader, atlas);

        cubo = Registrar(MallasBasquet.CrearCubo());
        var esfera = Registrar(MallasBasquet.CrearEsfera());
        var cuerpo = Registrar(MallasBasquet.CrearPliva());
        var rasgos = PersonajeBasquet.CrearRasgos(esfera);
        Registrar(rasgos.Cara);
        Registrar(rasgos.Reflejos);
        // Both droplets share body and feature meshes but have their own material, so each can be
        // coloured alone.
        PlivaIzquierda = PersonajeBasquet.Crear(escena, Mundo, "Pliva izquierda", cuerpo, rasgos, m.Izquierdo, m, out figuraIzquierda);
        PlivaDerecha = PersonajeBasquet.Crear(escena, Mundo, "Pliva derecha", cuerpo, rasgos, m.Derecho, m, out figuraDerecha);
        Salpicadura = new SalpicaduraBasquet3D(escena, PlivaIzquierda, Mundo, esfera, m.Izquierdo);
        guia = new GuiaBasquet3D(escena, Mundo, esfera, m);
        // Ring and wind strip receive the long-lived list itself, so a mesh they add later, as the
        // ring does at first use, is still freed in OnDestroy.
        diana = new DianaBasquet3D(escena, Mundo, esfera, m, mallas);
        viento = new VientoBasquet3D(escena, Mundo, m, mallas);
        Configurar(CanchaDibujada.Predeterminada);
    }

    private void Luz(string nombre, float x, float y, Color color, float intensidad)
    {
        var luz = escena.AddLight(nombre)!;
        luz.Rotation = DirectionalLight3D.FromEulerDegrees(x, y, 0);
        luz.Color = color;
        luz.Intensity = intensidad;
    }

    private Mesh3D Registrar(Mesh3D malla)
    {
        mallas.Add(malla);
        return malla;
    }

    /// Court units to the root's metres for the court as built.
    public Vector3 Posicion(PuntoTiro punto, float profundidad = 0) =>
        ConstructorPista.Posicion(Cancha?.Ancho ?? MotorBasquetMovil.Ancho, punto, profundidad);

    /// Builds the court for these values; the same values as the last build change nothing.
    public void Configurar(CanchaDibujada valores)
    {
        // Cleaning comes before comparing, because Cancha holds cleaned values: a width of NaN
        // becomes the default one and matches a default court, where the raw value would force a
        // rebuild at each call.
        var c = valores.Saneada();
        if (Pista is not null && c == Cancha) return;
        Cancha = c;
        // The nodes go before their meshes, so nothing in the scene still draws a disposed mesh.
        // The shared cube is not in this list and survives for the next court.
        Pista?.Destroy();
        foreach (var malla in mallasCancha) malla.Dispose();
        mallasCancha.Clear();
        var constructor = new ConstructorPista(escena, m, cubo);
        Pista = constructor.Construir(Mundo, c);
        mallasCancha.AddRange(constructor.Mallas);
        Construcciones++;
        ColocarCamara(c);
    }

    private void ColocarCamara(CanchaDibujada c)
    {
        float s = ConstructorPista.Altura(c.Suelo);
        float h = Math.Max(ConstructorPista.Altura(c.AroIzquierdo.Y), ConstructorPista.Altura(c.AroDerecho.Y));
        // Aims 0.9 above the midpoint between the floor and the higher hoop: with the floor at 0
        // and a hoop at 3 m, e is 2.4 and the camera stands at 6.55.
        float e = (s + h) / 2 + 0.9f;
        var camara = escena.Camera;
        camara.Position = Mundo.Position + new Vector3(3, e + 4.15f, -12.4f);
        camara.LookAt(Mundo.Position + new Vector3(0, e, 0), Vector3.UnitY);
        // The largest of three needs wins, so width, height and hoop all fit. A court of 1000 by
        // 600 asks for 3.48 and 2.94, but a hoop 3 m above the floor asks for 3.74.
        camara.OrthographicSize = Math.Max(Math.Max(c.Ancho * 0.00348f, c.Alto * 0.0049f), (h - s) * 0.78f + 1.4f);
    }

    /// The palette of a variant; the palette already applied changes nothing.
    public void AplicarVariante(VarianteBasquet variante)
    {
        var nueva = PaletaBasquet.De(variante);
        if (ReferenceEquals(nueva, paleta)) return;
        paleta = nueva;
        // The court's pieces hold these same materials, so new colours show without a rebuild and
        // carry over to courts built later.
        m.MitadIzquierda.Color = nueva.MitadIzquierda;
        m.MitadDerecha.Color = nueva.MitadDerecha;
        m.BordeCancha.Color = nueva.Marco;
        tonoAroRival = nueva.AroRival;
        m.ColorRival.Color = tonoAroRival;
        ColorPlivaPractica = nueva.Pliva;
        escena.Camera.Background = nueva.Fondo;
    }

    /// Places droplet 0 (left) or 1 (right): shown or hidden, at a court point and depth, coloured and scaled.
    public void PonerPliva(int lado, bool visible, PuntoTiro punto, float profundidad, Color color, float escala, Quaternion? giro = null)
    {
        // Side 0 is the left droplet and any other value the right one. Position and turn go on
        // the outer node, visibility and scale on the figure.
        var (pliva, figura, material) = lado == 0 ? (PlivaIzquierda, figuraIzquierda, m.Izquierdo) : (PlivaDerecha, figuraDerecha, m.Derecho);
        figura.SetActive(visible);
        // A hidden droplet keeps its last position, colour and scale; the next visible call
        // overwrites them.
        if (!visible) return;
        pliva.Position = Posicion(punto, profundidad);
        pliva.Rotation = giro ?? Quaternion.Identity;
        var tamano = new Vector3(escala);
        if (lado == 0) escalaIzquierda = tamano;
        figura.Scale = lado == 0 ? tamano * Salpicadura.Deformacion(Tiempo.Real) : tamano;
        // The distance is squared, so the colour is written once it differs by about 0.00001; a
        // single step of 1/255 in one channel gives 0.000015 and passes.
        if (Distancia(material.Color, color) >= 1e-10f) material.Color = color;
    }

    /// Like <see cref="PonerPliva"/> with separate horizontal and vertical squash (the held droplet).
    public void PonerPliva(int lado, bool visible, PuntoTiro punto, float profundidad, Color color, Vector3 escala)
    {
        // The float overload does the placing with scale 1 and no turn; the scale is then replaced
        // below, also in escalaIzquierda, or LateUpdate would bring back the 1 during a splash.
        PonerPliva(lado, visible, punto, profundidad, color, 1);
        if (!visible) return;
        if (lado == 0) escalaIzquierda = escala;
        (lado == 0 ? figuraIzquierda : figuraDerecha).Scale = lado == 0 ? escala * Salpicadura.Deformacion(Tiempo.Real) : escala;
    }

    /// <summary>
    /// Relies on the court that Preparar builds, and passes its width and floor so that the dots
    /// share the frame of the drawn court.
    /// </summary>
    public void MostrarGuia(PuntoTiro origen, PuntoTiro velocidad, float gravedad, float viento) =>
        guia.Mostrar(origen, velocidad, gravedad, viento, Cancha!.Ancho, Cancha.Suelo);

    public void OcultarGuia() => guia.Ocultar();
    public void MostrarDiana(Vector3 centro, bool atravesada) => diana.Mostrar(centro, atravesada);
    public void OcultarDiana() => diana.Ocultar();
    public void MostrarViento(float velocidad, bool animar) => viento.Mostrar(velocidad, animar);

    /// The rival hoop flashes toward ivory while a basket is being scored.
    public void MostrarAcierto(bool enceste)
    {
        // Blends from the stored resting tone, not from the material's current colour, so calling
        // this each frame holds one tint: a channel at 0.5 with a target of 1 stays at 0.8 instead
        // of creeping upward.
        var tono = enceste ? Color.Lerp(tonoAroRival, MaterialesBasquet.Marfil, 0.6f) : tonoAroRival;
        m.ColorRival.Color = tono;
    }

    public void PermitirSalpicaduras(bool permitido) => Salpicadura.Permitir(permitido);

    /// The practice droplet touched something.
    public void AlTocar(ContactoPliva contacto) => Salpicadura.AlTocar(contacto, Tiempo.Real);

    protected override void LateUpdate()
    {
        float ahora = Tiempo.Real;
        Salpicadura.Actualizar(ahora, Tiempo.Delta);
        // Runs after Actualizar and with the same clock reading, so squash and splash agree. While
        // Desde is negative the figure keeps the scale PonerPliva gave it.
        if (Salpicadura.Desde >= 0) figuraIzquierda.Scale = escalaIzquierda * Salpicadura.Deformacion(ahora);
        diana.Animar(ahora);
        viento.Animar(Tiempo.Delta);
    }

    protected override void OnEnable()
    {
        // World and view are null until Preparar has run, so being enabled before that does
        // nothing.
        Mundo?.SetActive(true);
        if (vista is not null) vista.Enabled = true;
    }

    protected override void OnDisable()
    {
        Salpicadura?.Recoger();
        Mundo?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Users are released before what they use: the view lets go of the image and the nodes
        // disappear before image and meshes are disposed, and the materials go before the shader
        // and atlas they were made with.
        vista.Target = null;
        Mundo.Destroy();
        imagen.Dispose();
        foreach (var malla in mallasCancha) malla.Dispose();
        foreach (var malla in mallas) malla.Dispose();
        foreach (var material in m.Todos) material.Dispose();
        shader?.Dispose();
        atlas?.Dispose();
    }

    private static float Distancia(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);
}
