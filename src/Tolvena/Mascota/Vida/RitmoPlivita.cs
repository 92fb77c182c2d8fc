/*
 * Turns clock times and touches into one pose per frame. Actualizar is the frame step: it tests
 * the stored start times in a fixed priority (not permitted, busy, petting, greeting, idle scene)
 * and returns the first pose that applies. Saludar and Acariciar draw nothing; they only store a
 * start time that the next Actualizar reads. The movement itself comes from PoseCaricia and
 * PoseEscena, which depend on their arguments alone, while ProximoCambio tells the caller when a
 * still droplet next needs a frame. All times must come from the same clock, which should not run
 * backwards.
 */
using System.Numerics;

namespace Tolvena.Mascota.Vida;

/// What pose the droplet shows, from the clock and the student's touches: calm (blinking), a greeting on a tap,
/// petting on a stroke, and after five minutes without input a cycle of idle scenes with pauses between them.
/// Times are seconds on the caller's clock, so tests can run the whole timeline on a made-up one.
public sealed class RitmoPlivita
{
    public const float EsperaDeReposo = 300f;
    /// <summary>
    /// Counted from the planned end of the previous scene, not from the frame that notices it.
    /// </summary>
    public const float IntervaloEntreEscenas = 24f;
    public const float DuracionParpadeo = 0.2f;
    /// <summary>
    /// Matches the fades in PoseCaricia: the lean ends at 0.24 + 0.7 and the opacity at 0.5 + 0.44,
    /// both 0.94 s. Change them together.
    /// </summary>
    public const float DuracionCaricia = 0.94f;
    const float DuracionSaludo = 0.82f;
    /// <summary>
    /// Also the shortest gap between later blinks: Actualizar adds up to 3.7 s to it, giving 2.8 to
    /// 6.5 s.
    /// </summary>
    const float PrimerParpadeo = 2.8f;
    /// Where in a blink (0–1 of its length) the face changes: half-closed, closed, half-closed, open.
    static readonly float[] FasesParpadeo = [0.26f, 0.74f, 1f];
    const float MargenCambio = 0.005f;

    /// <summary>
    /// Played in this order, wrapping round at the end.
    /// </summary>
    public static readonly EscenaPlivita[] Escenas =
    [
        EscenaPlivita.Leer, EscenaPlivita.Graficar, EscenaPlivita.Estirar, EscenaPlivita.Teclear, EscenaPlivita.Dormitar,
        EscenaPlivita.Depurar, EscenaPlivita.Bostezar, EscenaPlivita.Mirar, EscenaPlivita.Robot, EscenaPlivita.Burbujas,
        EscenaPlivita.Pensar, EscenaPlivita.Contar, EscenaPlivita.OrdenarBloques, EscenaPlivita.Respirar,
        EscenaPlivita.RevisarCodigo, EscenaPlivita.Equilibrio, EscenaPlivita.EstirarBrazos, EscenaPlivita.Morfear,
    ];

    readonly Func<float> azar;
    /// <summary>
    /// The next scene to play. Neither input nor Reiniciar resets it, so the cycle carries on where
    /// it stopped.
    /// </summary>
    int indiceEscena;
    float proximaEscena, proximoParpadeo;
    /// <summary>
    /// Start times. Negative infinity means not running: the elapsed time becomes infinite and
    /// fails every "shorter than its duration" test.
    /// </summary>
    float parpadeo, saludoDesde, cariciaDesde;
    /// <summary>
    /// Meaningful only while `escena` is not `Ninguna`.
    /// </summary>
    float comienzo, duracion;
    EscenaPlivita escena;
    float direccionCaricia = 1;

    /// <paramref name="azar"/> gives uniform numbers in [0, 1) for the blink spacing (default: a shared generator).
    public RitmoPlivita(float ahora, Func<float>? azar = null)
    {
        this.azar = azar ?? (() => Random.Shared.NextSingle());
        // Left at zero, the start times would make a clock near 0 look like the middle of a blink,
        // a petting and a greeting.
        Reiniciar(ahora);
    }

    /// The scene being played (`Ninguna` between scenes).
    public EscenaPlivita Escena => escena;

    /// Whether a quick moment is playing (a greeting, petting): each frame of it looks different.
    public bool EnMomentoRapido(float ahora) => ahora - saludoDesde < DuracionSaludo || ahora - cariciaDesde < DuracionCaricia;

