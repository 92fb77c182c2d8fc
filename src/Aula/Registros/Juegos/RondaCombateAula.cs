namespace Tolvena.Aula.Registros.Juegos;

/// <summary>One resolved combat round; arrays are by seat.</summary>
public class RondaCombateAula
{
    public int ronda;
    /// <summary>Move names.</summary>
    public string[]? acciones;
    /// <summary>Damage.</summary>
    public int[]? danos;
    public int[]? mana_delta;
    /// <summary>Healing.</summary>
    public int[]? curas;
    /// <summary>Knock-backs.</summary>
    public int[]? retrocesos;
    public int[]? mana_drenado;
}
