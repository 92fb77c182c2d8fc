namespace Tolvena.Aula.Registros.Juegos;

/// <summary>The <c>fase</c> of a running game record (duel, race, table): still being played, or over.</summary>
public static class FaseJuego
{
    public const string Jugando = "jugando";
    public const string Terminado = "terminado";
}
