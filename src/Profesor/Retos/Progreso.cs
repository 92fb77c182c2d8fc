namespace Tolvena.Profesor.Retos;

/// One student's attempts at one challenge (for a daily challenge, on one day).
public sealed record Progreso(int IntentosUsados, bool Resuelto, bool PistaVista)
{
    public static readonly Progreso Nuevo = new(0, false, false);
}
