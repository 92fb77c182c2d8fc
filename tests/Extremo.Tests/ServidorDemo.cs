using System.Net;
using System.Net.Sockets;

namespace Extremo.Tests;

/// The real classroom server program with its demo class, on a free loopback port and a data folder of its own.
sealed class ServidorDemo : IDisposable
{
    readonly ProcesoDotnet proceso;
    readonly string datos = Directory.CreateTempSubdirectory("tolvena-demo-").FullName;

    public ServidorDemo() : this(null)
    {
    }

    /// `arrancar`, when given, starts the server with the arguments it is handed (a published build); else the
    /// build in the test's folder runs with `dotnet`.
    public ServidorDemo(Func<string[], ProcesoDotnet>? arrancar)
    {
        Puerto = PuertoLibre();
        string[] argumentos = ["--demo", "--urls", $"http://127.0.0.1:{Puerto}", "--datos", datos, "--contrasena", "contrasena-extremo"];
        var inicio = DateTime.UtcNow;
        proceso = arrancar?.Invoke(argumentos) ?? new ProcesoDotnet("Tolvena.Profesor.dll", argumentos, new Dictionary<string, string>());
        var limite = DateTime.UtcNow.AddSeconds(40);
        while (!proceso.Salida.Contains("Clave de clase:"))
        {
            if (proceso.Terminado || DateTime.UtcNow > limite)
                throw new InvalidOperationException("El servidor no imprimió la invitación:\n" + proceso.Salida);
            Thread.Sleep(100);
        }
        HastaLaInvitacion = DateTime.UtcNow - inicio;
        var lineas = proceso.Salida.Split('\n');
        var desde = Array.FindIndex(lineas, l => l.StartsWith("Clase:", StringComparison.Ordinal));
        Invitacion = string.Join('\n', lineas[desde..(Array.FindIndex(lineas, l => l.StartsWith("Clave de clase:", StringComparison.Ordinal)) + 1)]);
    }

    public int Puerto { get; }
    /// From starting the program to the invitation printed.
    public TimeSpan HastaLaInvitacion { get; }
    public string Salida => proceso.Salida;

    /// The invitation exactly as the server printed it.
    public string Invitacion { get; }

    static int PuertoLibre()
    {
        using var escucha = new TcpListener(IPAddress.Loopback, 0);
        escucha.Start();
        return ((IPEndPoint)escucha.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        proceso.Dispose();
        try { Directory.Delete(datos, true); } catch (IOException) { }
    }
}
