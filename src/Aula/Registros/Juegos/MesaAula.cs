namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Table hockey or table football state.</summary>
public class MesaAula
{
    /// <summary>Table-game type.</summary>
    public string? tipo;
    /// <summary>"jugando" or "terminado".</summary>
    public string? fase;
    public int? ganador;
    public int tic;
    /// <summary>Table width.</summary>
    public float ancho;
    /// <summary>Table height.</summary>
    public float alto;
    public float paso_ms;
    public int espera_ms;
    /// <summary>The puck or ball.</summary>
    public ObjetoMesaAula? disco;
    /// <summary>The strikers by seat.</summary>
    public ObjetoMesaAula[]? mazos;
    /// <summary>Scores by seat.</summary>
    public int[]? puntuaciones;
    public float radio_disco;
    public float radio_mazo;
    /// <summary>Goal opening.</summary>
    public float porteria;
    /// <summary>Goals to win.</summary>
    public int meta;
    public ObjetoMesaAula[]? obstaculos;
}
