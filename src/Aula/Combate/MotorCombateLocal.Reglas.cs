/*
 * Resolves a simultaneous two-side duel as pure rules, with no state kept between calls.
 * CrearDuelo builds the first record, PuedeUsar says whether a side may play an action, and
 * ResolverRonda turns the current record plus both actions into the next one. Within a round, Dano
 * fixes the damage both ways, mana is then paid or regained, and AplicarEfectos runs last, in
 * six-action duels only. Arrays with one entry per side are indexed 0 and 1. How many actions are
 * open depends on the record itself, through CantidadMovimientos.
 */
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Combate;

// The combat rules on any CombateAula: shared by the practice engine and by class duels.
public sealed partial class MotorCombateLocal
{
    public const string TipoCombate = "combate";
    /// <summary>Mana a side regains by blocking.</summary>
    public const int ManaPorBloqueo = 24;

    /// <summary>The six action keys in button order; a reduced duel offers the first 3 or 4.</summary>
    public static IReadOnlyList<string> Acciones { get; } =
        ["rapido", "fuerte", "bloqueo", "habilidad", "elemental", "definitiva"];

    /// <summary>The computer's weights for <see cref="Acciones"/> in <see cref="VarianteCombate.Rafaga"/>.</summary>
    public static IReadOnlyList<int> PesosRafaga { get; } = [6, 3, 3, 3, 2, 1];

    /// <summary>
    /// Its cortaFuerte flag is what makes Dano return 0 for a strong attack played against it.
    /// </summary>
    public static readonly MovimientoCombate AtaqueRapido = new(
        "rapido", "Rápido", 8, 15, "Interrumpe el golpe fuerte.", new(122, 238, 209, 255), cortaFuerte: true);

    public static readonly MovimientoCombate AtaqueFuerte = new(
        "fuerte", "Fuerte", 20, 30, "Hace 10 de daño contra el bloqueo.", new(255, 175, 144, 255), perfora: 35);

    public static readonly MovimientoCombate Defensa = new(
        "bloqueo", "Defender", 0, 0, "Bloquea ataques y recupera hasta 24 de maná.", new(151, 190, 247, 255));

    public static int VidaPorVariante(VarianteCombate variante) => variante == VarianteCombate.Rafaga ? 80 : 120;

    /// <summary>
    /// A missing duel, or one whose vida_max is zero or negative, counts as 100.
    /// </summary>
    public static int VidaMaxima(CombateAula? estado) => estado is { vida_max: > 0 } ? estado.vida_max : 100;

    /// <summary>The duel uses mana and droplet types.</summary>
    public static bool ConMana(CombateAula? estado) =>
        estado is { mana_max: > 0, mana.Length: 2, tipos_pliva.Length: 2 };

    /// <summary>
    /// Yields 0, 3, 4 or 6, always a prefix of Acciones, so a move's position in that list decides
    /// whether it is open.
    /// </summary>
    public static int CantidadMovimientos(CombateAula? estado)
    {
        if (estado is null) return 0;
        // Without mana there are no droplet types to supply the later moves, so just the three
        // basic ones remain.
        if (!ConMana(estado)) return 3;
        // Anything other than exactly 6 falls back to 4; a record carrying 0 or 5 also offers four
        // moves.
        return estado.acciones_disponibles == Acciones.Count ? Acciones.Count : 4;
    }

    public static bool ConMovimientos(CombateAula? estado, int cantidad) => CantidadMovimientos(estado) >= cantidad;

    /// <summary>
    /// Null for a side other than 0 or 1 and for a duel without mana; the basic moves still resolve
    /// with a null type.
    /// </summary>
    public static TipoPlivita? PlivaEn(CombateAula? estado, int lado) =>
        lado is 0 or 1 && ConMana(estado) ? TipoPlivita.Buscar(estado!.tipos_pliva![lado]) : null;

    /// <summary>The move an action key names for a droplet type; basic moves need no type.</summary>
    public static MovimientoCombate? Movimiento(TipoPlivita? pliva, string? accion) => accion switch
    {
        "rapido" => AtaqueRapido,
        "fuerte" => AtaqueFuerte,
        "bloqueo" => Defensa,
        "habilidad" => pliva?.Especial,
        "elemental" => pliva?.Tecnica,
        "definitiva" => pliva?.Remate,
        _ => null,
    };

