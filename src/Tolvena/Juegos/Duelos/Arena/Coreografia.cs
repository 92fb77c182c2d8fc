using System.Globalization;

namespace Tolvena.Juegos.Duelos.Arena;

/// The arena's timings and poses as pure functions of a round's progress p (0..1 over the hit), the knockout's
/// progress k, the entrance's progress e and the clock: nothing here draws or keeps state.
public static class Coreografia
{
    public const float DuracionGolpe = 0.91f;
    public const float DuracionDefinitiva = 1.21f;
    public const float DuracionNocaut = 1.05f;
    public const float DuracionEntrada = 0.82f;
    public const float ReposoY = 0.435f;

    public static float Suave(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// Rises from 0 at `desde` to 1 at `pico` and falls back to 0 at `hasta`, smoothly.
    public static float Impulso(float desde, float pico, float hasta, float t)
    {
        if (t <= desde || t >= hasta) return 0f;
        return t < pico ? Suave((t - desde) / (pico - desde)) : 1f - Suave((t - pico) / (hasta - pico));
    }

    public static float Signo(int lado) => lado == 0 ? 1f : -1f;

    public static float ReposoX(int lado) => 0.5f - 0.244f * Signo(lado);

    /// How long a round's hit plays: longer when either side played its definitiva.
    public static float Duracion(in JugadaLado a, in JugadaLado b) =>
        a.Accion == Accion.Definitiva || b.Accion == Accion.Definitiva ? DuracionDefinitiva : DuracionGolpe;

    public static bool Absorbe(in JugadaLado propia, in JugadaLado rival) => propia.Protege && rival.Ataca;

    public static bool Interrumpido(in JugadaLado propia, in JugadaLado rival) =>
        propia.Accion == Accion.Fuerte && (rival.Accion == Accion.Rapido || rival.Movimiento is { CortaFuerte: true });

    /// Whether the side is struck in the round: damage, a drain or a blocked attack.
    static bool Recibe(in JugadaLado propia, in JugadaLado rival) =>
        propia.Dano >= 1 || propia.Drenaje >= 1 || Absorbe(propia, rival);

    /// The moment the side shows its result: the rival's contact when it is struck, else its own.
    public static float ContactoResultado(in JugadaLado propia, in JugadaLado rival) =>
        Recibe(propia, rival) ? rival.TiempoAtaque : propia.TiempoAtaque;

    /// Fraction of the way from the round's start value to its end value the life bar shows.
    public static float AvanceVida(in JugadaLado propia, in JugadaLado rival, float p) =>
        Suave((p - ContactoResultado(propia, rival)) / 0.22f);

    public static float AvanceMana(in JugadaLado propia, in JugadaLado rival, float p)
    {
        var desde = propia.Drenaje >= 1 ? rival.TiempoAtaque : propia.Accion == Accion.Bloqueo ? 0.24f : propia.TiempoAtaque;
        return Suave((p - desde) / 0.25f);
    }

    /// The pose during a round's hit.
    public static Pose Golpe(int lado, in JugadaLado propia, in JugadaLado rival, float p)
    {
        var signo = Signo(lado);
        var potente = propia.Potente;
        var contacto = propia.TiempoAtaque;
        var d = potente ? 0.28f : 0.085f;
        var interrumpido = Interrumpido(propia, rival);
        var b = 0f;
        var a = 0f;
        if (propia.Ataca)
        {
            b = Impulso(0, d, contacto, p);
            if (interrumpido) b *= 1f - Suave((p - 0.27f) / 0.13f);
            else a = Impulso(d, contacto, potente ? 0.91f : 0.73f, p);
        }
        var absorbe = Absorbe(propia, rival);
        var r = ContactoResultado(propia, rival);
        var c = propia.Dano >= 1 || propia.Retroceso >= 1 || absorbe ? Impulso(r, r + 0.13f, 0.98f, p) : 0f;
        var protege = propia.Protege;
        var g = protege ? Impulso(0.015f, 0.21f, 0.96f, p) : 0f;
        var alcance = rival.Ataca && !Interrumpido(rival, propia) ? 0.176f : 0.338f;
        var u = protege ? 0.031f : propia.Dano + propia.Retroceso < 30 ? 0.083f : 0.111f;

        var x = ReposoX(lado) + signo * (alcance * a - 0.048f * b - u * c - 0.014f * g);
        var y = ReposoY + (potente ? 0.13f : 0.047f) * a - (potente ? 0.06f : 0.023f) * b - 0.029f * g + (protege ? 0.008f : 0.078f) * c;
        var ancho = 1f + (potente ? 0.29f : 0.34f) * a + 0.17f * b + 0.14f * g - 0.21f * c;
        var alto = 1f + 0.22f * c - 0.13f * a - 0.24f * b - 0.19f * g;
        var giro = signo * (b * (potente ? 20f : 12f) - a * (potente ? 25f : 17f) + c * (protege ? 8f : 29f));
        var gesto = c > 0.35f && !protege ? GestoDuelo.Sorprendida : GestoDuelo.Normal;
        return new Pose(x, y, ancho, alto, giro, 1f, gesto);
    }

    /// At rest; with animations on, the idle sway and a short blink every 4.8 s.
    public static Pose Reposo(int lado, double tiempo, bool animaciones)
    {
        if (!animaciones) return new Pose(ReposoX(lado), ReposoY, 1, 1, 0, 1, GestoDuelo.Normal);
        var s = (float)Math.Sin(4.35 * tiempo + 2.3 * lado);
        var ciclo = (tiempo + 1.31 * lado) % 4.8;
        var gesto = ciclo < 0.16 ? GestoDuelo.Parpadea : GestoDuelo.Normal;
        return new Pose(ReposoX(lado), ReposoY + 0.016f * s, 1 + 0.025f * s, 1 - 0.034f * s, 0, 1, gesto);
    }

    /// After the last round: the fallen side slides back, rises, sinks, tips away and fades; the survivor hops.
    public static Pose Nocaut(int lado, bool cae, float k)
    {
        var signo = Signo(lado);
        if (cae)
        {
            var x = ReposoX(lado) - signo * 0.106f * Suave(k / 0.6f);
            var y = ReposoY + 0.045f * Impulso(0, 0.16f, 0.36f, k) - 0.186f * Suave((k - 0.22f) / 0.68f);
            var giro = signo * 62f * Suave(k / 0.8f);
            var opacidad = 1f - Suave((k - 0.59f) / 0.36f);
            var gesto = k < 0.48f ? GestoDuelo.Sorprendida : k < 0.8f ? GestoDuelo.Parpadea : GestoDuelo.Normal;
            return new Pose(x, y, 1, 1, giro, opacidad, gesto);
        }
        var h = Impulso(0.06f, 0.45f, 0.9f, k);
        return new Pose(ReposoX(lado), ReposoY + 0.107f * h, 1 - 0.07f * h, 1 + 0.12f * h, signo * 13f * h, 1,
            k > 0.09f ? GestoDuelo.Alegre : GestoDuelo.Normal);
    }

    /// The rival's entrance at a fresh duel: it slides in from further out, grows with a landing bounce,
    /// straightens with a wobble and fades in.
    public static Pose Entrada(float e)
    {
        var rebote = Impulso(0.51f, 0.72f, 0.95f, e);
        var x = ReposoX(1) + 0.129f * (1f - Suave(e / 0.62f));
        var alto = 0.71f + 0.29f * Suave(e / 0.51f) - 0.09f * rebote;
        var ancho = 1f + 0.07f * rebote;
        var giro = 22f * (1f - Suave(e / 0.55f)) - 10f * Impulso(0.42f, 0.62f, 0.88f, e);
        var opacidad = Suave(e / 0.36f);
        return new Pose(x, ReposoY, ancho, alto, giro, opacidad, e < 0.26f ? GestoDuelo.Sorprendida : GestoDuelo.Normal);
    }

    /// The floating text over a side for its round: loss is damage plus recoil.
    public static string MensajeImpacto(in JugadaLado propia, in JugadaLado rival)
    {
        var perdida = propia.Dano + propia.Retroceso;
        var c = CultureInfo.InvariantCulture;
        if (propia.Cura >= 1)
            return perdida >= 1 ? string.Format(c, "−{0} · +{1}", perdida, propia.Cura) : string.Format(c, "+{0}", propia.Cura);
        var absorbe = Absorbe(propia, rival);
        if (perdida >= 1) return absorbe ? string.Format(c, "Defensa · −{0}", perdida) : string.Format(c, "−{0}", perdida);
        if (propia.Drenaje >= 1) return string.Format(c, "−{0} maná", propia.Drenaje);
        if (absorbe) return propia.Accion == Accion.Bloqueo ? "Bloqueo" : "Defensa";
        return "";
    }

    /// The impact label shows from the side's result on when something happened to it.
    public static bool MuestraImpacto(in JugadaLado propia, in JugadaLado rival) =>
        propia.Dano >= 1 || propia.Retroceso >= 1 || Absorbe(propia, rival) || propia.Cura >= 1 || propia.Drenaje >= 1;
}
