namespace Extremo.Tests;

/// The real app in a real window on the test display, with stored values in a folder of its own.
sealed class VentanaAlumno : IDisposable
{
    readonly ProcesoDotnet proceso;
    readonly string configuracion;
    readonly bool configuracionPropia;
    // Windows of other app processes still open on the display: a second app's window is the one not listed here.
    static readonly HashSet<ulong> Abiertas = [];

    public VentanaAlumno(PantallaVirtual pantalla, params string[] argumentos) : this(pantalla, null, null, argumentos)
    {
    }

    /// `arrancar`, when given, starts the app from the environment it is handed (a published build); else the
    /// build in the test's folder runs with `dotnet`.
    public VentanaAlumno(PantallaVirtual pantalla, Func<IDictionary<string, string>, ProcesoDotnet>? arrancar, params string[] argumentos)
        : this(pantalla, arrancar, null, argumentos)
    {
    }

    /// The app with its stored values in `configuracion`, kept after the app closes so that a restart reads them.
    public VentanaAlumno(PantallaVirtual pantalla, DirectoryInfo configuracion, params string[] argumentos)
        : this(pantalla, null, configuracion, argumentos)
    {
    }

    VentanaAlumno(PantallaVirtual pantalla, Func<IDictionary<string, string>, ProcesoDotnet>? arrancar, DirectoryInfo? configuracion,
        string[] argumentos)
    {
        configuracionPropia = configuracion == null;
        this.configuracion = (configuracion ?? Directory.CreateTempSubdirectory("tolvena-ventana-")).FullName;
        Pantalla = pantalla;
        Entrada = new Xdotool(pantalla.Nombre);
        var entorno = new Dictionary<string, string>
        {
            ["DISPLAY"] = pantalla.Nombre,
            ["TOLVENA_CONFIG_DIR"] = this.configuracion,
        };
        var inicio = DateTime.UtcNow;
        proceso = arrancar?.Invoke(entorno) ?? new ProcesoDotnet("Tolvena.dll", argumentos, entorno);
        var limite = DateTime.UtcNow.AddSeconds(40);
        while ((Id = Nueva()) == 0)
        {
            if (proceso.Terminado || DateTime.UtcNow > limite)
                throw new InvalidOperationException("La ventana no apareció:\n" + proceso.Salida);
            Thread.Sleep(100);
        }
        HastaLaVentana = DateTime.UtcNow - inicio;
        // A window read back must lie wholly on the screen: the top-left corner leaves room for 1280 × 720.
        Entrada.Ejecutar("windowmove", Id.ToString(), "0", "0");
    }

    ulong Nueva()
    {
        lock (Abiertas)
        {
            var id = Entrada.BuscarVentanas("Tolvena").FirstOrDefault(v => !Abiertas.Contains(v));
            if (id != 0) Abiertas.Add(id);
            return id;
        }
    }

    /// Types the name and enters with the invitation the app was started with, at the places the replica shows.
    public void EntrarConLaInvitacion(Replica replica, string nombre)
    {
        var cabecera = replica.Rectangulo("Cabecera");
        EsperarCaptura(c => c.Ancho == replica.Motor.ScreenWidth && c.Alto == replica.Motor.ScreenHeight
            && c.Contar(cabecera.X0, cabecera.Y0, cabecera.X1, cabecera.Y1, Paleta.Blanco) > 40);
        var (x, y) = replica.Punto("Acceso con invitación>Campo de texto");
        Entrada.Clic(Id, x, y);
        Entrada.Escribir(nombre);
        (x, y) = replica.Punto("Otras formas de entrar>Entrar con este texto");
        Entrada.Clic(Id, x, y);
    }

    public void CambiarTamano(int ancho, int alto) => Entrada.Ejecutar("windowsize", Id.ToString(), ancho.ToString(), alto.ToString());

    public PantallaVirtual Pantalla { get; }
    /// From starting the program to its window being there.
    public TimeSpan HastaLaVentana { get; }
    public Xdotool Entrada { get; }
    public ulong Id { get; }
    public string Salida => proceso.Salida;

    public Captura Capturar() => CapturaX11.Ventana(Pantalla.Nombre, Id);

    /// Waits until the window shows what the check looks for, and returns that screenshot.
    public Captura EsperarCaptura(Func<Captura, bool> muestra, double segundos = 20)
    {
        var limite = DateTime.UtcNow.AddSeconds(segundos);
        Captura? captura = null;
        while (true)
        {
            try { captura = Capturar(); }
            catch (InvalidOperationException) { captura = null; } // resized while being read: try again
            if (captura != null && muestra(captura)) return captura;
            if (proceso.Terminado) throw new InvalidOperationException("La app se cerró:\n" + proceso.Salida);
            if (DateTime.UtcNow > limite)
            {
                var ruta = Path.Combine(Path.GetTempPath(), $"tolvena-fallo-{DateTime.UtcNow:HHmmssfff}.png");
                captura?.GuardarPng(ruta);
                throw new Xunit.Sdk.XunitException($"La ventana no llegó a mostrarlo; captura en {ruta}");
            }
            Thread.Sleep(150);
        }
    }

    public void Dispose()
    {
        lock (Abiertas) Abiertas.Remove(Id);
        proceso.Dispose();
        if (!configuracionPropia) return;
        try { Directory.Delete(configuracion, true); } catch (IOException) { }
    }
}
