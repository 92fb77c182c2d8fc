using Tolvena.Aula.Direcciones;
using Tolvena.Aula.Registros;
using Tolvena.Motor.Core;

namespace Tolvena.Conexion;

/// The app's only link to the teacher's classroom server. It opens a session, keeps the classroom
/// state fresh by polling, runs one user action at a time, serves the live game-room exchanges and
/// tells every screen about changes through <see cref="Cambiado"/>. It lives on the shell's node;
/// disabling it aborts every request and closes the session.
public sealed partial class ClienteAula : Component
{
    public const double IntervaloEstado = 0.65;
    public const double IntervaloVigilancia = 2.0;
    public const double VigenciaEstado = 5.0;
    public const double EsperaEstado = 3;
    public const double EsperaRed = 8;
    /// The longest gap between two frames of a running app; beyond it the main thread stood still (a heavy
    /// frame, a machine that froze), so the client could neither ask the server nor read a reply that landed.
    public const double CuadroMasLargo = 0.25;

    private string sesion = Guid.NewGuid().ToString("N");
    private Uri? servidor;
    private string? clave;
    private string mensajeActividad = "";
    private string avisoRed = "";
    private string mensajeConexion = "";

    private readonly CanalAula canalPrincipal = new();
    /// The main channel runs a read the student did not start (a submission list or detail).
    private bool lecturaEnCurso;

    /// The real-time clock that paces the network; tests replace it to skip waiting.
    internal Func<double> Reloj { get; set; } = () => Tiempo.RealPrecise;

    private double Ahora => Reloj();

    private bool Activo => IsActiveAndEnabled;

    /// Raised after every change a screen may show.
    public event Action? Cambiado;

    public bool Conectado => servidor is not null;

    /// The confirmation ages only while the app runs: a stall of the main thread is not the server's silence.
    public bool ConexionVigente => Conectado && estadoConfirmado && Ahora < estadoConfirmadoHasta + Paron;

    /// How far the wait since the last watch step goes beyond a frame: time the app stood still.
    private double Paron => Math.Max(0, Ahora - ultimaVigilancia - CuadroMasLargo);

    /// Live class access: the connection is confirmed and the teacher lets the student in.
    public bool AccesoAula => ConexionVigente && AvisoBloqueoAula is null;

    /// A user-started operation runs (connecting, an action, a tutor question, an upload).
    public bool Ocupado { get; private set; }

    public bool Actualizando => !canalEstado.Libre || (lecturaEnCurso && !canalPrincipal.Libre);

    public string NombreClase { get; private set; } = "";

    public EstadoAula? Estado { get; private set; }

    public string Mensaje => avisoRed.Length > 0 ? avisoRed : mensajeActividad;

    /// What the connection itself says now: a network warning, else how the last connecting ended. Unlike
    /// <see cref="Mensaje"/> it never repeats an answer's or a hint's result from an earlier moment.
    public string MensajeConexion => avisoRed.Length > 0 ? avisoRed : mensajeConexion;

    public string? AvisoBloqueoAula =>
        !Conectado ? "Conéctate al servidor del profesor para usar Tolvena."
        : !ConexionVigente ? "Esperando conexión con el servidor del profesor."
        : Estado?.perfil?.habilitado != true ? "El profesor pausó tu acceso al aula."
        : Estado.politica?.aula_activa != true ? "El profesor cerró el aula temporalmente."
        : null;

    public string? AvisoBloqueoJuegos
    {
        get
        {
            if (AvisoBloqueoAula is { } aviso) return aviso;
            var politica = Estado?.politica;
            if (politica?.juegos != true) return "El profesor desactivó los juegos.";
            return politica.pausa_juegos ? "El profesor pausó los juegos." : null;
        }
    }

    /// Adopts the installation's session id (32 lower-case hex digits, not all zeros) while no
    /// session is open and nothing runs.
    public void UsarSesionInstalacion(string? identificador)
    {
        if (Conectado || Ocupado) return;
        if (Guid.TryParseExact(identificador, "N", out var guid) && guid != Guid.Empty)
            sesion = guid.ToString("N");
    }

    public bool TryLeerInvitacion(string? texto, out string? direccion, out string? claveClase) =>
        DireccionAula.TryLeerInvitacion(texto, out direccion, out claveClase);

    /// The server address, class key and session for the floating droplet's background check;
    /// only while class access is open.
    public bool DatosVerificacionFlotante(out string? direccion, out string? claveClase, out string? sesionAula)
    {
        if (AvisoBloqueoAula is not null || servidor is null)
        {
            direccion = claveClase = sesionAula = null;
            return false;
        }
        direccion = servidor.AbsoluteUri;
        claveClase = clave;
        sesionAula = sesion;
        return true;
    }

    public void Desconectar()
    {
        CancelarOperacion();
        LimpiarConexion();
        AvisarCambio();
    }

    protected override void Update()
    {
        if (!Conectado) return;
        // A stall since the last frame moves the confirmation's end back by as long: a reply that landed
        // meanwhile is read in this frame, and a poll that could not start starts now.
        estadoConfirmadoHasta += Paron;
        ultimaVigilancia = Ahora;
        if (estadoConfirmado && !ConexionVigente)
        {
            estadoConfirmado = false;
            AvisarCambio();
        }
        if (Ahora >= proximaVigilancia) Actualizar(false);
    }

    protected override void OnDisable()
    {
        CancelarOperacion();
        LimpiarConexion();
    }

    /// Aborts the main channel's request and stops its step.
    private void CancelarOperacion()
    {
        canalPrincipal.Detener();
        lecturaEnCurso = false;
    }

    /// Closes the session and forgets everything that belonged to it. Raises no event.
    private void LimpiarConexion()
    {
        canalEstado.Detener();
        jsonEstadoPublicado = null;
        solicitudEstado = 0;
        estadoPublicado = 0;
        proximaActualizacion = proximaVigilancia = estadoConfirmadoHasta = ultimaVigilancia = 0;
        estadoConfirmado = notificarFinConsulta = false;
        DetenerCarrera();
        DetenerMesa();
        Ocupado = false;
        servidor = null;
        clave = null;
        NombreClase = "";
        Estado = null;
        LimpiarEntregas();
        LimpiarTutor();
        mensajeActividad = avisoRed = mensajeConexion = "";
    }

    /// Main channel free, not busy, and the screens told.
    private void CerrarOperacion(CancellationToken paso)
    {
        canalPrincipal.Liberar(paso);
        lecturaEnCurso = false;
        Ocupado = false;
        AvisarCambio();
    }

    private void AvisarCambio() => Cambiado?.Invoke();
}
