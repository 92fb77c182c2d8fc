using System.Diagnostics;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;

namespace Extremo.Tests;

/// The same shell run headless at the window's size, to find where a control lies on screen: layout and
/// font metrics are the same with and without a window, so the replica's rectangles are the window's.
sealed class Replica : IDisposable
{
    readonly string configuracion = Directory.CreateTempSubdirectory("tolvena-replica-").FullName;
    readonly SynchronizationContext? contextoAnterior = SynchronizationContext.Current;

    public Replica(int ancho, int alto, params string[] argumentos)
    {
        Motor = Engine.CreateHeadless(ancho, alto);
        SynchronizationContext.SetSynchronizationContext(Motor.Context);
        Alumno = AlumnoMovil.Crear(servicios =>
        {
            servicios.Almacen = new KeyValueStore(Path.Combine(configuracion, KeyValueStore.DefaultFileName));
            servicios.Argumentos = new CommandLine(argumentos);
        });
        Motor.RunFrame();
        Motor.FakeInput!.Press(Key.Escape);
        Motor.RunFrame();
    }

    public Engine Motor { get; }
    public AlumnoMovil Alumno { get; }

    public void Esperar(Func<bool> hasta, double segundos = 15)
    {
        // The engine's clock keeps pace with real time, so the class access (confirmed by real replies) never
        // lapses while frames run ahead of them.
        var reloj = Stopwatch.StartNew();
        var anterior = 0.0;
        while (!hasta())
        {
            var transcurrido = reloj.Elapsed.TotalSeconds;
            if (transcurrido > segundos) throw new Xunit.Sdk.XunitException("La réplica no llegó al estado esperado.");
            Motor.RunFrame(Math.Max(transcurrido - anterior, 0.001));
            anterior = transcurrido;
            Thread.Sleep(2);
        }
    }

    /// Polls the class state until a listed match fits, and returns it.
    public Tolvena.Aula.Registros.Juegos.PartidaAula EsperarPartida(Func<Tolvena.Aula.Registros.Juegos.PartidaAula, bool> cumple,
        double segundos = 15)
    {
        Tolvena.Aula.Registros.Juegos.PartidaAula? hallada = null;
        Esperar(() =>
        {
            if (!Alumno.Cliente.Actualizando && !Alumno.Cliente.Ocupado) Alumno.Cliente.Actualizar();
            hallada = Array.Find(Alumno.Cliente.Estado?.partidas ?? [], p => p != null && cumple(p));
            return hallada != null;
        }, segundos);
        return hallada!;
    }

    public Node Nodo(string ruta)
    {
        Motor.RunFrame();
        var partes = ruta.Split('>');
        Node? nodo = null;
        foreach (var parte in partes)
            nodo = Buscar(nodo == null ? Motor.Roots : [nodo], parte.Trim()) ?? throw new Xunit.Sdk.XunitException($"La réplica no muestra «{ruta}».");
        return nodo!;
    }

    static Node? Buscar(IEnumerable<Node> raices, string nombre)
    {
        foreach (var raiz in raices)
        {
            if (!raiz.ActiveInHierarchy) continue;
            if (raiz.Name == nombre) return raiz;
            if (Buscar(raiz.Children, nombre) is { } hallado) return hallado;
        }
        return null;
    }

    /// The centre of a node in window pixels (y down), the node found by names joined with '>'.
    public (int X, int Y) Punto(string ruta)
    {
        var p = Motor.ScreenPointOf(Nodo(ruta));
        return ((int)MathF.Round(p.X), (int)MathF.Round(Motor.ScreenHeight - p.Y));
    }

    /// A node's rectangle in window pixels (y down): left, top, right, bottom.
    public (int X0, int Y0, int X1, int Y1) Rectangulo(string ruta, int hermano = 0)
    {
        var nodo = Nodo(ruta);
        if (hermano > 0) nodo = nodo.Parent!.GetChild(nodo.SiblingIndex + hermano);
        var abajo = Motor.ScreenPointOf(nodo, 0, 0);
        var arriba = Motor.ScreenPointOf(nodo, 1, 1);
        return ((int)abajo.X, (int)(Motor.ScreenHeight - arriba.Y), (int)arriba.X, (int)(Motor.ScreenHeight - abajo.Y));
    }

    public void Dispose()
    {
        Motor.Dispose();
        SynchronizationContext.SetSynchronizationContext(contextoAnterior);
        try { Directory.Delete(configuracion, true); } catch (IOException) { }
    }
}
