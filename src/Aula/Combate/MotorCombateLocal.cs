using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Practica;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Combate;

/// <summary>
/// The practice combat duel against the computer. Every round publishes a new
/// <see cref="CombateAula"/>, the same record a class duel arrives in.
/// </summary>
public sealed partial class MotorCombateLocal
{
    public const int ManaInicial = 60;

    private readonly Random azar;
    private string? movimientoAnterior;
    private int repeticiones;

    /// <param name="azar">The engine's generator; a fresh randomly seeded one when omitted.</param>
    public MotorCombateLocal(Random? azar = null)
    {
        this.azar = azar ?? new Random();
        Reiniciar();
    }

    public CombateAula Estado { get; private set; } = null!;
    public VarianteCombate Variante { get; private set; } = VarianteCombate.Clasico;
    public TipoPlivita Pliva { get; private set; } = TipoPlivita.Marea;

    /// <summary>A new duel with the current type and variant against a rival of another type.</summary>
    public void Reiniciar()
    {
        movimientoAnterior = null;
        repeticiones = 0;
        var rival = SortearRival();
        int vida = VidaPorVariante(Variante);
        Estado = CrearDuelo(
            vida, ManaInicial, Acciones.Count, [Pliva.Id, rival.Id],
            JugadoresPractica.Crear());
    }

    public void Empezar(TipoPlivita pliva, VarianteCombate? variante = null)
    {
        ArgumentNullException.ThrowIfNull(pliva);
        Pliva = pliva;
        if (variante is { } nueva) Variante = nueva;
        Reiniciar();
    }

    public void CambiarVariante(VarianteCombate variante) => Empezar(Pliva, variante);

    public void CambiarPliva(TipoPlivita pliva)
    {
        if (pliva != Pliva) Empezar(pliva);
    }

    /// <summary>Plays one round with the player's action; false (and no change) when it may not be used.</summary>
    public bool Jugar(string accion)
    {
        if (Estado.fase != FaseJuego.Jugando || !PuedeUsar(Estado, 0, accion)) return false;
        // The computer chooses before the history is updated, so it never sees this round's choice.
        string cpu = ElegirAccionCpu();
        repeticiones = accion == movimientoAnterior ? repeticiones + 1 : 1;
        movimientoAnterior = accion;
        Estado = ResolverRonda(Estado, accion, cpu);
        return true;
    }

    /// <summary>The computer's action (side 1) for the next round.</summary>
    public string ElegirAccionCpu()
    {
        if (Variante == VarianteCombate.Tactico && repeticiones > 1 && azar.Next(3) != 0)
        {
            string contra = Contrarresto(movimientoAnterior);
            if (PuedeUsar(Estado, 1, contra)) return contra;
        }

        int total = 0;
        for (int i = 0; i < Acciones.Count; i++)
        {
            if (PuedeUsar(Estado, 1, Acciones[i])) total += Peso(i);
        }
        if (total == 0) return Defensa.Id;

        int r = azar.Next(total);
        for (int i = 0; i < Acciones.Count; i++)
        {
            if (!PuedeUsar(Estado, 1, Acciones[i])) continue;
            r -= Peso(i);
            if (r < 0) return Acciones[i];
        }
        return Defensa.Id;
    }

    private int Peso(int indice) => Variante == VarianteCombate.Rafaga ? PesosRafaga[indice] : 1;

    private string Contrarresto(string? repetida) => repetida switch
    {
        "rapido" => Defensa.Id,
        "fuerte" => AtaqueRapido.Id,
        "bloqueo" => PlivaEn(Estado, 1) == TipoPlivita.Marea ? "habilidad" : AtaqueFuerte.Id,
        _ => Defensa.Id,
    };

    // Always a type other than the player's, each of the other three equally likely.
    private TipoPlivita SortearRival()
    {
        var todas = TipoPlivita.Todas;
        int propio = IndiceEn(todas, Pliva);
        int b = azar.Next(todas.Count - 1);
        return todas[b >= propio ? b + 1 : b];
    }

    private static int IndiceEn(IReadOnlyList<TipoPlivita> tipos, TipoPlivita tipo)
    {
        for (int i = 0; i < tipos.Count; i++)
        {
            if (tipos[i] == tipo) return i;
        }
        return -1;
    }
}
