using System.Numerics;
using Tolvena.Actividades.Entregas;
using Tolvena.Actividades.Tienda;
using Tolvena.Actividades.Tutor;
using Tolvena.App.Escala;
using Tolvena.App.Inicio;
using Tolvena.App.Intro;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.App.Retos;
using Tolvena.Aula.Mesa;
using Tolvena.Conexion;
using Tolvena.Juegos.Mesa;
using Tolvena.Juegos.Agua.Corriente;
using Tolvena.Juegos.Agua.Rebote;
using Tolvena.Juegos.Basquet.Cancha;
using Tolvena.Juegos.Duelos;
using Tolvena.Juegos.Tiro;
using Tolvena.Juegos.Tiro.Dibujo;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.App;

/// The root screen controller: owns the classroom client, the UI kit, the canvas with the safe area, the header
/// with the connection badge, the bottom navigation and the one screen shown at a time.
public sealed class AlumnoMovil : Component
{
    public const string ClaveSesionInstalacion = "Tolvena.SesionInstalacion";

    public static readonly IReadOnlyList<string> Secciones = ["Inicio", "Retos", "Juegos", "Tienda", "Tutor", "Entregas"];

    ServiciosApp servicios = null!;
    ClienteAula cliente = null!;
    EstiloMovil estilo = null!;
    Font fuente = null!;
    Sprite? pliva;

    Node lienzoPrincipal = null!;
    RectTransform zonaSegura = null!;
    RectTransform contenido = null!;
    CabeceraAlumno cabecera = null!;
    NavegacionAlumno navegacion = null!;
    PlivitaFlotante plivita = null!;
    RectTransform? vista;
    Node? sistemaEventos;
    EscalaInterfaz escala = null!;
    EstadoInicio estadoInicio = null!;
    EstadoRetos estadoRetos = null!;

    Pantalla actual = Pantalla.Inicio;
    Rect ultimaZona;
    (int Ancho, int Alto) ultimaResolucion;

    bool primerCuadro = true;

    public ClienteAula Cliente => cliente;
    public EstiloMovil Estilo => estilo;
    public Pantalla Actual => actual;
    public RectTransform? Vista => vista;
    public EscalaInterfaz Escala => escala;

    /// Class access: a confirmed connection the teacher has not blocked. Every screen but home needs it.
    public bool AccesoAula => cliente.AccesoAula;

    /// The shell on a new root node; `preparar` may replace device services before the shell wakes.
    public static AlumnoMovil Crear(Action<ServiciosApp>? preparar = null)
    {
        var nodo = new Node("Tolvena");
        var servicios = nodo.Add<ServiciosApp>();
        preparar?.Invoke(servicios);
        return nodo.Add<AlumnoMovil>();
    }

    public static bool EsPartida(Pantalla pantalla) => (int)pantalla is >= 6 and <= 14;

    protected override void Awake()
    {
        servicios = Node.Get<ServiciosApp>() ?? Node.Add<ServiciosApp>();
        fuente = Font.Default;
        pliva = servicios.Imagen("Tolvena/pliva", legible: true);
        estilo = new EstiloMovil(fuente);
        cliente = Node.Get<ClienteAula>() ?? Node.Add<ClienteAula>();

        cliente.UsarSesionInstalacion(SesionInstalacion());
        GuardianApariencia.Montar(Node, cliente, servicios.Almacen);
        // What the screens keep between visits follows the class before the shell and the screen shown do.
        estadoInicio = EstadoInicio.Montar(Node, cliente, servicios.Almacen, ArgumentosApp.Invitacion(servicios.Argumentos.Arguments));
        estadoRetos = EstadoRetos.Montar(Node, cliente);

        PrepararLienzo();
        plivita = new PlivitaFlotante(Node, lienzoPrincipal, pliva, cliente, estilo, Mostrar, servicios.Argumentos.Arguments);
        cliente.Cambiado += AlCambiarAula;
        Mostrar(Pantalla.Inicio, null, false, null);
        AplicarZonaSegura();
    }

    /// The installation's session id, kept across runs; a missing, malformed or all-zero value is replaced
    /// by a new one and stored at once.
    public string SesionInstalacion()
    {
        var guardada = servicios.Almacen.GetString(ClaveSesionInstalacion, "");
        if (Guid.TryParseExact(guardada, "N", out var sesion) && sesion != Guid.Empty) return sesion.ToString("N");
        var nueva = Guid.NewGuid().ToString("N");
        servicios.Almacen.SetString(ClaveSesionInstalacion, nueva);
        servicios.Almacen.Flush();
        return nueva;
    }

