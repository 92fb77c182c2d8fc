using System.Collections.Concurrent;

namespace Tolvena.Profesor.Alumnos;

/// Who polled the state lately, in memory only (a restart forgets it: nobody is connected then).
public sealed class Presencia(TimeProvider reloj)
{
    public static readonly TimeSpan Ventana = TimeSpan.FromSeconds(5);

    private readonly ConcurrentDictionary<string, long> ultimaConsulta = new();

    public void Anotar(string sesion) => ultimaConsulta[sesion] = reloj.GetTimestamp();

    /// When the student last polled, as far as this run knows.
    public DateTimeOffset? UltimaVez(string sesion) =>
        ultimaConsulta.TryGetValue(sesion, out var marca) ? reloj.GetUtcNow() - reloj.GetElapsedTime(marca) : null;

    public bool Conectado(string sesion) =>
        ultimaConsulta.TryGetValue(sesion, out var marca) && reloj.GetElapsedTime(marca) <= Ventana;
}
