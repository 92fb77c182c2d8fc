namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Real-time trails race state.</summary>
public class CarreraAula : DueloAula
{
    /// <summary>Grid width in cells.</summary>
    public int ancho;
    /// <summary>Grid height in cells.</summary>
    public int alto;
    /// <summary>Step counter; a larger value is a newer state.</summary>
    public int tic;
    /// <summary>Countdown before the start, milliseconds.</summary>
    public int espera_ms;
    /// <summary>Milliseconds per step.</summary>
    public int paso_ms;
    /// <summary>Running into one's own tail counts.</summary>
    public bool regla_choque_propio;
    /// <summary>By seat: the [x, y] cells of the body, head first.</summary>
    public int[][][]? cuerpos;
    /// <summary>[x, y] cells of the apples.</summary>
    public int[][]? manzanas;
    /// <summary>Crashed, by seat.</summary>
    public bool[]? choques;
    /// <summary>"arriba", "derecha", "abajo" or "izquierda", by seat.</summary>
    public string[]? direcciones;
}