    public static bool PuedeUsar(CombateAula? estado, int lado, string? accion)
    {
        if (estado is null || lado is not (0 or 1) || accion is null) return false;
        int posicion = IndiceAccion(accion);
        // Checked before the move is looked up: in a four-action duel "elemental" has position 4
        // and is refused even if the droplet type has that move.
        if (posicion < 0 || posicion >= CantidadMovimientos(estado)) return false;
        var movimiento = Movimiento(PlivaEn(estado, lado), accion);
        if (movimiento is null) return false;
        // Costs are ignored in a duel without mana, where the mana array may be null; the short
        // circuit keeps it from being read.
        return !ConMana(estado) || estado.mana![lado] >= movimiento.Costo;
    }

    /// <summary>Damage the move <paramref name="ataque"/> deals to a side that played <paramref name="defensa"/>.</summary>
    public static int Dano(MovimientoCombate ataque, MovimientoCombate defensa)
    {
        if (ataque.Id == AtaqueFuerte.Id && defensa.CortaFuerte) return 0;
        // Must come before the mitigation formula: against a block, the attack's own
        // DanoContraBloqueo decides the damage.
        if (defensa.Id == Defensa.Id) return ataque.DanoContraBloqueo;
        // Integer division rounds the absorbed part down, in the attacker's favour: 15 damage
        // against 50 mitigation absorbs 7 and deals 8.
        return ataque.Dano - ataque.Dano * defensa.Mitigacion / 100;
    }

    /// <summary>
    /// The duel after side 0 played <paramref name="primera"/> and side 1 <paramref name="segunda"/>.
    /// Both actions must be usable (<see cref="PuedeUsar"/>); <paramref name="anterior"/> is left untouched.
    /// </summary>
    public static CombateAula ResolverRonda(CombateAula anterior, string primera, string segunda)
    {
        ArgumentNullException.ThrowIfNull(anterior);
        // Throws just for a key that yields no move. Mana is not checked here, so an unaffordable
        // action would leave a negative balance.
        var m0 = Movimiento(PlivaEn(anterior, 0), primera)
            ?? throw new ArgumentException($"Acción desconocida: {primera}", nameof(primera));
        var m1 = Movimiento(PlivaEn(anterior, 1), segunda)
            ?? throw new ArgumentException($"Acción desconocida: {segunda}", nameof(segunda));
        MovimientoCombate[] reglas = [m0, m1];

        // danos is indexed by the side that receives the damage, so entry 0 comes from side 1's
        // move.
        var ultima = new RondaCombateAula
        {
            ronda = anterior.ronda,
            acciones = [primera, segunda],
            danos = [Dano(m1, m0), Dano(m0, m1)],
        };
        // A new array, computed from the life before the round, so both hits land at once and a
        // side knocked out still deals its damage.
        int[] vida =
        [
            Math.Max(0, DeLado(anterior.vida, 0) - ultima.danos[0]),
            Math.Max(0, DeLado(anterior.vida, 1) - ultima.danos[1]),
        ];

        int[]? mana = null;
        if (ConMana(anterior))
        {
            mana = new int[2];
            for (int lado = 0; lado < 2; lado++)
            {
                int cambio = reglas[lado].Id == Defensa.Id ? ManaPorBloqueo : -reglas[lado].Costo;
                // Only the upper end is capped: with a maximum of 60, blocking at 50 gives 60, not
                // 74.
                mana[lado] = Math.Min(anterior.mana_max, anterior.mana![lado] + cambio);
            }
        }
        // Six moves imply ConMana, so mana has been filled by now.
        if (ConMovimientos(anterior, Acciones.Count))
        {
            AplicarEfectos(ultima, reglas, vida, mana!, VidaMaxima(anterior));
        }
        if (mana is not null)
        {
            // Taken after the cap and the drain, so it is the real change: a block from 50 to a
            // maximum of 60 records 10, less any drain.
            ultima.mana_delta = [mana[0] - anterior.mana![0], mana[1] - anterior.mana[1]];
        }

        bool sigue = vida[0] > 0 && vida[1] > 0;
        // Life never drops below 0, so a double knockout compares equal and ends with no winner.
        int? ganador = sigue || vida[0] == vida[1] ? null : vida[0] < vida[1] ? 1 : 0;
        return new CombateAula
        {
            tipo = anterior.tipo,
            jugadores = anterior.jugadores,
            tipos_pliva = anterior.tipos_pliva,
            mana_max = anterior.mana_max,
            vida_max = anterior.vida_max,
            acciones_disponibles = anterior.acciones_disponibles,
            fase = sigue ? FaseJuego.Jugando : FaseJuego.Terminado,
            ganador = ganador,
            turno_id = NuevoTurnoId(),
            ronda = sigue ? anterior.ronda + 1 : anterior.ronda,
            movimientos = anterior.movimientos + 2,
            puntuaciones = [ganador == 0 ? 1 : 0, ganador == 1 ? 1 : 0],
            listos = [false, false],
            max_rondas = 0,
            vida = vida,
            mana = mana,
            ultima = ultima,
        };
    }

