namespace Tolvena.Aula.Registros.Juegos;

/// <summary>The last turn of a turn-based trails duel.</summary>
public class UltimaEstelaAula
{
    public bool[]? choques;
    public int[][]? destinos;
    public int ronda;
}
