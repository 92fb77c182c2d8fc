using System.Collections.Concurrent;
using System.Diagnostics;

namespace Extremo.Tests;

/// One of the system's real programs (the app or the classroom server) started from the test's output folder
/// with `dotnet`, or a published executable by its path; its output kept line by line; killed with its children
/// when disposed.
sealed class ProcesoDotnet : IDisposable
{
    readonly Process proceso;
    readonly ConcurrentQueue<string> lineas = new();

    public ProcesoDotnet(string ensamblado, IEnumerable<string> argumentos, IDictionary<string, string> entorno)
        : this(Inicio("dotnet", [Path.Combine(AppContext.BaseDirectory, ensamblado), .. argumentos], entorno, AppContext.BaseDirectory))
    {
    }

    /// A published executable with only the given environment (no inherited PATH, so no `dotnet` to fall back on).
    public static ProcesoDotnet Publicado(string ejecutable, IEnumerable<string> argumentos, IDictionary<string, string> entorno)
    {
        var inicio = Inicio(ejecutable, argumentos, new Dictionary<string, string>(), Path.GetDirectoryName(ejecutable)!);
        inicio.Environment.Clear();
        foreach (var (clave, valor) in entorno) inicio.Environment[clave] = valor;
        return new ProcesoDotnet(inicio);
    }

    static ProcessStartInfo Inicio(string programa, IEnumerable<string> argumentos, IDictionary<string, string> entorno, string carpeta)
    {
        var inicio = new ProcessStartInfo(programa)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = carpeta,
        };
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        foreach (var (clave, valor) in entorno) inicio.Environment[clave] = valor;
        return inicio;
    }

    ProcesoDotnet(ProcessStartInfo inicio)
    {
        proceso = Process.Start(inicio) ?? throw new InvalidOperationException($"No se pudo iniciar {inicio.FileName}.");
        proceso.OutputDataReceived += (_, e) => { if (e.Data != null) lineas.Enqueue(e.Data); };
        proceso.ErrorDataReceived += (_, e) => { if (e.Data != null) lineas.Enqueue(e.Data); };
        proceso.BeginOutputReadLine();
        proceso.BeginErrorReadLine();
    }

    public bool Terminado => proceso.HasExited;
    public string Salida => string.Join('\n', lineas);

    public void Dispose()
    {
        if (!proceso.HasExited) proceso.Kill(entireProcessTree: true);
        proceso.WaitForExit(5000);
        proceso.Dispose();
    }
}