    /// When the rhythm next changes by itself after <paramref name="ahora"/>: the blink's next face, the next blink,
    /// or the next idle scene while none plays; a hair after the change, so a frame run then surely sees it.
    public float ProximoCambio(float ahora)
    {
        // While a scene plays, `proximaEscena` is the past moment that started it, so it must stay
        // out of the minimum.
        var proximo = escena == EscenaPlivita.Ninguna ? MathF.Min(proximoParpadeo, proximaEscena) : proximoParpadeo;
        // The phases ascend, so the first one still ahead is the nearest. A blink begun at 10
        // changes at 10.052, 10.148 and 10.2; asked at 10.1, the result is 10.153 with the margin.
        foreach (var fase in FasesParpadeo)
            if (parpadeo + fase * DuracionParpadeo is var cambio && cambio > ahora)
            {
                proximo = MathF.Min(cambio, proximo);
                break;
            }
        return proximo + MargenCambio;
    }

    /// <summary>
    /// PoseEscena spends 0.8 s fading in and 1.6 s fading out, so a scene needs more than 2.4 s to
    /// hold its full strength.
    /// </summary>
    public static float Duracion(EscenaPlivita escena) => escena switch
    {
        EscenaPlivita.Dormitar => 25f,
        EscenaPlivita.Bostezar => 9f,
        EscenaPlivita.Morfear or EscenaPlivita.EstirarBrazos => 12f,
        _ => 17f,
    };

    /// Any input: the scene ends and idle scenes wait five minutes again.
    public void Interactuar(float ahora)
    {
        escena = EscenaPlivita.Ninguna;
        proximaEscena = ahora + EsperaDeReposo;
    }

    public void Saludar(float ahora)
    {
        Interactuar(ahora);
        saludoDesde = ahora;
        // Actualizar tests petting before the greeting, so a petting still running would hide this
        // one.
        cariciaDesde = float.NegativeInfinity;
    }

    /// Petting leaning to the stroked side (the sign of <paramref name="direccion"/>).
    public void Acariciar(float ahora, float direccion)
    {
        Interactuar(ahora);
        cariciaDesde = ahora;
        // Zero counts as the positive side, so the lean is never lost.
        direccionCaricia = direccion >= 0 ? 1 : -1;
        saludoDesde = float.NegativeInfinity;
    }

    public PosePlivita Actualizar(float ahora, bool permitido, bool ocupado)
    {
        var pose = PosePlivita.Neutra;
        if (!permitido)
        {
            // Repeated on each frame that is not permitted, so the full idle wait starts from the
            // last such frame.
            Reiniciar(ahora);
            return pose;
        }
        if (ocupado)
        {
            // Being busy counts as input, but the blink times stay as they are: an overdue blink
            // starts on the first free frame.
            Interactuar(ahora);
            saludoDesde = cariciaDesde = float.NegativeInfinity;
            return pose with { Gesto = GestoPlivita.Sorprendida };
        }
        // The blink starts at this frame rather than at its planned time, so it plays whole even
        // after a long gap between frames.
        if (ahora >= proximoParpadeo)
        {
            parpadeo = ahora;
            proximoParpadeo = ahora + PrimerParpadeo + 3.7f * azar();
        }
        var a = (ahora - parpadeo) / DuracionParpadeo;
        // With a 0.2 s blink the eyes are half-closed up to 0.052 s, closed until 0.148 s, then
        // half-closed again.
        if (a < 1) pose.Gesto = a > FasesParpadeo[0] && a < FasesParpadeo[1] ? GestoPlivita.Parpadea : GestoPlivita.Entrecierra;

        var tiempoCaricia = ahora - cariciaDesde;
        if (tiempoCaricia >= 0 && tiempoCaricia < DuracionCaricia) return PoseCaricia(tiempoCaricia, direccionCaricia);

        var saludo = (ahora - saludoDesde) / DuracionSaludo;
        if (saludo >= 0 && saludo < 1)
        {
            // Half a sine wave, so the hop starts and ends at the neutral pose; at its peak, 0.41
            // s in, the body is 12 units up and 0.955 × 1.075 in scale.
            var s = MathF.Sin(MathF.PI * saludo);
            return pose with
            {
                Gesto = GestoPlivita.Alegre,
                Desplazamiento = new Vector2(0, 12 * s),
                Escala = new Vector2(1 - 0.045f * s, 1 + 0.075f * s),
                Giro = -3.5f * s,
            };
        }

        if (escena != EscenaPlivita.Ninguna)
        {
            if (ahora - comienzo < duracion) return PoseEscena(pose, escena, ahora - comienzo, duracion);
            escena = EscenaPlivita.Ninguna;
            // A 17 s scene begun at 300 puts the next at 341. If this frame is already past that,
            // the code below starts it in the same call.
            proximaEscena = comienzo + duracion + IntervaloEntreEscenas;
        }
        if (ahora < proximaEscena) return pose;
        escena = Escenas[indiceEscena];
        indiceEscena = (indiceEscena + 1) % Escenas.Length;
        comienzo = ahora;
        duracion = Duracion(escena);
        // At time 0 the strength is 0, so the scene begins with the body at rest and nothing
        // jumps.
        return PoseEscena(pose, escena, 0, duracion);
    }

