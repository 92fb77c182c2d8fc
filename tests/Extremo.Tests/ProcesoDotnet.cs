using System.Collections.Concurrent;
using System.Diagnostics;

namespace Extremo.Tests;

/// One of the system's real programs (the app or the classroom server) started from the test's output folder
/// with `dotnet`, its output kept line by line; killed with its children when disposed.
sealed class ProcesoDotnet : IDisposable
{
    readonly Process proceso;
    readonly ConcurrentQueue<string> lineas = new();

    public ProcesoDotnet(string ensamblado, IEnumerable<string> argumentos, IDictionary<string, string> entorno)
    {
        var inicio = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        inicio.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, ensamblado));
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        foreach (var (clave, valor) in entorno) inicio.Environment[clave] = valor;
        proceso = Process.Start(inicio) ?? throw new InvalidOperationException($"No se pudo iniciar {ensamblado}.");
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
