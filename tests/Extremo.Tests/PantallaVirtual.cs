using System.Diagnostics;

namespace Extremo.Tests;

/// The X display the real windows open on: a private Xvfb of 1280 × 1024 started for the test run, so that no
/// other test's window can cover ours while its pixels are read; the caller's DISPLAY when Xvfb is not installed.
/// The server picks a free display number itself and writes it on a pipe (-displayfd), so parallel starts never
/// race for one.
sealed class PantallaVirtual : IDisposable
{
    static readonly TimeSpan Paciencia = TimeSpan.FromSeconds(60);
    readonly Process? xvfb;

    public PantallaVirtual()
    {
        var actual = Environment.GetEnvironmentVariable("DISPLAY");
        if (!File.Exists("/usr/bin/Xvfb"))
        {
            Nombre = string.IsNullOrEmpty(actual)
                ? throw new InvalidOperationException("No hay DISPLAY y no se pudo iniciar Xvfb (paquete xvfb).")
                : actual;
            return;
        }
        // -displayfd 1: the chosen number arrives on standard output once the server accepts connections.
        var inicio = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) inicio.ArgumentList.Add(a);
        xvfb = Process.Start(inicio) ?? throw new InvalidOperationException("No se pudo iniciar Xvfb.");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var numero = xvfb.StandardOutput.ReadLineAsync();
        if (!numero.Wait(Paciencia) || string.IsNullOrWhiteSpace(numero.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb no abrió ninguna pantalla.");
        }
        Nombre = ":" + numero.Result.Trim();
    }

    public string Nombre { get; } = null!;

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit(5000);
        }
        xvfb?.Dispose();
    }
}
