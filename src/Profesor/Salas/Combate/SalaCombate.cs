using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Salas.Combate;

/// A class combat duel: both players choose a move for the current turn; the round is resolved by
/// the shared combat rules the moment the second move arrives, and a new turn id is issued.
public sealed class SalaCombate(string id, ClaseCombate clase) : Sala(id, MotorCombateLocal.TipoCombate)
{
    public const int VidaClasica = 100;
    public const int VidaAmpliada = 120;

    private readonly string?[] elegidos = new string?[2];

    public ClaseCombate Clase { get; } = clase;
    public CombateAula Duelo { get; private set; } = null!;

    /// The droplet type a player brings: extended rooms know all four, mana rooms the first three
    /// (an older roster: Brasa plays as Marea), classic rooms none.
    public static string? TipoPara(ClaseCombate clase, string? pedido)
    {
        if (clase == ClaseCombate.Clasico) return null;
        var tipo = string.IsNullOrEmpty(pedido) ? TipoPlivita.Marea : TipoPlivita.Buscar(pedido)
            ?? throw ErrorHttp.Solicitud("Esa plivita no existe.");
        if (clase == ClaseCombate.ConMana && tipo == TipoPlivita.Brasa) tipo = TipoPlivita.Marea;
        return tipo.Id;
    }

    /// A move for the current turn; the second move of a turn resolves the round.
    public void Jugar(int asiento, string turnoId, string movimiento, DateTimeOffset ahora)
    {
        if (Duelo.fase != FaseJuego.Jugando) throw ErrorHttp.Conflicto("El duelo ya terminó.");
        if (turnoId != Duelo.turno_id) throw ErrorHttp.Conflicto("Ese turno ya terminó. Elige de nuevo.");
        if (elegidos[asiento] is not null) throw ErrorHttp.Conflicto("Ya elegiste tu movimiento en este turno.");
        if (!MotorCombateLocal.PuedeUsar(Duelo, asiento, movimiento))
        {
            int posicion = MotorCombateLocal.IndiceAccion(movimiento);
            throw ErrorHttp.Conflicto(posicion >= 0 && posicion < MotorCombateLocal.CantidadMovimientos(Duelo)
                ? "No tienes maná suficiente para ese movimiento."
                : "Ese movimiento no está disponible en este duelo.");
        }
        elegidos[asiento] = movimiento;
        Duelo.listos![asiento] = true;
        if (elegidos[1 - asiento] is null) return;

        Duelo = MotorCombateLocal.ResolverRonda(Duelo, elegidos[0]!, elegidos[1]!);
        elegidos[0] = elegidos[1] = null;
        if (Duelo.fase == FaseJuego.Terminado) Terminar(Duelo.ganador, ahora);
    }

    // A match cut short keeps its duel as it was: the room's state says it ended, and the record never
    // names a winner nobody is paid for.
    protected override void Empezar() => Duelo = NuevoDuelo();

    protected override void Describir(PartidaAula partida, int asiento)
    {
        partida.combate_con_mana = Clase != ClaseCombate.Clasico;
        partida.combate_ampliado = Clase == ClaseCombate.Ampliado;
    }

    protected override void Rellenar(PartidaAula partida, int asiento)
    {
        partida.tipo_pliva_local = En(asiento)?.TipoPliva;
        partida.combate = Duelo;
    }

    private CombateAula NuevoDuelo()
    {
        var jugadores = Jugadores();
        string[]? tipos = Clase == ClaseCombate.Clasico
            ? null
            : [En(0)?.TipoPliva ?? TipoPlivita.Marea.Id, En(1)?.TipoPliva ?? TipoPlivita.Marea.Id];
        return Clase switch
        {
            ClaseCombate.Clasico => MotorCombateLocal.CrearDuelo(VidaClasica, 0, 3, null, jugadores),
            ClaseCombate.ConMana => MotorCombateLocal.CrearDuelo(VidaClasica, MotorCombateLocal.ManaInicial, 4, tipos, jugadores),
            _ => MotorCombateLocal.CrearDuelo(VidaAmpliada, MotorCombateLocal.ManaInicial, MotorCombateLocal.Acciones.Count, tipos, jugadores),
        };
    }
}
