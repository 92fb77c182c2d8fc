namespace Tolvena.Aula.Registros.Juegos;

/// <summary>What every two-seat duel state shares.</summary>
public abstract class DueloAula
{
    public string? tipo;
    /// <summary>"jugando" or "terminado".</summary>
    public string? fase;
    /// <summary>Id of the turn that a move must quote.</summary>
    public string? turno_id;
    /// <summary>Winning seat.</summary>
    public int? ganador;
    public int ronda;
    public int movimientos;
    /// <summary>Each seat has moved this turn.</summary>
    public bool[]? listos;
    /// <summary>Scores by seat.</summary>
    public int[]? puntuaciones;
    /// <summary>Players by seat.</summary>
    public JugadorBasquet[]? jugadores;
}
