/*
 * Writes the arena's texts and colours from the current state, without changing the round or the
 * match. RefrescarArena sets up the shared buttons, then hands over to RefrescarDuelo or
 * RefrescarPractica according to enRed. Refrescar calls it on screen changes, and FixedUpdate when
 * a practice step alters something shown. Both branches also leave colorPropio ready for
 * ActualizarPosiciones, which paints the droplets afterwards.
 */
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Basquet;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The arena's texts: scores, status, hints and the secondary button, for practice and the duel.
public sealed partial class CanchaMovil
{
    public const string PistaIzquierda = "Arrastra la plivita hacia arriba y a la derecha y suelta.";
    public const string PistaDerecha = "Arrastra la plivita hacia arriba y a la izquierda y suelta.";

    /// <summary>
    /// The right-hand player throws toward the left, so the hint is mirrored by seat.
    /// </summary>
    private string Pista => LadoLocal == 1 ? PistaDerecha : PistaIzquierda;

    private void RefrescarArena()
    {
        // Permission can vanish in mid-drag, for example when the teacher pauses games, so the
        // held droplet is let go here.
        if (dedo is not null && !PuedeLanzar) CancelarGesto();
        bool esperando = enRed && partida?.estado == "esperando";
        copiarCodigo.Node.SetActive(esperando);
        // Beside "Copiar código" while waiting, else centred.
        EstiloMovil.Zona(secundaria.RectTransform, new Vector2(esperando ? 0.52f : 0.2f, 0.04f), new Vector2(esperando ? 0.965f : 0.8f, 0.35f),
            Vector2.Zero, Vector2.Zero);
        // In a duel this depends on the client alone, not on JuegosPermitidos, so a student can
        // still leave a match while games are paused.
        secundaria.Interactable = enRed ? cliente is { Conectado: true, Ocupado: false } : JuegosPermitidos;
        // Either the match or its basketball state can report the end; AccionSecundaria uses the
        // same test, which keeps label and action in agreement.
        bool terminada = partida?.estado == "terminada" || estado?.fase == "terminado";
        leyendaSecundaria.Text = !enRed ? "Reiniciar" : terminada ? "Volver a salas" : "Salir de la partida";
        if (enRed) RefrescarDuelo();
        else RefrescarPractica();
    }

    private void RefrescarDuelo()
    {
        int lado = LadoLocal;
        marcadorLocal.Text = Formato("Tú  {0}", Marcador(lado));
        marcadorLocal.Color = PaletaCancha.Aqua;
        // Seats are 0 and 1, so 1 - lado is the opponent: seat 1 reads the rival's score from
        // index 0.
        marcadorRival.Text = Formato("Rival  {0}", Marcador(1 - lado));
        marcadorRival.Color = PaletaCancha.IndicadorRival;
        bool terminada = partida?.estado == "terminada";
        bool pausada = !JuegosPermitidos || partida?.pausada == true;
        if (estado is not null)
        {
            // Order matters: a pause hides every other status, and an ended or flying phase is
            // tested before the turn, because turno alone does not say whether a throw is
            // possible.
            detalle.Text = pausada || estado.pausada ? "Partida en pausa"
                : estado.fase == "terminado" || terminada ? "Terminó el duelo"
                : estado.fase == "vuelo" ? "La pliva va en camino"
                : estado.turno == lado ? "Tu turno" : "Turno del rival";
        }
        else detalle.Text = terminada ? "Terminó el duelo" : pausada ? "Partida en pausa" : "Esperando a otro alumno";
        // The scored message waits until the flight phase is over, so it does not reveal the
        // result during the replay. Otherwise the match id is shown.
        instrucciones.Text = PuedeLanzar ? Pista
            : estado?.ultimo_tiro?.enceste == true && estado.fase != "vuelo" ? "El último tiro entró."
            : "Código " + partida?.id;
        colorPropio = ColorJugador(lado, PaletaCancha.Agua);
        colorRival = ColorJugador(1 - lado, PaletaCancha.IndicadorRival);
        // The scene is shared with practice, so effects left on by a practice round are switched
        // off here.
        escenario.MostrarAcierto(false);
        escenario.MostrarViento(0, false);
    }

