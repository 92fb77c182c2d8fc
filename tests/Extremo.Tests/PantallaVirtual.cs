using System.Diagnostics;

namespace Extremo.Tests;

/// The X display the real windows open on: a private Xvfb of 1280 × 1024 started for the test run, so that no
/// other test's window can cover ours while its pixels are read; the caller's DISPLAY when Xvfb is not installed.
sealed class PantallaVirtual : IDisposable
{
    readonly Process? xvfb;

    public PantallaVirtual()
    {
        var actual = Environment.GetEnvironmentVariable("DISPLAY");
        if (!File.Exists("/usr/bin/Xvfb") && !string.IsNullOrEmpty(actual))
        {
            Nombre = actual;
            return;
        }
        for (var numero = 91; numero < 160 && xvfb == null; numero++)
        {
            if (File.Exists($"/tmp/.X{numero}-lock")) continue;
            var inicio = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{numero}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) inicio.ArgumentList.Add(a);
            var proceso = Process.Start(inicio) ?? throw new InvalidOperationException("No se pudo iniciar Xvfb.");
            var socket = $"/tmp/.X11-unix/X{numero}";
            var limite = DateTime.UtcNow.AddSeconds(10);
            while (!File.Exists(socket) && !proceso.HasExited && DateTime.UtcNow < limite) Thread.Sleep(50);
            if (proceso.HasExited) continue;
            xvfb = proceso;
            Nombre = $":{numero}";
        }
        if (Nombre == null) throw new InvalidOperationException("No hay DISPLAY y no se pudo iniciar Xvfb (paquete xvfb).");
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
