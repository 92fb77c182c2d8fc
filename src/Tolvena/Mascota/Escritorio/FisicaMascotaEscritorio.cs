/*
 * Moves the pet's centre through three states: held, flying and resting. The caller uses Arrastrar
 * on each frame of a drag, Soltar once at its end, and Avanzar on the other frames, which
 * integrates a flight or sways around reposo. Speeds, gravity and sway distances are multiplied by
 * escala, so the motion looks alike on scaled displays. Each new position passes through Acotar,
 * which keeps it inside the area.
 */
using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Mascota.Escritorio;

/// The desktop pet's motion in desktop pixels (y down): dragged, flung, flying with gravity and air drag,
/// bouncing off the work area's edges with a squash and a splash, swaying gently at rest.
public sealed class FisicaMascotaEscritorio
{
    public const float DuracionSalpicadura = 0.64f;
    public const float Radio = 64f;
    const float VelocidadMaxima = 2200f;
    const float VelocidadDeVuelo = 100f;
    const float Gravedad = 1075f;
    const float SubPaso = 0.0125f;
    const float VueloMaximo = 8f;

    Rect area;
    readonly float escala;
    Vector2 reposo;
    /// <summary>
    /// The squash alone, easing back to (1, 1); the public Deformacion adds the resting sway on
    /// top, so the sway never feeds back into it.
    /// </summary>
    Vector2 deformacion = Vector2.One;
    float fase;
    float duracionVuelo;

    public FisicaMascotaEscritorio(Rect area, float escala)
    {
        this.escala = float.IsFinite(escala) && escala > 0 ? escala : 1;
        this.area = Sano(area);
        // Starts near the lower right corner: a 1920 by 1040 area at (0, 0) and scale 1 gives
        // (1775, 860).
        Posicion = reposo = Acotar(new Vector2(this.area.XMax - 145 * this.escala, this.area.YMax - 180 * this.escala));
    }

    public Vector2 Posicion { get; private set; }
    public Vector2 Velocidad { get; private set; }
    public Vector2 Deformacion { get; private set; } = Vector2.One;
    public Vector2 PosicionImpacto { get; private set; }
    public bool EnVuelo { get; private set; }
    public float EdadSalpicadura { get; private set; } = DuracionSalpicadura;
    public int Salpicaduras { get; private set; }
    public Rect Area => area;

    /// The pet's radius on this display.
    public float RadioEscalado => Radio * escala;

    public void AjustarArea(Rect valor)
    {
        valor = Sano(valor);
        if (valor == area) return;
        area = valor;
        Posicion = Acotar(Posicion);
        // The resting place moves too, or the sway would go on around a point outside the new
        // area.
        reposo = Acotar(reposo);
    }

    /// Follows the pointer, stretched along the drag's vertical speed (moving down makes it taller and thinner).
    public void Arrastrar(Vector2 destino, Vector2 velocidad, bool animaciones)
    {
        EnVuelo = false;
        EdadSalpicadura = DuracionSalpicadura;
        if (Finito(destino)) Posicion = reposo = Acotar(destino);
        Velocidad = Finito(velocidad) ? velocidad : Vector2.Zero;
        // At scale 1, 260 px/s downwards gives s = 0.1 and a shape of (0.9, 1.1); the limit of
        // 0.16 is reached at 416 px/s.
        var s = animaciones ? Math.Clamp(Velocidad.Y / (2600 * escala), -0.16f, 0.16f) : 0;
        fase = 0;
        deformacion = Deformacion = new Vector2(1 - s, 1 + s);
    }

    /// Lets go: a fling fast enough flies (capped at 2200 px/s), a slow one stays where it was dropped.
    public void Soltar(Vector2 impulso)
    {
        if (!Finito(impulso)) impulso = Vector2.Zero;
        var rapidez = impulso.Length();
        var maxima = VelocidadMaxima * escala;
        // Shortens the vector but keeps its direction: at scale 1, (3000, 4000) has length 5000
        // and becomes (1320, 1760).
        Velocidad = rapidez > maxima ? impulso / rapidez * maxima : impulso;
        fase = 0;
        duracionVuelo = 0;
        EnVuelo = MathF.Min(rapidez, maxima) >= VelocidadDeVuelo * escala;
        if (!EnVuelo) Velocidad = Vector2.Zero;
    }

