/*
 * Builds the Spanish texts of the game panel from the duel record, the classroom client and the
 * practice engine, without changing any of them. TextoEstado and IndicacionJuego each walk a list
 * of cases and return at the first match, so the order of their checks is a ranking, and moving
 * one changes what the student reads. For a combat, IndicacionJuego tries Resumen, which words the
 * last round and gives null when nothing in it stands out; for a race it hands over to
 * IndicacionEstelas. Arrays from the record are tested for two entries before a side indexes them,
 * since they can be null.
 */
using System.Globalization;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Juegos.Duelos;

// Every text of the game panel: the state line, the hint, the players' names and the apple counts.
public sealed partial class DuelosMovil
{
    static readonly CultureInfo Invariante = CultureInfo.InvariantCulture;

    /// A player's name from the record, or "Otra pliva" when it is missing or blank.
    public static string Nombre(DueloAula? duelo, int lado)
    {
        // A side of −1 (class without a match), a list that isn't a pair or a null entry each end
        // as null, which the next line turns into the fallback name.
        var nombre = lado is 0 or 1 && duelo?.jugadores is { Length: 2 } jugadores ? jugadores[lado]?.nombre : null;
        return string.IsNullOrWhiteSpace(nombre) ? "Otra pliva" : nombre;
    }

    /// "1 manzana" for a body of 4 cells, else the body's length minus the 3 it starts with (never below 0).
    public static string Manzanas(int[][]? cuerpo)
    {
        // Lengths 3, 4 and 6 give 0, 1 and 3 apples; a null body counts as length 0 and is held at
        // 0 instead of −3.
        var comidas = Math.Max(0, (cuerpo?.Length ?? 0) - 3);
        return comidas == 1 ? "1 manzana" : string.Format(Invariante, "{0} manzanas", comidas);
    }

    public string TextoEstado(DueloAula? duelo, int lado)
    {
        // While the arena plays the blow, this line covers the outcome already in the record, so
        // the winner isn't told early.
        if (EsCombate && arena!.ResolviendoGolpe) return "Choque de plivitas";
        var combate = duelo as CombateAula;
        var dosVidas = combate?.vida is { Length: 2 };
        if (duelo?.fase == FaseJuego.Terminado)
        {
            if (duelo.ganador is { } ganador)
            {
                if (ganador == lado) return "¡Ganaste el duelo!";
                // Life is read at `lado` after both the pair and the side are checked; a duel lost
                // with life left gets the general line below.
                if (EsCombate && dosVidas && lado is 0 or 1 && combate!.vida![lado] <= 0) return "Te quedaste sin vida.";
                return "La otra pliva ganó el duelo.";
            }
            if (EsCombate && dosVidas && combate!.vida![0] <= 0 && combate.vida[1] <= 0) return "Empate. Las dos plivitas se quedaron sin vida.";
            return EsCombate ? "Empate" : "Empate. Choque simultáneo.";
        }
        var vigente = PartidaVigente;
        // Finished duels have returned above, so a closed match that gets here ended before its
        // duel did.
        if (enClase && vigente?.estado == "terminada") return "La otra pliva salió de la partida.";
        if (JuegosPermitidos() && !(enClase && vigente?.pausada == true))
        {
            if (duelo == null) return "Esperando a tu compañero…";
            if (enClase && saliendo.Length > 0 && saliendo == vigente?.id) return "Saliendo de la partida…";
            if (enClase && EsCombate && cliente.Ocupado) return "Enviando tu jugada…";
            if (EsCombate)
            {
                var elegido = enClase && lado is 0 or 1 && duelo.listos is { Length: 2 } listos && listos[lado];
                return string.Format(Invariante, "Ronda {0}", duelo.ronda) + (elegido ? " · Espera a la otra pliva" : " · Elige tu acción");
            }
            if (enClase && cliente.AvisoCarrera != null) return "Recuperando conexión con la carrera…";
            // Rounds the wait up to whole seconds: 2400 ms shows 3 and 1 ms shows 1, so the
            // countdown does not read 0 while time remains.
            if (duelo is CarreraAula { espera_ms: >= 1 } carrera)
                return string.Format(Invariante, "Inicio en {0}", (carrera.espera_ms + 999) / 1000);
            return "Desliza o toca una flecha";
        }
        // Reached when games aren't permitted or the match is paused: the client's own notice
        // wins, then a disabled profile, then the plain pause.
        if (cliente.AvisoBloqueoJuegos is { } aviso) return aviso;
        if (VistaEnVivo?.perfil is { habilitado: false }) return "El profesor pausó tu acceso al aula.";
        return "Pausa del profesor";
    }

