using Tolvena.Aula.Practica;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Estelas;

/// <summary>
/// The practice trails game against the computer, advanced by the frame clock in fixed steps after a
/// 3-second countdown. Every step publishes a new <see cref="CarreraAula"/>, the record of a class race.
/// </summary>
public sealed class MotorEstelasLocal
{
    public const double CuentaInicial = 3.0;
    /// <summary>Most steps one frame may run; a longer stall drops the backlog.</summary>
    public const int MaximoPasosPorLlamada = 6;
    private const double Tolerancia = 0.000001;

    private static readonly JugadorBasquet[] Jugadores = JugadoresPractica.Crear();

    private readonly Random azar;
    private readonly PilotoEstelas piloto;
    private SimulacionEstelas tablero = null!;
    private int? giro;
    private double cuenta;
    private double transcurrido;

    /// <param name="azar">The engine's generator; a fresh randomly seeded one when omitted.</param>
    public MotorEstelasLocal(Random? azar = null)
    {
        this.azar = azar ?? new Random();
        piloto = new PilotoEstelas(this.azar);
        Reiniciar();
    }

    public CarreraAula Estado { get; private set; } = null!;
    public VarianteEstelas Variante { get; private set; } = VarianteEstelas.Clasico;
    public IReadOnlyList<CeldaEstela> Barreras => tablero.Perfil.Barreras;
    public int PasoMs => tablero.Perfil.PasoMs;
    public int CantidadManzanas => tablero.Perfil.CantidadManzanas;

    public void Reiniciar()
    {
        tablero = new SimulacionEstelas(PerfilEstelas.De(Variante), azar);
        giro = null;
        cuenta = CuentaInicial;
        transcurrido = 0;
        Estado = tablero.Registro((int)(CuentaInicial * 1000), Jugadores);
    }

    public void CambiarVariante(VarianteEstelas variante)
    {
        Variante = variante;
        Reiniciar();
    }

    /// <summary>Queues the player's turn for the next step; one per step, never back or straight on.</summary>
    public bool Jugar(string direccion)
    {
        if (tablero.Terminada || giro is not null) return false;
        int numero = RejillaEstelas.IndiceDireccion(direccion);
        if (!tablero.PuedeGirar(0, numero)) return false;
        giro = numero;
        return true;
    }

    /// <summary>Seconds of frame time until <see cref="Avanzar"/> next changes the visible state (a second of the
    /// countdown or a step); infinite once the race is over.</summary>
    public double HastaProximoCambio =>
        tablero.Terminada ? double.PositiveInfinity
        : cuenta > 0 ? cuenta - (Math.Ceiling(cuenta - Tolerancia) - 1)
        : Math.Max(0, PasoMs / 1000.0 - transcurrido);

    /// <summary>Advances by <paramref name="dt"/> seconds of frame time; true when the visible state changed.</summary>
    public bool Avanzar(double dt)
    {
        if (tablero.Terminada || !double.IsFinite(dt) || dt <= 0) return false;
        bool cambio = false;
        if (cuenta > 0)
        {
            double c = Math.Min(cuenta, dt);
            cuenta -= c;
            dt -= c;
            int segundosAntes = SegundosMostrados(Estado.espera_ms);
            Estado.espera_ms = Math.Max(0, (int)Math.Ceiling(cuenta * 1000 - Tolerancia));
            cambio = SegundosMostrados(Estado.espera_ms) != segundosAntes;
        }

        transcurrido += dt;
        double paso = PasoMs / 1000.0;
        for (int pasos = 0; pasos < MaximoPasosPorLlamada && transcurrido + Tolerancia >= paso && !tablero.Terminada; pasos++)
        {
            transcurrido = Math.Max(0, transcurrido - paso);
            AvanzarCelda();
            cambio = true;
        }
        if (transcurrido >= paso) transcurrido %= paso;
        return cambio;
    }

    private void AvanzarCelda()
    {
        int cpu = piloto.ElegirJugadaCpu(tablero);
        int jugador = giro ?? tablero.Direccion(0);
        giro = null;
        tablero.Paso(jugador, cpu);
        Estado = tablero.Registro(0, Jugadores);
    }

    private static int SegundosMostrados(int esperaMs) => (esperaMs + 999) / 1000;
}