    public void Avanzar(float segundos, bool animaciones)
    {
        // A long stall counts as 0.1 s at most, so the pet does not leap after it.
        var dt = float.IsFinite(segundos) ? Math.Clamp(segundos, 0, 0.1f) : 0;
        if (!animaciones)
        {
            // A flight cut short by turning animations off rests where it was, not where it was
            // thrown from.
            if (EnVuelo) reposo = Posicion;
            EnVuelo = false;
            EdadSalpicadura = DuracionSalpicadura;
            Velocidad = Vector2.Zero;
            deformacion = Deformacion = Vector2.One;
            return;
        }
        EdadSalpicadura = MathF.Min(EdadSalpicadura + dt, DuracionSalpicadura);
        // The exponential makes the easing independent of frame rate: after 0.1 s about 27% of the
        // squash is left.
        deformacion = Vector2.Lerp(deformacion, Vector2.One, 1 - MathF.Exp(-13 * dt));
        if (EnVuelo)
        {
            duracionVuelo += dt;
            // Small steps keep bounces steady at low frame rates: 0.03 s runs as 0.0125, 0.0125
            // and 0.005, ending early if the pet lands.
            for (var resto = dt; resto > 0 && EnVuelo; resto -= SubPaso) Integrar(MathF.Min(resto, SubPaso));
            Deformacion = deformacion;
            return;
        }
        fase += dt;
        // The sway grows to full width over its first second and is measured from reposo, so it
        // never drifts.
        var k = escala * MathF.Min(fase, 1);
        Posicion = Acotar(reposo + new Vector2(7 * k * MathF.Sin(1.15f * fase), 6 * k * MathF.Sin(2.35f * fase)));
        var g = MathF.Sin(2.35f * fase);
        Deformacion = new Vector2(deformacion.X * (1 + 0.03f * g), deformacion.Y * (1 - 0.042f * g));
    }

    void Integrar(float paso)
    {
        var vx = Velocidad.X * (1 - 0.34f * paso);
        var vy = Velocidad.Y + Gravedad * escala * paso;
        var libre = Posicion + new Vector2(vx, vy) * paso;
        var q = Acotar(libre);
        var impacto = 0f;
        // Clamping changed x, so a side edge was hit; at 1 px/s or less there is no bounce.
        if (q.X != libre.X && MathF.Abs(vx) > 1)
        {
            deformacion = new Vector2(0.76f, 1.21f);
            vx *= -0.67f;
            // Taken after the bounce has slowed vx, unlike the vertical case below: at scale 1 a
            // side hit needs about 925 px/s to pass the 620 splash limit.
            impacto = MathF.Abs(vx);
        }
        if (q.Y != libre.Y && MathF.Abs(vy) > 1)
        {
            deformacion = new Vector2(1.26f, 0.74f);
            impacto = MathF.Max(impacto, MathF.Abs(vy));
            vy *= -0.58f;
            vx *= 0.87f;
        }
        Posicion = q;
        Velocidad = new Vector2(vx, vy);
        // A new splash waits until the last has run its full time.
        if (impacto > 620 * escala && EdadSalpicadura >= DuracionSalpicadura)
        {
            PosicionImpacto = q;
            EdadSalpicadura = 0;
            Salpicaduras++;
        }
        // Lands when pushed past the floor and slow after the bounce, or after 8 s of flight
        // wherever it is, so no flight goes on endlessly.
        if ((libre.Y > q.Y && Velocidad.Length() < 95 * escala) || duracionVuelo >= VueloMaximo)
        {
            EnVuelo = false;
            reposo = q;
            fase = 0;
            Velocidad = Vector2.Zero;
        }
    }

    /// Keeps the pet's centre inside the area; an area smaller than the pet keeps it centred there.
    Vector2 Acotar(Vector2 punto)
    {
        var r = RadioEscalado;
        // Limiting the margin to half the size keeps each lower bound from passing the upper one,
        // for which Math.Clamp would throw: a width of 100 gives 50, not 64.
        float rx = MathF.Min(r, area.Width / 2), ry = MathF.Min(r, area.Height / 2);
        return new Vector2(Math.Clamp(punto.X, area.X + rx, area.XMax - rx), Math.Clamp(punto.Y, area.Y + ry, area.YMax - ry));
    }

    /// An area with no size or a broken one stays a point (no negative or non-finite extent).
    static Rect Sano(Rect r)
    {
        float x = float.IsFinite(r.X) ? r.X : 0, y = float.IsFinite(r.Y) ? r.Y : 0;
        return new Rect(x, y, float.IsFinite(r.Width) ? MathF.Max(0, r.Width) : 0, float.IsFinite(r.Height) ? MathF.Max(0, r.Height) : 0);
    }

    static bool Finito(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