    public string IndicacionJuego()
    {
        if (!EsCombate) return IndicacionEstelas();
        var duelo = Duelo as CombateAula;
        var lado = JugadorLocal;
        var tipoPropio = MotorCombateLocal.PlivaEn(duelo, lado);
        // The closing hint waits for the arena too; until the blow is over, the last round's
        // summary can still show.
        if (duelo?.fase == FaseJuego.Terminado && !arena!.ResolviendoGolpe)
            return enClase ? "Vuelve a salas para abrir otro duelo." : "Elige a tu próxima Plivita.";
        if (duelo?.ultima is { danos.Length: 2 } u && lado is 0 or 1 && Resumen(u, lado) is { } resumen) return resumen;

        // Null when this side has no type, which lets each `??` below fall back to a general hint.
        var lineaTipo = tipoPropio == null ? null : tipoPropio.Elemento + " · " + tipoPropio.Resumen + " · Defiende para recargar maná.";
        const string General = "Gana cuando la otra plivita se quede sin vida. Bloqueo reduce el golpe fuerte.";
        if (!enClase || duelo == null) return lineaTipo ?? General;
        if (duelo.max_rondas < 1)
            return lineaTipo ?? (CompatibleConTipos()
                ? "Duelo clásico. Las dos personas necesitan una versión con tipos de plivita para usar maná."
                : General);
        return "Actualiza Profesor a 2.32 para jugar hasta que una plivita se quede sin vida.";
    }

    /// What the last round did to the student, or none when it calls for the general hint.
    static string? Resumen(RondaCombateAula u, int lado)
    {
        // `lado` must be 0 or 1, as the caller checks. The tests below go from special effects to
        // plain damage, so a round that both healed and hurt is told as a heal.
        var rival = 1 - lado;
        var cura = De(u.curas, lado);
        var retroceso = De(u.retrocesos, lado);
        // Taken at the rival's index, because the text tells how much mana the rival lost.
        var drenado = De(u.mana_drenado, rival);
        var recibido = De(u.danos, lado);
        var hecho = De(u.danos, rival);
        var ganancia = De(u.mana_delta, lado);
        if (cura >= 1) return string.Format(Invariante, "Recuperaste {0} de vida · −{1} por el ataque rival", cura, recibido);
        if (retroceso >= 1) return string.Format(Invariante, "Tu llama causó {0} de daño · −{1} de vida por el esfuerzo", hecho, retroceso);
        if (drenado >= 1) return string.Format(Invariante, "Tu rival perdió {0} de maná y {1} de vida.", drenado, hecho);
        // With a gain of 2, damage 0 reads "Defendiste · +2 de maná" and damage 5 reads "−5 de
        // vida · +2 de maná".
        if (ganancia >= 1)
            return recibido == 0
                ? string.Format(Invariante, "Defendiste · +{0} de maná", ganancia)
                : string.Format(Invariante, "−{0} de vida · +{1} de maná", recibido, ganancia);
        if (recibido >= 1 && hecho >= 1) return string.Format(Invariante, "Perdiste {0} de vida y tu rival perdió {1}.", recibido, hecho);
        if (recibido >= 1) return string.Format(Invariante, "Recibiste {0} de daño.", recibido);
        if (hecho >= 1) return string.Format(Invariante, "Tu rival perdió {0} de vida.", hecho);
        // Rounds with any healing, recoil, drain, gain or damage have returned by now. Without a
        // pair of actions both tests below fail and the result is null.
        var acciones = u.acciones is { Length: 2 } a ? a : null;
        if (acciones?[lado] == "bloqueo") return acciones[rival] == "bloqueo" ? "Las dos plivitas se cubrieron." : "Bloqueaste el golpe.";
        if (acciones?[rival] == "bloqueo") return "La otra plivita bloqueó tu golpe.";
        return null;
    }

    /// <summary>
    /// An array that is null or not a pair counts as 0, so its effect is skipped; the side itself
    /// isn't tested here.
    /// </summary>
    static int De(int[]? valores, int lado) => valores is { Length: 2 } ? valores[lado] : 0;

    string IndicacionEstelas()
    {
        const string Clasico = "Come manzanas. Esquiva la pared, tu cola y la cola rival.";
        if (enClase)
            return PartidaVigente?.carrera is { regla_choque_propio: false }
                ? "Actualiza Profesor a 2.31 para activar los choques con tu propia cola."
                : Clasico;
        // The practice engine exists here because Montar makes it for the race screen, and the
        // caller has ruled out combat.
        return practicaEstelas!.Variante switch
        {
            VarianteEstelas.Turbo => "La partida va más rápido y aparecen seis manzanas.",
            VarianteEstelas.Barreras => "Esquiva las barreras, la pared y ambas colas.",
            _ => Clasico,
        };
    }
}
