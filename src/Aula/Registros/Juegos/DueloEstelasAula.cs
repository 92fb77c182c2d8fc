/*
 * Adds grid data to the shared duel fields; PartidaAula carries it in duelo.
 */
namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Turn-based trails state.</summary>
public class DueloEstelasAula : DueloAula
{
    public int ancho;
    public int alto;
    public int[][]? cabezas;
    public int[]? celdas;
    public UltimaEstelaAula? ultima;
}
