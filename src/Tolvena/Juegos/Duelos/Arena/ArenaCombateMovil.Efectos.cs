/*
 * Draws the moving effects of the duel over the arena, in fractions of the rectangle for places
 * and in multiples of w, from Medida, for sizes. DibujarGolpes picks one phase from the time since
 * the round began: the round for both sides, then the knockout, or else the idle effects. The
 * drawing keeps no state of its own: each call recomputes everything from the progress value or
 * the clock, plus the plays, lives and types held by the class. Both sides run the same code,
 * mirrored by Coreografia.Signo.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Duelos.Arena;

// The effects layer: each move's trail or element effect, shields, impact bursts and heals during a round;
// the knockout's burst; the idle rings and rising element particles between rounds.
public sealed partial class ArenaCombateMovil
{
    internal void DibujarGolpes(UiMesh malla, Motor.Core.Rect r)
    {
        if (!hayDuelo || r.Width < 1 || r.Height < 1) return;
        var lienzo = new LienzoRect(malla, r.Min, Vector2.One);
        var tamano = new Vector2(r.Width, r.Height);
        var w = Medida(tamano);
        if (EnGolpe(out var p, out var pasado))
        {
            // The knockout starts only once the blows' duration has passed, and its progress is
            // counted from that moment. While EnGolpe holds, the idle effects are never reached,
            // even when there is no knockout to draw.
            if (pasado <= duracionGolpe)
            {
                for (var s = 0; s < 2; s++) DibujarRonda(lienzo, s, p, tamano, w);
                return;
            }
            if (nocaut) DibujarNocaut(lienzo, (pasado - duracionGolpe) / Coreografia.DuracionNocaut, tamano, w);
            return;
        }
        if (nocaut || !animaciones) return;
        DibujarReposo(lienzo, tamano, w);
    }

    Vector2 Punto(in Pose pose, Vector2 tamano) => new(pose.X * tamano.X, pose.Y * tamano.Y);

    /// <summary>
    /// Draws one side's effects at round progress p. The rival's play is needed too, since it
    /// decides whether this side's attack is interrupted, whether its shield absorbs, when the
    /// result lands and what colour the burst takes.
    /// </summary>
    void DibujarRonda(LienzoRect lienzo, int s, float p, Vector2 tamano, float w)
    {
        ref readonly var propia = ref jugadas[s];
        ref readonly var rival = ref jugadas[1 - s];
        var pose = Postura(s);
        var centro = Punto(pose, tamano);
        var frente = Coreografia.Signo(s);
        var color = Rgba.Color(Tono(s));
        var elemento = propia.Elemento;
        var contacto = propia.TiempoAtaque;
        // Potent moves begin their release later, at 0.28 instead of 0.085. The same value times
        // the trail of plain attacks and, in DibujarElemento, both the charge and the start of the
        // flight.
        var inicioCarga = propia.Potente ? 0.28f : 0.085f;

        // An interrupted attack draws neither trail nor element, while shield, burst and heal
        // below are still judged on their own. Rapido and Fuerte get a sweeping arc; other attacks
        // go to DibujarElemento.
        if (propia.Ataca && !Coreografia.Interrumpido(propia, rival))
        {
            if (propia.Accion is Accion.Rapido or Accion.Fuerte)
            {
                var estela = Coreografia.Impulso(inicioCarga, contacto, contacto + 0.2f, p);
                if (estela > 0.01f)
                    Primitivas.Arco(lienzo, centro, new Vector2(0.19f * w, 0.19f * w), 0.03f * w * estela,
                        frente > 0 ? -0.9f : MathF.PI - 0.9f, frente > 0 ? 0.9f : MathF.PI + 0.9f, color with { A = 0.75f * estela }, 14);
            }
            else DibujarElemento(lienzo, s, propia, p, inicioCarga, contacto, tamano, w, color);
        }

        if (propia.Protege)
        {
            var g = Coreografia.Impulso(0.015f, 0.21f, 0.96f, p);
            var absorbe = Coreografia.Absorbe(propia, rival);
            // The flash is tied to the rival's attack time, not to this side's own, so the shield
            // lights up around the blow it absorbs. At full flash the radius goes from 0.16 to
            // 0.18 of w.
            var destello = absorbe ? Coreografia.Impulso(rival.TiempoAtaque - 0.06f, rival.TiempoAtaque, rival.TiempoAtaque + 0.25f, p) : 0f;
            var escudo = centro + new Vector2(frente * 0.07f * w, 0);
            var radio = (0.16f + 0.02f * destello) * w;
            var (desde, hasta) = frente > 0 ? (-1.1f, 1.1f) : (MathF.PI - 1.1f, MathF.PI + 1.1f);
            Primitivas.Arco(lienzo, escudo, new Vector2(radio, radio * 1.1f), 0.02f * w, desde, hasta, color with { A = 0.8f * g }, 16);
            Primitivas.Arco(lienzo, escudo, new Vector2(radio * 0.82f, radio * 0.9f), 0.012f * w, desde, hasta,
                Rgba.Color(Agua, (0.5f + 0.5f * destello) * g), 16);
            // This comparison relies on the numeric order of Accion: Habilidad, Elemental and
            // Definitiva pass, while a plain Bloqueo does not. Reordering the enum would change
            // which shields get stones.
            if (elemento == Elemento.Tierra && propia.Accion >= Accion.Habilidad)
            {
                Primitivas.Arco(lienzo, escudo, new Vector2(radio * 1.18f, radio * 1.25f), 0.01f * w, desde, hasta, color with { A = 0.5f * g }, 16);
                for (var i = 0; i < 4; i++)
                {
                    // The half step centres each stone in its quarter of the arc: from −1.1 to 1.1
                    // they sit at −0.825, −0.275, 0.275 and 0.825, clear of the ends.
                    var angulo = desde + (hasta - desde) * (i + 0.5f) / 4f;
                    var punto = escudo + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * radio * 1.05f;
                    Simbolos.Fragmento(lienzo, punto, 0.022f * w, angulo, ColorElemento(Elemento.Tierra) with { A = g });
                }
            }
        }

        var resultado = Coreografia.ContactoResultado(propia, rival);
        // The burst marks the side that suffers, so it appears for damage or knockback of at least
        // 1 and takes the colour of the rival's move, or Coral when there is none. Passing p as
        // the phase turns the rays as the round advances.
        if (propia.Dano >= 1 || propia.Retroceso >= 1)
        {
            var golpe = Coreografia.Impulso(resultado - 0.02f, resultado + 0.04f, resultado + 0.3f, p);
            if (golpe > 0.01f) Estallido(lienzo, centro + new Vector2(-frente * 0.02f * w, 0), (0.06f + 0.1f * golpe) * w,
                Rgba.Color(rival.Movimiento?.Color ?? Coral, golpe), 8, p);
        }
        if (propia.Cura >= 1)
        {
            var cura = Coreografia.Impulso(0.34f, 0.58f, 1f, p);
            var pie = new Vector2(centro.X, 0.3f * tamano.Y);
            var radio = (0.08f + 0.12f * Coreografia.Suave((p - 0.34f) / 0.6f)) * w;
            Primitivas.AnilloElipse(lienzo, pie, new Vector2(radio, radio * 0.35f), 0.012f * w, Rgba.Color(Menta, cura), 28);
        }
    }

    /// <summary>
    /// Draws an elemental attack in two overlapping stages: a charge ring at the attacker's feet,
    /// then a projectile towards the rival. The charge comes before the early return because it
    /// must show while the projectile has not yet left.
    /// </summary>
    void DibujarElemento(LienzoRect lienzo, int s, in JugadaLado propia, float p, float inicioCarga, float contacto,
        Vector2 tamano, float w, Color color)
    {
        var elemento = propia.Elemento;
        var tinta = ColorElemento(elemento);
        var definitiva = propia.Accion == Accion.Definitiva;
        var pie = new Vector2(Coreografia.ReposoX(s) * tamano.X, 0.29f * tamano.Y);
        var carga = Coreografia.Impulso(0f, inicioCarga, contacto, p);
        if (carga > 0.01f)
        {
            var radio = (0.07f + 0.08f * carga) * w * (definitiva ? 1.3f : 1f);
            if (definitiva) Primitivas.Elipse(lienzo, pie, new Vector2(radio * 1.6f, radio * 0.6f), tinta with { A = 0.35f * carga }, tinta with { A = 0 }, 28);
            Primitivas.AnilloElipse(lienzo, pie, new Vector2(radio, radio * 0.34f), 0.012f * w, tinta with { A = (definitiva ? 1f : 0.7f) * carga }, 28);
        }

        // Flight progress is 0 at release and 1 at contact: with release 0.28 and contact 0.5, p
        // of 0.39 gives 0.5. The 0.01 floor avoids dividing by zero when both times meet.
        var vuelo = (p - inicioCarga) / MathF.Max(0.01f, contacto - inicioCarga);
        if (vuelo is < 0f or > 1.15f) return;
        // Both ends are rest positions, not current poses, so the path stays fixed while the
        // fighters move.
        var origen = new Vector2(Coreografia.ReposoX(s) * tamano.X, Coreografia.ReposoY * tamano.Y);
        var destino = new Vector2(Coreografia.ReposoX(1 - s) * tamano.X, Coreografia.ReposoY * tamano.Y);
        var avance = Coreografia.Suave(vuelo);
        var punto = Vector2.Lerp(origen, destino, avance);
        // Past contact the effect fades over the extra 0.15 that the range check allows: progress
        // 1.075 gives an alpha of 0.5, and 1.15 gives 0.
        var alfa = vuelo > 1f ? 1f - (vuelo - 1f) / 0.15f : 1f;
        var t = (definitiva ? 0.07f : 0.05f) * w;
        switch (elemento)
        {
            case Elemento.Rayo:
                Simbolos.Relampago(lienzo, origen, punto, definitiva ? 7 : 5, 0.012f * w, 3, tinta with { A = alfa });
                if (definitiva) Simbolos.Relampago(lienzo, origen + new Vector2(0, 0.04f * w), punto - new Vector2(0, 0.03f * w), 7, 0.008f * w, 11,
                    Color.White with { A = alfa });
                break;
            case Elemento.Fuego:
                Simbolos.Llama(lienzo, punto, t, tinta with { A = alfa });
                for (var i = 1; i <= 4; i++)
                {
                    // Sparks follow 0.07 of the path apart, and the clamp keeps them from
                    // appearing behind the origin early in the flight. From the first to the
                    // fourth, the radius falls from 0.016 to 0.004 of w and the alpha from 0.8 to
                    // 0.2.
                    var atras = Vector2.Lerp(origen, destino, Math.Max(0f, avance - 0.07f * i));
                    var chispa = atras + new Vector2(0, MathF.Sin(i * 2.1f + p * 20f) * 0.02f * w);
                    Primitivas.Disco(lienzo, chispa, 0.008f * w * (5 - i) / 2f, Rgba.Color(BrilloFuego, alfa * (1 - i / 5f)), 8);
                }
                break;
            case Elemento.Tierra:
                // Stones trail against the direction of travel, hence the minus on Signo, and
                // spread to three heights while shrinking to 1, 0.8 and 0.6 of the size.
                for (var i = 0; i < 3; i++)
                    Simbolos.Fragmento(lienzo, punto + new Vector2(-0.03f * i * Coreografia.Signo(s) * w, 0.02f * (i - 1) * w), t * (1 - 0.2f * i),
                        p * 9f + i, tinta with { A = alfa });
                break;
            default:
                // Elements without a case of their own end here as drops, drawn in the side's
                // colour rather than the element's tint.
                for (var i = 0; i < 3; i++)
                {
                    var atras = Vector2.Lerp(origen, destino, Math.Max(0f, avance - 0.06f * i));
                    Simbolos.Gota(lienzo, atras, t * (1 - 0.25f * i), color with { A = alfa * (1 - 0.25f * i) });
                }
                break;
        }
    }

    /// <summary>
    /// Rays run from 35% of the radius to its edge, evenly spaced and turned by fase in radians.
    /// The 1.5 minimum keeps them visible when the radius is small.
    /// </summary>
    static void Estallido(LienzoRect lienzo, Vector2 centro, float radio, Color color, int rayos, float fase)
    {
        for (var i = 0; i < rayos; i++)
        {
            var angulo = i * MathF.Tau / rayos + fase;
            var direccion = new Vector2(MathF.Cos(angulo), MathF.Sin(angulo));
            Primitivas.Trazo(lienzo, centro + direccion * radio * 0.35f, centro + direccion * radio, MathF.Max(1.5f, radio * 0.12f), color);
        }
        Primitivas.Disco(lienzo, centro, radio * 0.3f, color with { A = color.A * 0.6f }, 12);
    }

    void DibujarNocaut(LienzoRect lienzo, float k, Vector2 tamano, float w)
    {
        for (var s = 0; s < 2; s++)
        {
            var centro = Punto(Postura(s), tamano);
            // Each side is judged by its own life: one at zero breaks into seven dots that move
            // from 0.05 to 0.21 of w as k goes from 0 to 1, and one still alive gets a widening
            // ring.
            if (vidas[s] <= 0)
            {
                var alfa = 1f - Coreografia.Suave(k);
                for (var i = 0; i < 7; i++)
                {
                    var angulo = i * MathF.Tau / 7 + 0.4f;
                    var punto = centro + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * (0.05f + 0.16f * k) * w;
                    Primitivas.Disco(lienzo, punto, 0.012f * w, Rgba.Color(Tono(s), alfa), 10);
                }
            }
            else
            {
                var brillo = Coreografia.Impulso(0.05f, 0.4f, 1f, k);
                Primitivas.AnilloElipse(lienzo, new Vector2(centro.X, 0.29f * tamano.Y), new Vector2(0.16f * w, 0.05f * w) * (0.6f + 0.6f * k),
                    0.01f * w, Rgba.Color(Tono(s), brillo), 32);
            }
        }
    }

    void DibujarReposo(LienzoRect lienzo, Vector2 tamano, float w)
    {
        var ahora = (float)Tiempo.RealPrecise;
        for (var s = 0; s < 2; s++)
        {
            if (tipos[s] is not { } tipo) continue;
            var elemento = JugadaLado.ElementoDe(tipo);
            var tinta = ColorElemento(elemento);
            var x = Postura(s).X * tamano.X;
            // Maps the sine to 0–1 so that sizes and alpha never drop below their base; the 1.7
            // offset keeps the two sides from pulsing together.
            var pulso = 0.5f + 0.5f * MathF.Sin(ahora * 2.6f + s * 1.7f);
            var pie = new Vector2(x, 0.29f * tamano.Y);
            Primitivas.AnilloElipse(lienzo, pie, new Vector2((0.13f + 0.015f * pulso) * w, (0.042f + 0.005f * pulso) * w),
                0.006f * w, tinta with { A = 0.25f + 0.3f * pulso }, 32);
            for (var i = 0; i < 5; i++)
            {
                // The remainder loops each particle from feet to top, about 2.2 seconds per rise,
                // with the five a fifth of a cycle apart. At 2 seconds, particle 3 of side 0 has
                // 0.9 + 0.6 = 1.5, so it is halfway up.
                var fase = (ahora * 0.45f + i / 5f + s * 0.37f) % 1f;
                var lateral = MathF.Sin(i * 2.4f + s) * 0.12f * w;
                var punto = pie + new Vector2(lateral, fase * 0.3f * w);
                var alfa = Coreografia.Impulso(0f, 0.25f, 1f, fase) * 0.75f;
                Simbolos.Dibujar(lienzo, elemento, punto, 0.012f * w, tinta with { A = alfa });
            }
        }
        var entrada = ProgresoEntrada;
        // Outside 0–1 there is no entrance to show. The ring belongs to side 1 only, growing from
        // 0.06 of w while its alpha falls to 0.
        if (entrada is >= 0f and <= 1f)
        {
            var pie = new Vector2(Coreografia.ReposoX(1) * tamano.X, 0.29f * tamano.Y);
            var radio = (0.06f + 0.2f * Coreografia.Suave(entrada)) * w;
            Primitivas.AnilloElipse(lienzo, pie, new Vector2(radio, radio * 0.33f), 0.01f * w, Rgba.Color(Tono(1), 1f - entrada), 32);
        }
    }
}
