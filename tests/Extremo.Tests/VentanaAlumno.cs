namespace Extremo.Tests;

/// The real app in a real window on the test display, with stored values in a folder of its own.
sealed class VentanaAlumno : IDisposable
{
    readonly ProcesoDotnet proceso;
    readonly string configuracion;
    readonly bool configuracionPropia;

    public VentanaAlumno(PantallaVirtual pantalla, params string[] argumentos)
        : this(pantalla, null, argumentos) { }

    /// A window whose stored values live in `configuracion` (kept after it closes), as the same app run again.
    public static VentanaAlumno ConConfiguracion(PantallaVirtual pantalla, string configuracion, params string[] argumentos) =>
        new(pantalla, configuracion, argumentos);

    VentanaAlumno(PantallaVirtual pantalla, string? configuracion, string[] argumentos)
    {
        configuracionPropia = configuracion == null;
        this.configuracion = configuracion ?? Directory.CreateTempSubdirectory("tolvena-ventana-").FullName;
        Pantalla = pantalla;
        Entrada = new Xdotool(pantalla.Nombre);
        proceso = new ProcesoDotnet("Tolvena.dll", argumentos, new Dictionary<string, string>
        {
            ["DISPLAY"] = pantalla.Nombre,
            ["TOLVENA_CONFIG_DIR"] = this.configuracion,
        });
        var limite = DateTime.UtcNow.AddSeconds(40);
        while ((Id = Entrada.BuscarVentana("Tolvena")) == 0)
        {
            if (proceso.Terminado || DateTime.UtcNow > limite)
                throw new InvalidOperationException("La ventana no apareció:\n" + proceso.Salida);
            Thread.Sleep(100);
        }
        // A window read back must lie wholly on the screen: the top-left corner leaves room for 1280 × 720.
        Entrada.Ejecutar("windowmove", Id.ToString(), "0", "0");
    }

    public void CambiarTamano(int ancho, int alto) => Entrada.Ejecutar("windowsize", Id.ToString(), ancho.ToString(), alto.ToString());

    public PantallaVirtual Pantalla { get; }
    public Xdotool Entrada { get; }
    public ulong Id { get; }
    public string Salida => proceso.Salida;

    /// The folder of the app's stored values.
    public string Configuracion => configuracion;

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
        proceso.Dispose();
        if (!configuracionPropia) return;
        try { Directory.Delete(configuracion, true); } catch (IOException) { }
    }
}