    void Reiniciar(float ahora)
    {
        escena = EscenaPlivita.Ninguna;
        parpadeo = saludoDesde = cariciaDesde = float.NegativeInfinity;
        proximaEscena = ahora + EsperaDeReposo;
        proximoParpadeo = ahora + PrimerParpadeo;
    }

    /// The wriggle of a stroke: a quick lean to the stroked side that wobbles out.
    public static PosePlivita PoseCaricia(float t, float dir)
    {
        // Strength of the lean: up over 0.12 s, held to 0.24 s, back to 0 at 0.94 s.
        var c = Suave.Paso(t / 0.12f) * (1 - Suave.Paso((t - 0.24f) / 0.7f));
        var w = MathF.Sin(23 * t) * MathF.Exp(-5.5f * t);
        // Widening is paired with a smaller flattening: with c = 1 and w = 0 the scale is about
        // 1.068 × 0.947.
        var f = 0.041f * w + 0.068f * c;
        return new PosePlivita(
            new Vector2(dir * (2.5f * w + 4 * c), 2.2f * w + 4.7f * c),
            new Vector2(1 + f, 1 - 0.78f * f),
            -dir * (3.2f * w + 6.4f * c),
            Suave.Paso(t / 0.09f) * (1 - Suave.Paso((t - 0.5f) / 0.44f)),
            t,
            dir,
            t < 0.78f ? GestoPlivita.Acariciada : GestoPlivita.Entrecierra,
            EscenaPlivita.Caricia);
    }