    void PrepararLienzo()
    {
        // The engine scales only canvases at the root of the scene, so the canvas sits on the shell's own node
        // and "Lienzo del alumno" fills it.
        var canvas = Node.Get<Canvas>() ?? Node.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(MarcoAlumno.AnchoReferencia, MarcoAlumno.AltoReferencia);
        canvas.ScaleWithScreenSize = true;
        escala = EscalaInterfaz.Montar(Node, canvas, servicios.Almacen);
        escala.Cambiada += AjustarMarco;
        var lienzo = EstiloMovil.Nodo(RectTransform, "Lienzo del alumno");
        EstiloMovil.Llenar(lienzo, 0);
        lienzoPrincipal = lienzo.Node;

        var fondo = EstiloMovil.Nodo(lienzo, "Fondo de aplicación");
        EstiloMovil.Llenar(fondo, 0);
        var imagenFondo = fondo.Node.Add<Image>();
        imagenFondo.Color = EstiloMovil.Fondo;
        imagenFondo.RaycastTarget = false;

        if (EventSystem.Current == null)
        {
            sistemaEventos = new Node("Controles táctiles");
            sistemaEventos.Add<EventSystem>();
        }
        EventSystem.Current!.FocusRingColor = EstiloMovil.Acento;

        zonaSegura = EstiloMovil.Nodo(lienzo, "Zona segura");
        EstiloMovil.Llenar(zonaSegura, 0);
        cabecera = new CabeceraAlumno(zonaSegura, estilo, pliva);
        contenido = EstiloMovil.Nodo(zonaSegura, "Área principal");
        navegacion = new NavegacionAlumno(zonaSegura, estilo, Secciones, Mostrar);
        AjustarMarco();
    }

    /// Narrows the safe-area node to the platform's safe rectangle; nothing while the screen has no size.
    public void AplicarZonaSegura()
    {
        var (ancho, alto) = (Engine.ScreenWidth, Engine.ScreenHeight);
        if (ancho <= 0 || alto <= 0) return;
        ultimaResolucion = (ancho, alto);
        ultimaZona = Engine.SafeArea;
        EstiloMovil.Zona(zonaSegura,
            new Vector2(ultimaZona.X / ancho, ultimaZona.Y / alto),
            new Vector2((ultimaZona.X + ultimaZona.Width) / ancho, (ultimaZona.Y + ultimaZona.Height) / alto),
            Vector2.Zero, Vector2.Zero);
        AjustarMarco();
    }

    /// Centres the content (at most 840 units wide, 1860 for games) and the header and bar (at most 1080).
    public void AjustarMarco()
    {
        var (ancho, alto) = (Engine.ScreenWidth, Engine.ScreenHeight);
        if (ancho <= 0 || alto <= 0) return;
        var marco = MarcoAlumno.Calcular(ancho, alto, Engine.SafeArea.Width, EsPartida(actual), escala.Porcentaje / 100f);
        var c = marco.MargenContenido;
        var m = marco.MargenBarras;
        EstiloMovil.Zona(contenido, Vector2.Zero, Vector2.One, new Vector2(c, 81), new Vector2(-c, -74));
        EstiloMovil.Zona(cabecera.Zona, new Vector2(0, 1), Vector2.One, new Vector2(m, -69), new Vector2(-m, -5));
        EstiloMovil.Zona(navegacion.Barra, Vector2.Zero, new Vector2(1, 0), new Vector2(m, 8), new Vector2(-m, 72));
    }

    protected override void Update()
    {
        if (primerCuadro)
        {
            primerCuadro = false;
            if (!plivita.Pedida) IntroBrimsal.Mostrar(lienzoPrincipal.RectTransform, estilo);
        }
        if ((Engine.ScreenWidth, Engine.ScreenHeight) != ultimaResolucion || Engine.SafeArea != ultimaZona) AplicarZonaSegura();
        VolverAInicioSinAcceso();
    }

    /// Every screen but home needs class access: without it the shell goes home.
    void VolverAInicioSinAcceso()
    {
        if (actual != Pantalla.Inicio && !AccesoAula) Mostrar(Pantalla.Inicio);
    }

    /// Shows a screen; without class access every request but home becomes home.
    public void Mostrar(Pantalla destino, string? partidaInicial, bool entrarEnRed, string? tipoMesa)
    {
        if (destino != Pantalla.Inicio && !AccesoAula)
            (destino, partidaInicial, entrarEnRed, tipoMesa) = (Pantalla.Inicio, null, false, null);
        if (vista != null && destino == actual && string.IsNullOrEmpty(partidaInicial) && !entrarEnRed) return;
        if (vista != null)
        {
            vista.Node.SetActive(false);
            vista.Node.Destroy();
        }
        actual = destino;
        AjustarMarco();
        vista = EstiloMovil.Nodo(contenido, actual.ToString());
        EstiloMovil.Llenar(vista, 0);
        navegacion.Marcar(SeccionElegida);
        Construir(actual, partidaInicial, entrarEnRed, tipoMesa);
        if (EsPartida(actual))
        {
            // A game keeps the arrow keys; Escape leaves it for the games menu.
            vista.Node.Add<ArrowKeysReserved>();
            vista.Node.Add<BackAction>().Run = () => Mostrar(Pantalla.Juegos);
        }
        ActualizarCabecera();
    }

