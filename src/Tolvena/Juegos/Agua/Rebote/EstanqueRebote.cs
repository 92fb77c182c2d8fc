using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tolvena.Juegos.Agua.Rebote;

/// The bounce game's rules on its own physics world: a droplet bouncing off the pond's walls and moving bumpers,
/// a platform handled in code (where it is hit decides the new direction), capsules taken in order or freely,
/// falls that cost a life and serve again. Units have the origin at the pond's centre; the pond is 12 × 8.4.
public sealed class EstanqueRebote
{
    public const float Ancho = 12, Alto = 8.4f;
    public const float AlturaPlataforma = -2.77f;
    public const float AlturaSaque = -2.57f;
    public const float RadioGota = 0.22f, RadioTope = 0.48f;
    /// Beyond this fraction of its half-width the platform misses; up to it the edge bounces at 61°.
    public const float BordePlataforma = 1.12f;
    public const float VerticalMinima = 1.15f;
    static readonly float AnguloBorde = 61f * MathF.PI / 180f;

    readonly World mundo = new(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
    readonly Body gota;
    readonly Body tope;
    readonly Body segundoTope;
    readonly bool[] capturadas = new bool[ReboteMovil.Capsulas.Count];

    public EstanqueRebote(ReboteMovil.Perfil modo)
    {
        Modo = modo;
        Pared(new Vector2(-6.25f, 0), 0.5f, 9.4f);
        Pared(new Vector2(6.25f, 0), 0.5f, 9.4f);
        Pared(new Vector2(0, 4.45f), 13, 0.5f);
        tope = FisicaAgua.Circulo(mundo, new Vector2(0, -0.18f), RadioTope, BodyType.Kinematic, sensor: false, rebote: 1);
        segundoTope = FisicaAgua.Circulo(mundo, new Vector2(2.65f, 1.45f), RadioTope, BodyType.Kinematic, sensor: false, rebote: 1);
        gota = FisicaAgua.Circulo(mundo, new Vector2(0, AlturaSaque), RadioGota, BodyType.Dynamic, sensor: false, rebote: 1);
        gota.IsBullet = true;
        Preparar(modo);
    }

    public ReboteMovil.Perfil Modo { get; private set; }
    public World Mundo => mundo;
    public bool Jugando { get; set; }
    public float Reloj { get; private set; }
    public float EsperaSaque { get; private set; }
    public float Pulso { get; private set; }
    public float Destino { get; private set; }
    public float CentroPlataforma { get; private set; }
    public int Vidas { get; private set; }
    public int Recuperadas { get; private set; }
    public Vector2 Estallido { get; private set; }
    /// Whether the droplet is in the simulation (not waiting for a serve and not out of play).
    public bool Simulada => gota.Enabled;
    public Vector2 Gota => FisicaAgua.V(gota.Position);
    public Vector2 VelocidadGota => FisicaAgua.V(gota.LinearVelocity);
    public Vector2 Tope => FisicaAgua.V(tope.Position);
    public Vector2 SegundoTope => FisicaAgua.V(segundoTope.Position);
    public bool Capturada(int i) => capturadas[i];
    public bool Completa => Recuperadas >= Modo.Capsulas.Count;
    /// The droplet's speed: the mode's, plus its progression per capsule taken.
    public float Velocidad => Modo.Velocidad + Modo.Progresion * Recuperadas;

    /// Whether capsule i is the one to aim at (any untaken one in a free mode).
    public bool Elegible(int i) => !capturadas[i] && (Modo.Libre || i == Recuperadas);

    public float AcotarDestino(float x) => Math.Clamp(x, -(6 - Modo.Plataforma), 6 - Modo.Plataforma);

    public void Guiar(float x) => Destino = AcotarDestino(x);

    void Pared(Vector2 centro, float ancho, float alto)
    {
        var pared = mundo.CreateBody(FisicaAgua.A(centro), 0, BodyType.Static);
        var fijacion = pared.CreateRectangle(ancho, alto, 1, default);
        fijacion.Friction = 0;
        fijacion.Restitution = 1;
    }

    /// A new round in this mode: the platform centred, counters at zero, the bumpers home and the droplet waiting.
    public void Preparar(ReboteMovil.Perfil modo)
    {
        Modo = modo;
        CentroPlataforma = 0;
        Pulso = 0;
        Destino = 0;
        Reloj = 0;
        Recuperadas = 0;
        Vidas = modo.Vidas;
        Array.Clear(capturadas);
        tope.SetTransform(FisicaAgua.A(new Vector2(0, modo.Libre ? 0.1f : -0.18f)), 0);
        tope.LinearVelocity = default;
        segundoTope.SetTransform(FisicaAgua.A(new Vector2(2.65f, 1.45f)), 0);
        segundoTope.LinearVelocity = default;
        segundoTope.Enabled = modo.DobleTope;
        Jugando = false;
        ReiniciarSaque(0);
    }

    /// The droplet waits `espera` seconds on the platform, out of the simulation.
    public void ReiniciarSaque(float espera)
    {
        EsperaSaque = espera;
        gota.Enabled = false;
        gota.SetTransform(FisicaAgua.A(new Vector2(CentroPlataforma, AlturaSaque)), 0);
        gota.LinearVelocity = default;
    }

    /// One fixed step of a round in play. `horizontal` is the keys' −1, 0 or 1; a held pointer overrides them.
    public void Paso(float dt, float horizontal, bool punteroGuiando)
    {
        if (!Jugando) return;
        Reloj = MathF.Min(Reloj + dt, Modo.Tiempo);
        Pulso = MathF.Max(0, Pulso - dt);
        if (!punteroGuiando && horizontal != 0) Destino = AcotarDestino(CentroPlataforma + horizontal * 14 * dt);
        var tramo = 20 * dt;
        CentroPlataforma += Math.Clamp(Destino - CentroPlataforma, -tramo, tramo);

        if (EsperaSaque > 0)
        {
            EsperaSaque = MathF.Max(0, EsperaSaque - dt);
            gota.SetTransform(FisicaAgua.A(new Vector2(CentroPlataforma, AlturaSaque)), 0);
            if (EsperaSaque == 0) Sacar();
        }

        if (Modo.Libre) FisicaAgua.MoverHacia(tope, new Vector2(MathF.Sin(0.68f * Reloj) * 2.65f, 0.1f + 0.22f * MathF.Sin(0.7f * Reloj)), dt);
        else FisicaAgua.MoverHacia(tope, new Vector2(MathF.Sin(0.98f * Reloj) * 3.3f, -0.18f), dt);
        if (Modo.DobleTope) FisicaAgua.MoverHacia(segundoTope, new Vector2(MathF.Cos(1.19f * Reloj) * 2.65f, 1.45f), dt);

        var antes = Gota;
        var velocidadAntes = VelocidadGota;
        mundo.Step(dt);

        if (Simulada)
        {
            RebotarSinUmbral(velocidadAntes);
            RebotarEnPlataforma(antes);
            MantenerVelocidad();
            DetectarCapsula();
            if (Gota.Y < -4.42f)
            {
                Vidas--;
                if (Vidas > 0) ReiniciarSaque(0.65f);
            }
        }
        if (Vidas <= 0 || Reloj >= Modo.Tiempo || Completa)
        {
            Jugando = false;
            gota.Enabled = false;
        }
    }

    void Sacar()
    {
        var dx = Modo.DobleTope ? -0.44f : Modo.Libre ? 0.38f : Recuperadas == 0 ? 0.045f : -0.16f;
        gota.Enabled = true;
        gota.LinearVelocity = FisicaAgua.A(Vector2.Normalize(new Vector2(dx, 1)) * Velocidad);
    }

    /// The physics engine treats contacts slower than its restitution threshold as inelastic; the pond's are all
    /// perfectly elastic, so a contact that absorbed the droplet's approach reflects it here instead.
    void RebotarSinUmbral(Vector2 velocidadAntes)
    {
        for (var arista = gota.ContactList; arista != null; arista = arista.Next)
        {
            var contacto = arista.Contact;
            if (!contacto.IsTouching || !contacto.Enabled) continue;
            contacto.GetWorldManifold(out var normal, out _);
            var n = FisicaAgua.V(normal);
            if (contacto.FixtureA.Body != gota) n = -n;
            var otra = FisicaAgua.V(arista.Other.LinearVelocity);
            var acercamiento = Vector2.Dot(velocidadAntes - otra, n);
            if (acercamiento <= 0) continue;
            var despues = Vector2.Dot(VelocidadGota - otra, n);
            if (despues < -0.5f * acercamiento) continue;
            gota.LinearVelocity = FisicaAgua.A(velocidadAntes - 2 * acercamiento * n);
        }
    }

    /// Crossing the platform's line from above: where along the platform it crossed sets the bounce angle, up
    /// to 61° from vertical at the edges; beyond 1.12 half-widths the droplet falls through.
    void RebotarEnPlataforma(Vector2 antes)
    {
        var ahora = Gota;
        if (antes.Y < AlturaPlataforma || ahora.Y >= AlturaPlataforma) return;
        var fraccion = Math.Clamp((antes.Y - AlturaPlataforma) / (antes.Y - ahora.Y), 0, 1);
        var x = antes.X + (ahora.X - antes.X) * fraccion;
        var u = (x - CentroPlataforma) / Modo.Plataforma;
        if (MathF.Abs(u) > BordePlataforma) return;
        u = Math.Clamp(u, -1, 1);
        var punto = new Vector2(x, -2.762f);
        gota.SetTransform(FisicaAgua.A(punto), 0);
        gota.LinearVelocity = FisicaAgua.A(new Vector2(MathF.Sin(AnguloBorde * u), MathF.Cos(AnguloBorde * u)) * Velocidad);
        Estallido = punto;
        Pulso = 0.25f;
    }

    /// Keeps the droplet at the round's speed and never too flat: a vertical speed under 1.15 is raised to it.
    void MantenerVelocidad()
    {
        var v = VelocidadGota;
        if (MathF.Abs(v.Y) < VerticalMinima) v.Y = v.Y >= 0 ? VerticalMinima : -VerticalMinima;
        gota.LinearVelocity = FisicaAgua.A(Vector2.Normalize(v) * Velocidad);
    }

    void DetectarCapsula()
    {
        var capsulas = Modo.Capsulas;
        var gotaEn = Gota;
        for (var i = 0; i < capsulas.Count; i++)
        {
            if (!Elegible(i) || Vector2.DistanceSquared(capsulas[i], gotaEn) > 0.5329f) continue;
            capturadas[i] = true;
            Recuperadas++;
            Estallido = capsulas[i];
            Pulso = 0.38f;
            return;
        }
    }

    /// Removes every body: the world is done with.
    public void Cerrar() => mundo.Clear();

    /// The droplet placed in play exactly (tests of bounces and captures).
    internal void ColocarGota(Vector2 posicion, Vector2 velocidad)
    {
        EsperaSaque = 0;
        gota.Enabled = true;
        gota.SetTransform(FisicaAgua.A(posicion), 0);
        gota.LinearVelocity = FisicaAgua.A(velocidad);
    }

    /// The platform placed exactly (tests).
    internal void ColocarPlataforma(float centro)
    {
        CentroPlataforma = centro;
        Destino = centro;
    }
}
