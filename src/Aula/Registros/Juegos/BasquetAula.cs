namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Basketball game state.</summary>
public class BasquetAula
{
    public GeometriaBasquet? geometria;
    public string? turno_id;
    /// <summary>"apuntando", "vuelo" or "terminado".</summary>
    public string? fase;
    /// <summary>Seat to shoot.</summary>
    public int turno;
    public int tiros;
    public int max_tiros;
    public int viento;
    /// <summary>Scores by seat.</summary>
    public int[]? puntuaciones;
    public bool pausada;
    /// <summary>The shot in flight.</summary>
    public VueloBasquet? vuelo;
    /// <summary>The last finished shot.</summary>
    public VueloBasquet? ultimo_tiro;
    public JugadorBasquet[]? jugadores;
    public double reloj_servidor;
    public int version;
}