    public void Mostrar(Pantalla destino) => Mostrar(destino, null, false, null);

    /// The navigation section the current screen belongs to: a game is under "Juegos".
    int SeccionElegida => EsPartida(actual) ? (int)Pantalla.Juegos : (int)actual;

    void Construir(Pantalla pantalla, string? partidaInicial, bool entrarEnRed, string? tipoMesa)
    {
        switch (pantalla)
        {
            case Pantalla.Inicio:
                PantallaInicio.Montar(vista!, estilo, cliente, servicios, pliva, estadoInicio, Mostrar,
                    () => Mostrar(Pantalla.Juegos, null, true, null), MostrarPlivitaFlotante);
                break;
            case Pantalla.Retos:
                PantallaRetos.Montar(vista!, estilo, cliente, estadoRetos, () => Mostrar(Pantalla.Tienda));
                break;
            case Pantalla.Juegos:
                JuegosMovil.Montar(vista!, estilo, cliente,
                    tipo => AbrirPartida(tipo, null),
                    AbrirPartida,
                    () => Mostrar(Pantalla.Inicio),
                    entrarEnRed);
                break;
            case Pantalla.Tienda:
                TiendaMovil.Montar(vista!, pliva, estilo, cliente);
                break;
            case Pantalla.Tutor:
                TutorMovil.Montar(vista!, estilo, cliente);
                break;
            case Pantalla.Entregas:
                EntregasMovil.Montar(vista!, estilo, cliente);
                break;
            case Pantalla.Combate:
            case Pantalla.Estelas:
                DuelosMovil.Montar(vista!, pliva, estilo, cliente, pantalla == Pantalla.Combate, partidaInicial);
                break;
            case Pantalla.Hockey:
            case Pantalla.Futbolito:
                HockeyMovil.Montar(vista!, estilo, pliva, cliente, tipoMesa, partidaInicial, () => Mostrar(Pantalla.Juegos, null, true, null));
                break;
            case Pantalla.Basquet:
                CanchaMovil.Montar(vista!, estilo, cliente, servicios.Recursos, servicios.Portapapeles, partidaInicial);
                break;
            case Pantalla.Derribo or Pantalla.Carambola:
                TiroFisicoMovil.Montar(vista!, pliva, estilo, cliente, servicios.Almacen,
                    servicios.Imagen(DibujoPaisaje.RutaAtlas)?.Texture, pantalla == Pantalla.Derribo);
                break;
            case Pantalla.Corriente:
                CorrienteMovil.Montar(vista!, pliva, estilo, cliente);
                break;
            case Pantalla.Rebote:
                ReboteMovil.Montar(vista!, pliva, estilo, cliente);
                break;
        }
    }

    /// Opens a game screen by its type name; nothing while games are blocked or for an unknown name.
    public void AbrirPartida(string tipo, string? partidaId)
    {
        if (cliente.AvisoBloqueoJuegos != null) return;
        var mesa = ModoMesa.Buscar(tipo);
        if (mesa != null)
        {
            Mostrar(mesa.Futbol ? Pantalla.Futbolito : Pantalla.Hockey, partidaId, false, mesa.Tipo);
            return;
        }
        var (pantalla, conSala) = tipo switch
        {
            "basquet" => (Pantalla.Basquet, true),
            "manzanas" => (Pantalla.Estelas, true),
            "combate" => (Pantalla.Combate, true),
            "corriente" => (Pantalla.Corriente, false),
            "rebote" => (Pantalla.Rebote, false),
            "derribo" => (Pantalla.Derribo, false),
            "carambola" => (Pantalla.Carambola, false),
            _ => ((Pantalla?)null, false),
        };
        if (pantalla is { } destino) Mostrar(destino, conSala ? partidaId : null, false, null);
    }

    void AlCambiarAula()
    {
        plivita.Cumplir();
        ActualizarCabecera();
        VolverAInicioSinAcceso();
    }

    /// Refreshes the connection badge and enables the navigation beyond home only with class access.
    public void ActualizarCabecera()
    {
        cabecera.Actualizar(cliente);
        navegacion.Actualizar(AccesoAula, SeccionElegida);
    }

    /// Turns the app into the desktop pet, only with live class access.
    public void MostrarPlivitaFlotante() => plivita.Mostrar();

    protected override void OnDestroy()
    {
        if (cliente != null) cliente.Cambiado -= AlCambiarAula;
        sistemaEventos?.Destroy();
        estilo?.Dispose();
    }
}
