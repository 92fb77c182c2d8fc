namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Combat duel state.</summary>
public class CombateAula : DueloAula
{
    /// <summary>Life by seat.</summary>
    public int[]? vida;
    public int vida_max;
    /// <summary>Number of moves offered.</summary>
    public int acciones_disponibles;
    /// <summary>Mana by seat.</summary>
    public int[]? mana;
    public int mana_max;
    /// <summary>Droplet type ids by seat.</summary>
    public string[]? tipos_pliva;
    /// <summary>Less than 1: no round limit.</summary>
    public int max_rondas;
    /// <summary>The last round played.</summary>
    public RondaCombateAula? ultima;
}