    private void RefrescarPractica()
    {
        var color = escenario.ColorPlivaPractica;
        var variante = practica.Variante;
        marcadorLocal.Text = Formato("{0} puntos", practica.Puntos);
        marcadorLocal.Color = color;
        marcadorRival.Text = variante switch
        {
            VarianteBasquet.Rachas => Formato("{0}/{1} fallos  ·  Racha {2}", practica.Fallos, RondaBasquet.LimiteFallosRachas, practica.Racha),
            VarianteBasquet.Contrarreloj => Formato("{0} s  ·  {1} tiros", practica.SegundosRestantes, practica.Tiros),
            _ => Formato("{0} / {1} tiros", practica.Tiros, MotorBasquetMovil.MaxTiros),
        };
        // The timed variant keeps the droplet's colour down to 11 seconds and turns to the warning
        // colour from 10; the other variants use that colour throughout.
        marcadorRival.Color = variante == VarianteBasquet.Contrarreloj && practica.SegundosRestantes > 10 ? color : PaletaCancha.IndicadorRival;

        if (!JuegosPermitidos)
        {
            detalle.Text = "Juegos en pausa";
            instrucciones.Text = "El profesor controla los juegos desde el aula.";
        }
        else if (practica.Terminado)
        {
            detalle.Text = variante switch
            {
                VarianteBasquet.Contrarreloj => "Se acabó el tiempo",
                VarianteBasquet.Rachas => "Tres tiros fallidos",
                _ => "Terminó la práctica",
            };
            instrucciones.Text = "Pulsa Reiniciar para jugar otra ronda.";
        }
        else
        {
            // The ring counts only in the precision variant. Crossing it and scoring shows +4,
            // crossing it in flight asks for the basket, and crossing it without scoring reports
            // the miss once the flight ends.
            bool aro = variante == VarianteBasquet.Precision && practica.DianaAtravesada;
            detalle.Text = practica.Enceste ? aro ? "¡Canasta de precisión! +4" : Formato("¡Canasta! +{0}", practica.PuntosDelTiro)
                : practica.EnVuelo ? aro ? "¡Aro dorado! Ahora encesta" : "La pliva va en camino"
                : aro ? "Aro cruzado. Faltó encestar." : PaletaCancha.NombresVariantes[(int)variante];
            // The "when" guard limits the clock hint to the time before the first throw; after it,
            // the timed variant falls through to the general drag hint.
            instrucciones.Text = variante switch
            {
                VarianteBasquet.Contrarreloj when practica.Tiros == 0 => "Desliza y suelta. El reloj empieza con tu primer tiro.",
                VarianteBasquet.Precision => "Atraviesa el aro dorado y encesta para sumar 4 puntos.",
                VarianteBasquet.AroEstrecho => "Apunta al aro pequeño. Cada canasta vale 3 puntos.",
                VarianteBasquet.Viento => practica.VientoHorizontal > 0
                    ? "Viento a favor. El siguiente tiro cambia de dirección."
                    : "Viento de frente. Compensa con más impulso.",
                VarianteBasquet.Rachas => "Encesta seguido para sumar hasta 8 puntos. Tres fallos cierran la ronda.",
                _ => Pista,
            };
        }
        colorPropio = color;
        // Needs a flight still in progress, so the effect stops when the ball comes to rest even
        // though Enceste may remain set.
        escenario.MostrarAcierto(practica.EnVuelo && practica.Enceste && Animaciones);
        escenario.MostrarViento(practica.VientoHorizontal, JuegosPermitidos && Animaciones);
    }

    /// <summary>
    /// A missing score list or a seat outside it counts as 0, so the scoreboard can be drawn before
    /// any state arrives.
    /// </summary>
    private int Marcador(int lado) => estado?.puntuaciones is { } p && lado >= 0 && lado < p.Length ? p[lado] : 0;

    /// The player's colour: the default moved 55 % toward the colour the player chose, when it reads.
    private Color ColorJugador(int lado, Color defecto)
    {
        var hex = estado?.jugadores is { } j && lado >= 0 && lado < j.Length ? j[lado]?.apariencia?.color_hex : null;
        if (!ColorHtml(hex, out var elegido)) return defecto;
        // A component of 0.2 moving toward 0.8 becomes 0.2 + 0.6 × 0.55 = 0.53, so the two sides
        // keep part of their default tint even if both players choose the same colour.
        return Color.Lerp(defecto, elegido, 0.55f);
    }

    /// "#RRGGBB" (or "#RGB", "#RRGGBBAA") as a colour.
    public static bool ColorHtml(string? texto, out Color color)
    {
        color = default;
        if (texto is null) return false;
        var t = texto.Trim().TrimStart('#');
        // Each short digit is doubled: "1AF" becomes "11AAFF".
        if (t.Length == 3) t = string.Concat(t.Select(c => new string(c, 2)));
        if (t.Length is not (6 or 8) || !uint.TryParse(t, System.Globalization.NumberStyles.HexNumber, null, out uint valor)) return false;
        // Six digits carry no alpha, so they shift up one byte and gain an opaque one: 11AAFF
        // becomes 11AAFFFF, the layout the byte extraction below expects.
        if (t.Length == 6) valor = (valor << 8) | 0xFF;
        color = Color.FromBytes((byte)(valor >> 24), (byte)(valor >> 16), (byte)(valor >> 8), (byte)valor);
        return true;
    }
}
