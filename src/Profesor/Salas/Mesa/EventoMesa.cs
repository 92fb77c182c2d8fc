namespace Tolvena.Profesor.Salas.Mesa;

/// What one step of the table did.
public enum EventoMesa
{
    Nada,
    Gol,
    Fin,
}