    /// <summary>
    /// Recoil, healing and mana drain of the round, side 0 then side 1, applied in place to
    /// <paramref name="vida"/> and <paramref name="mana"/> and recorded in <paramref name="ultima"/>.
    /// </summary>
    public static void AplicarEfectos(
        RondaCombateAula ultima, IReadOnlyList<MovimientoCombate> reglas, int[] vida, int[] mana, int vidaMaxima)
    {
        ultima.curas = new int[2];
        ultima.retrocesos = new int[2];
        ultima.mana_drenado = new int[2];
        // Each pass changes just its own side's life and mana, and the damage is already fixed, so
        // the order of the sides does not affect the result.
        for (int lado = 0; lado < 2; lado++)
        {
            var propio = reglas[lado];
            var rival = reglas[1 - lado];

            // Recoil is limited to the life left and precedes healing: with 5 life and 8 recoil, 5
            // is recorded and the side is out, with no cure.
            int retroceso = Math.Min(vida[lado], propio.Retroceso);
            vida[lado] -= retroceso;
            ultima.retrocesos[lado] = retroceso;

            // Life above the maximum (a malformed duel) must not turn healing into a loss.
            bool acerto = DeLado(ultima.danos, 1 - lado) >= 1;
            // Healing needs a surviving side whose move dealt at least 1 damage. With a maximum of
            // 120, life 112 and Cura 15, it restores 8.
            int cura = vida[lado] > 0 && acerto ? Math.Clamp(vidaMaxima - vida[lado], 0, propio.Cura) : 0;
            vida[lado] += cura;
            ultima.curas[lado] = cura;

            bool recibio = DeLado(ultima.danos, lado) >= 1;
            // Drained mana is lost, not handed to the rival, and is limited to what remains after
            // this round's cost or regain.
            int drenado = recibio ? Math.Clamp(mana[lado], 0, rival.Drena) : 0;
            mana[lado] -= drenado;
            ultima.mana_drenado[lado] = drenado;
        }
    }

    /// <summary>A fresh duel in round 1 with full life; <paramref name="tiposPliva"/> null means no mana.</summary>
    public static CombateAula CrearDuelo(
        int vida, int manaMaximo, int accionesDisponibles, string[]? tiposPliva, JugadorBasquet[] jugadores) => new()
        {
            tipo = TipoCombate,
            fase = FaseJuego.Jugando,
            turno_id = NuevoTurnoId(),
            vida = [vida, vida],
            vida_max = vida,
            acciones_disponibles = accionesDisponibles,
            mana = tiposPliva is null ? null : [manaMaximo, manaMaximo],
            mana_max = tiposPliva is null ? 0 : manaMaximo,
            tipos_pliva = tiposPliva,
            puntuaciones = [0, 0],
            listos = [false, false],
            ronda = 1,
            movimientos = 0,
            max_rondas = 0,
            jugadores = jugadores,
        };

    /// <summary>
    /// Compares exactly, including case; -1 means an unknown key, which PuedeUsar refuses.
    /// </summary>
    public static int IndiceAccion(string accion)
    {
        for (int i = 0; i < Acciones.Count; i++)
        {
            if (Acciones[i] == accion) return i;
        }
        return -1;
    }

    private static string NuevoTurnoId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// A missing or short array reads as 0, so absent life counts as a side already out.
    /// </summary>
    private static int DeLado(int[]? valores, int lado) => valores is not null && lado < valores.Length ? valores[lado] : 0;
}
