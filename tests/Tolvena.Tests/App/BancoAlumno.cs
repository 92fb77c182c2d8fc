using System.Diagnostics;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App;

/// A headless engine carrying the real shell, with its stored values in a folder of its own, driven frame by
/// frame on the test's thread. Taps go through the real event system at the centre of the node tapped.
public sealed class BancoAlumno : IDisposable
{
    const double Cuadro60 = 1.0 / 60;
    readonly SynchronizationContext? contextoAnterior = SynchronizationContext.Current;

    public BancoAlumno(int ancho = 720, int alto = 1280, string[]? argumentos = null, Action<KeyValueStore>? preparar = null,
        bool conIntro = false, ResourceLoader? recursos = null)
    {
        Carpeta = Directory.CreateTempSubdirectory("tolvena-alumno-").FullName;
        Motor = Engine.CreateHeadless(ancho, alto);
        SynchronizationContext.SetSynchronizationContext(Motor.Context);
        Alumno = AlumnoMovil.Crear(servicios =>
        {
            servicios.Almacen = new KeyValueStore(Path.Combine(Carpeta, KeyValueStore.DefaultFileName));
            servicios.Argumentos = new CommandLine(argumentos ?? []);
            servicios.AbrirEnlace = url => { EnlacesAbiertos.Add(url); return true; };
            if (recursos != null) servicios.Recursos = recursos;
            // The audio device is process-wide native state and tests run side by side: clips stay silent.
            servicios.Audio = new AudioPlayer(recursos ?? new ResourceLoader(Carpeta), silent: true);
            preparar?.Invoke(servicios.Almacen);
        });
        Servicios = Alumno.Node.Get<ServiciosApp>()!;
        Cuadro();
        if (conIntro) return;
        // The brand intro covers the first frames; screen tests start once it is skipped.
        Motor.FakeInput!.Press(Tolvena.Motor.Input.Key.Escape);
        Cuadro();
    }

    /// A shell that has joined the classroom server's class under that name.
    public static BancoAlumno EnClase(AulaDePrueba aula, string nombre = "Ana", int ancho = 720, int alto = 1280)
    {
        var banco = new BancoAlumno(ancho, alto);
        banco.Alumno.Cliente.Conectar(aula.Direccion, aula.Clave, nombre, "");
        banco.Esperar(() => banco.Alumno.AccesoAula);
        return banco;
    }

    /// As <see cref="EnClase"/>, with the client keeping time by the wall clock: a game runs its fixed frames as
    /// fast as the machine allows, and class access, confirmed by real replies, must not lapse in simulated seconds.
    public static BancoAlumno JugandoEnClase(AulaDePrueba aula, string nombre = "Ana", int ancho = 720, int alto = 1280)
    {
        var banco = new BancoAlumno(ancho, alto);
        var (desde, reloj) = (Tiempo.RealPrecise, Stopwatch.StartNew());
        banco.Alumno.Cliente.Reloj = () => desde + reloj.Elapsed.TotalSeconds;
        banco.Alumno.Cliente.Conectar(aula.Direccion, aula.Clave, nombre, "");
        banco.Esperar(() => banco.Alumno.AccesoAula);
        return banco;
    }

    public string Carpeta { get; }
    public Engine Motor { get; }
    public ServiciosApp Servicios { get; }
    public AlumnoMovil Alumno { get; }
    public List<string> EnlacesAbiertos { get; } = [];

    public void Cuadro(double segundos = Cuadro60) => Motor.RunFrame(segundos);

    public void Cuadros(int cuantos)
    {
        for (var i = 0; i < cuantos; i++) Cuadro();
    }

    /// Runs frames until the condition holds, the engine's clock keeping pace with real time.
    public void Esperar(Func<bool> hasta, double segundosReales = 15)
    {
        var reloj = Stopwatch.StartNew();
        var anterior = 0.0;
        while (!hasta())
        {
            var transcurrido = reloj.Elapsed.TotalSeconds;
            Assert.True(transcurrido < segundosReales, "La condición no llegó a cumplirse.");
            Cuadro(Math.Max(transcurrido - anterior, 0.001));
            anterior = transcurrido;
            Thread.Sleep(2);
        }
    }

    /// The first active node with that name under the screen's tree, depth first.
    public Node? Buscar(string nombre, Node? desde = null)
    {
        foreach (var raiz in desde != null ? [desde] : Motor.Roots)
            if (BuscarEn(raiz, nombre) is { } hallado) return hallado;
        return null;
    }

    static Node? BuscarEn(Node nodo, string nombre)
    {
        if (!nodo.ActiveInHierarchy || nodo.IsDestroyed) return null;
        if (nodo.Name == nombre) return nodo;
        foreach (var hijo in nodo.Children)
            if (BuscarEn(hijo, nombre) is { } hallado) return hallado;
        return null;
    }

    public Node Nodo(string nombre) => Buscar(nombre) ?? throw new Xunit.Sdk.XunitException($"No hay un nodo «{nombre}» visible.");

    /// A tap (press and release a frame later) at the centre of the node.
    public void Tocar(Node nodo)
    {
        Cuadro();
        var punto = Motor.ScreenPointOf(nodo);
        Motor.FakeInput!.PointerDown(punto);
        Cuadro();
        Motor.FakeInput.PointerUp(punto);
        Cuadro();
    }

    public void Tocar(string nombre) => Tocar(Nodo(nombre));

    /// Focuses the field with a tap, selects what it holds and types the text over it.
    public void Escribir(TextField campo, string texto)
    {
        Tocar(campo.Node);
        Motor.FakeInput!.Press(Tolvena.Motor.Input.Key.A, control: true);
        Cuadro();
        Motor.FakeInput.Type(texto);
        Cuadro();
    }

    public string Texto(Node nodo) => nodo.GetInChildren<Label>()!.Text;

    public void Dispose()
    {
        Motor.Dispose();
        SynchronizationContext.SetSynchronizationContext(contextoAnterior);
        try { Directory.Delete(Carpeta, true); } catch (IOException) { }
    }
}
