using System.Diagnostics;

namespace Tolvena.Bench.Profesor;

/// Sends requests on one connection at a fixed pace (request i at desfase + i·intervalo seconds)
/// and times each reply. A status other than 200 or a dropped connection counts as an error.
public sealed class Ritmo(double intervalo, double desfase)
{
    public List<double> Tiempos { get; } = [];
    public int Errores { get; private set; }

    public async Task Correr(ConexionHttp conexion, Func<int, byte[]> solicitud, TimeSpan duracion)
    {
        var reloj = Stopwatch.StartNew();
        for (var i = 0; ; i++)
        {
            var cita = TimeSpan.FromSeconds(desfase + i * intervalo);
            if (cita >= duracion) return;
            var espera = cita - reloj.Elapsed;
            if (espera > TimeSpan.Zero) await Task.Delay(espera);
            var inicio = Stopwatch.GetTimestamp();
            try
            {
                if (await conexion.Enviar(solicitud(i)) != 200) Errores++;
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
            {
                Errores++;
                return;
            }
            Tiempos.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
        }
    }
}
