/*
 * Runs the server as a child process and learns the class key from what it prints. Iniciar finds a
 * port, starts the process and polls the captured output until the key's line appears. The output
 * handlers write to the same buffer from other threads, so both they and the polling loop lock it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tolvena.Bench.App;

/// The classroom server program with its demo class, on a free loopback port.
public sealed class ServidorDemoBanco : IDisposable
{
    readonly Process proceso;
    readonly string datos = Directory.CreateTempSubdirectory("tolvena-reposo-demo-").FullName;
    readonly System.Text.StringBuilder salida = new();

    ServidorDemoBanco(int puerto)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tolvena.Profesor.dll");
        var inicio = new ProcessStartInfo("dotnet", [dll, "--demo", "--urls", $"http://127.0.0.1:{puerto}", "--datos", datos, "--contrasena", "contrasena-banco"])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        proceso = Process.Start(inicio)!;
        proceso.OutputDataReceived += (_, e) => { lock (salida) salida.AppendLine(e.Data); };
        proceso.ErrorDataReceived += (_, e) => { lock (salida) salida.AppendLine(e.Data); };
        proceso.BeginOutputReadLine();
        proceso.BeginErrorReadLine();
        Direccion = $"127.0.0.1:{puerto}";
    }

    public string Direccion { get; }
    public string Clave { get; private set; } = "";

    public static ServidorDemoBanco Iniciar()
    {
        // Port 0 lets the system choose a free port; the listener must stop before the child can
        // bind that number.
        using var escucha = new TcpListener(IPAddress.Loopback, 0);
        escucha.Start();
        var puerto = ((IPEndPoint)escucha.LocalEndpoint).Port;
        escucha.Stop();
        var servidor = new ServidorDemoBanco(puerto);
        var limite = Stopwatch.StartNew();
        while (limite.Elapsed.TotalSeconds < 40)
        {
            string texto;
            lock (servidor.salida) texto = servidor.salida.ToString();
            // A line "Clave de clase: ABC" gives "ABC"; Trim also drops the carriage return that
            // splitting on '\n' can leave.
            var linea = texto.Split('\n').FirstOrDefault(l => l.StartsWith("Clave de clase:", StringComparison.Ordinal));
            if (linea is not null)
            {
                servidor.Clave = linea["Clave de clase:".Length..].Trim();
                return servidor;
            }
            // An early exit ends the wait at once instead of using up the 40 seconds.
            if (servidor.proceso.HasExited) break;
            Thread.Sleep(100);
        }
        servidor.Dispose();
        throw new InvalidOperationException("El servidor de demostración no arrancó.");
    }

    public void Dispose()
    {
        // Killed with its child processes first, since the data folder is deleted next; an
        // IOException there is ignored.
        if (!proceso.HasExited) proceso.Kill(true);
        proceso.Dispose();
        try { Directory.Delete(datos, true); } catch (IOException) { }
    }
}
