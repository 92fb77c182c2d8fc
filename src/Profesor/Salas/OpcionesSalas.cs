namespace Tolvena.Profesor.Salas;

/// The rooms' tunable values. Read when a room is created (a change applies to the next match).
public sealed class OpcionesSalas
{
    /// Goals to win a table match; 0 uses each variant's own target.
    public int MetaMesa { get; set; }

    public int TirosBasquet { get; set; } = 10;
    public int PuntosCanasta { get; set; } = 2;

    /// Countdown before a race starts, milliseconds.
    public int EsperaCarreraMs { get; set; } = 3000;

    /// Coins (and points) for the winner of a match played to the end.
    public int PremioGanador { get; set; } = 5;

    /// A match shorter than this pays nothing (no real game ends sooner; a farmed one does).
    public TimeSpan DuracionMinima { get; set; } = TimeSpan.FromSeconds(15);

    /// The same two players are paid for one match at most within this time.
    public TimeSpan VentanaPareja { get; set; } = TimeSpan.FromMinutes(5);

    /// How long an unfinished room may go without any of its players connected before it is closed.
    public TimeSpan Ausencia { get; set; } = TimeSpan.FromMinutes(3);

    /// How long a finished room stays listed to the classmates who did not play it.
    public TimeSpan VistaAjena { get; set; } = TimeSpan.FromSeconds(30);

    /// How long a finished room stays listed to its players before it goes away.
    public TimeSpan Caducidad { get; set; } = TimeSpan.FromMinutes(10);
}
