namespace Tolvena.Profesor.Retos;

/// Where a student stands on a challenge: what the app shows and what the actions check.
public readonly record struct SituacionReto(Reto Reto, Progreso Progreso, int NivelAlumno)
{
    public int Restantes => Math.Max(0, Reto.Intentos - Progreso.IntentosUsados);
    public bool Resuelto => Progreso.Resuelto;
    public bool Perdido => !Resuelto && Restantes == 0;
    public bool Bloqueado => NivelAlumno < Reto.Nivel;
    public bool Pendiente => !Resuelto && !Perdido && !Bloqueado;
    public bool PistaDisponible => Pendiente && !Progreso.PistaVista && Reto.Pista.Length > 0;
}
