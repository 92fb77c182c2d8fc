using System.Net;
using System.Net.Sockets;

namespace Extremo.Tests;

/// The real classroom server program with its demo class, on a free loopback port and a data folder of its own.
sealed class ServidorDemo : IDisposable
{
    readonly ProcesoDotnet proceso;
    readonly string datos = Directory.CreateTempSubdirectory("tolvena-demo-").FullName;

    public ServidorDemo()
    {
        Puerto = PuertoLibre();
        proceso = new ProcesoDotnet("Tolvena.Profesor.dll",
            ["--demo", "--urls", $"http://127.0.0.1:{Puerto}", "--datos", datos, "--contrasena", "contrasena-extremo"],
            new Dictionary<string, string>());
        var limite = DateTime.UtcNow.AddSeconds(40);
        while (!proceso.Salida.Contains("Clave de clase:"))
        {
            if (proceso.Terminado || DateTime.UtcNow > limite)
                throw new InvalidOperationException("El servidor no imprimió la invitación:\n" + proceso.Salida);
            Thread.Sleep(100);
        }
        var lineas = proceso.Salida.Split('\n');
        var desde = Array.FindIndex(lineas, l => l.StartsWith("Clase:", StringComparison.Ordinal));
        Invitacion = string.Join('\n', lineas[desde..(Array.FindIndex(lineas, l => l.StartsWith("Clave de clase:", StringComparison.Ordinal)) + 1)]);
    }

    public int Puerto { get; }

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