    /// The body motion and face of a scene at time t of its length L; `pose` carries this frame's blink.
    public static PosePlivita PoseEscena(PosePlivita pose, EscenaPlivita escena, float t, float L)
    {
        // Strength of the scene, also returned as its opacity. Every motion below is multiplied by
        // it, directly or through `d`, so the body leaves and rejoins the neutral pose smoothly; a
        // 17 s scene is at full strength from 0.8 to 15.4 s.
        var c = Suave.Paso(t / 0.8f) * Suave.Paso((L - t) / 1.6f);
        var d = MathF.Sin(0.8f * t) * c;
        // False during a blink. Scenes that test it let the blink show; those that set `gesto`
        // without it cover the blink.
        var libre = pose.Gesto == GestoPlivita.Normal;
        Vector2 lugar = Vector2.Zero, escala = Vector2.One;
        float giro = 0;
        var gesto = pose.Gesto;
        switch (escena)
        {
            case EscenaPlivita.Dormitar:
                lugar = new(0, -3 * c); escala = new(1 + 0.05f * c, 1 - 0.08f * c); giro = 2.5f * d;
                gesto = c > 0.25f ? GestoPlivita.Dormida : GestoPlivita.Entrecierra;
                break;
            case EscenaPlivita.Bostezar:
                escala = new(1 + 0.055f * c, 1 - 0.04f * c); giro = -4 * c;
                gesto = c > 0.35f ? GestoPlivita.Bostezo : GestoPlivita.Entrecierra;
                break;
            case EscenaPlivita.Estirar:
                lugar = new(0, 4 * c); escala = new(1 - 0.09f * c, 1 + 0.13f * c); giro = 1.6f * d;
                break;
            case EscenaPlivita.Mirar:
                lugar = new(3 * d, 0); giro = 4 * d;
                // Near the centre of the sway neither branch runs, and the blink's face is kept.
                if (d > 0.12f) gesto = GestoPlivita.MiraDerecha;
                else if (d < -0.12f) gesto = GestoPlivita.MiraIzquierda;
                break;
            case EscenaPlivita.Leer:
                lugar = new(0, (MathF.Sin(1.9f * t) + 3) * c); giro = 2 * d - 1.4f * c;
                if (libre && c > 0.35f) gesto = Suave.Modulo(t, 4.6f) < 2 ? GestoPlivita.MiraIzquierda : GestoPlivita.MiraDerecha;
                break;
            case EscenaPlivita.Teclear:
            {
                // Only the positive half of the sine counts, and cubing narrows it into short
                // taps, about two a second.
                var h = MathF.Pow(MathF.Max(0, MathF.Sin(12 * t)), 3) * c;
                lugar = new(0, 2 * c - 2.3f * h); escala = new(1 + 0.018f * h, 1 - 0.028f * h); giro = 1.2f * d - 0.9f * c;
                if (libre && c > 0.2f) gesto = Suave.Modulo(t, 4) > 3.45f ? GestoPlivita.Alegre : GestoPlivita.Entrecierra;
                break;
            }
            case EscenaPlivita.Pensar:
                giro = -3 * c;
                if (libre && c > 0.2f) gesto = GestoPlivita.MiraDerecha;
                break;
            case EscenaPlivita.Burbujas:
                lugar = new(0, 3 * c); giro = 3 * d;
                break;
            case EscenaPlivita.Equilibrio:
                lugar = new(4 * d, 3 * c); giro = 7 * d;
                break;
            case EscenaPlivita.Respirar:
                escala = new(1 + 0.055f * d, 1 - 0.042f * d);
                break;
            case EscenaPlivita.Morfear:
            {
                // Goes negative too, so the body alternates between low and wide (1.145 × 0.888)
                // and tall and narrow (0.855 × 1.112).
                var g = MathF.Sin(1.65f * t) * c;
                lugar = new(0, -6 * g); escala = new(1 + 0.145f * g, 1 - 0.112f * g); giro = 5 * d;
                break;
            }
            case EscenaPlivita.Contar:
                // At full strength the tilt swings between −6.6 and −1, never crossing upright.
                giro = 2.8f * MathF.Sin(2.4f * t) * c - 3.8f * c;
                if (c > 0.25f) gesto = GestoPlivita.MiraDerecha;
                break;
            case EscenaPlivita.OrdenarBloques:
                lugar = new(5 * d, 0); giro = -4.5f * d;
                if (c > 0.25f) gesto = GestoPlivita.Entrecierra;
                break;
            case EscenaPlivita.RevisarCodigo:
                giro = 2 * c;
                if (c > 0.25f) gesto = MathF.Sin(1.5f * t) < 0 ? GestoPlivita.MiraIzquierda : GestoPlivita.Entrecierra;
                break;
            case EscenaPlivita.EstirarBrazos:
            {
                var k = (0.3f * MathF.Sin(1.2f * t) + 0.7f) * c;
                lugar = new(0, 2.5f * k); escala = new(1 + 0.07f * k, 1 + 0.065f * k);
                if (c > 0.4f) gesto = GestoPlivita.Alegre;
                break;
            }
            case EscenaPlivita.Graficar:
            {
                // A triangle wave from 0 to 1 and back every 5.3 s or so; subtracting 0.5 below
                // centres the sweep.
                var h = 1 - MathF.Abs(Suave.Modulo(0.38f * t, 2) - 1);
                lugar = new(6 * c * (h - 0.5f), 0); giro = 8 * c * (h - 0.5f);
                if (libre && c > 0.35f) gesto = h < 0.45f ? GestoPlivita.MiraIzquierda : GestoPlivita.MiraDerecha;
                break;
            }
            case EscenaPlivita.Depurar:
            {
                var u = Suave.Modulo(t, 5.2f);
                // A single hop per 5.2 s cycle, between 3.25 and 4.05 s; the clamp keeps it at 0
                // outside that span.
                var k = MathF.Sin(MathF.PI * Suave.Limitar01((u - 3.25f) / 0.8f)) * c;
                // The tilt holds −5 for half a second, climbs evenly to 4 at 3.25 s (−0.5 at 1.875
                // s), then stays there for the rest of the cycle.
                var m = u < 0.5f ? -5 : u <= 3.25f ? 9 * (u - 0.5f) / 2.75f - 5 : 4;
                lugar = new(0, c * (7 * k + 4)); escala = new(1 - 0.05f * k, 1 + 0.075f * k); giro = c * m;
                if (libre && c > 0.35f) gesto = u < 3.25f ? GestoPlivita.Entrecierra : GestoPlivita.Alegre;
                break;
            }
            case EscenaPlivita.Robot:
            {
                var s = MathF.Max(0, MathF.Sin(3.5f * t));
                var g = s * s * c;
                lugar = new(0, 6 * g); escala = new(1 - 0.025f * g, 1 + 0.042f * g); giro = 2.8f * d - 5 * c;
                // The happy face appears only near the top of each hop, where `g` passes 0.62.
                if (libre && c > 0.3f) gesto = g > 0.62f ? GestoPlivita.Alegre : GestoPlivita.MiraDerecha;
                break;
            }
        }
        // Only `Direccion` is carried over unchanged from the incoming pose.
        return pose with { Desplazamiento = lugar, Escala = escala, Giro = giro, Gesto = gesto, Opacidad = c, Tiempo = t, Escena = escena };
    }
}
