using System.Collections.Immutable;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tolvena.Fisica;
using Tolvena.Juegos.Tiro.Niveles;
using Tolvena.Motor.Rendering;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tolvena.Juegos.Tiro;

/// The rules and physics of one physics-shot game, without any interface: its own 2D world in board units
/// (metres, origin at the board's centre, y up), the level on the board, aiming with a pull, the shot in flight
/// stepped only on fixed steps, targets achieved and the attempt's end. The screen feeds it pointer points and
/// fixed steps and reads back what to draw.
public sealed class PartidaTiro : IDisposable
{
    public const float AnchoDerribo = 16.8f, AltoDerribo = 8.6f;
    public const float AnchoCarambola = 12f, AltoCarambola = 7.4f;
    public const float RadioPliva = 0.29f;
    public const float RadioBurbuja = 0.43f;
    public const float LadoBloque = 0.71f;
    public const float RadioTope = 0.64f;
    public const float FuerzaMaxima = 2.35f;
    public const float VelocidadCarambola = 9.1f;
    public const float VelocidadDerribo = 8.8f;
    public const float ReposoDerribo = 0.6f;
    public const float ReposoCarambola = 0.85f;
    public const float DuracionCarambola = 5.1f;
    public const float VelocidadEnReposoCuadrada = 0.0225f;
    public const float GiroEnReposo = 11f;
    public const float DuracionPulso = 0.48f;
    public const int PuntosTrazo = 14;
    public const int PuntosGuia = 16;
    public const int TotalNiveles = 20;
    public const float MasaPliva = 1.3f, MasaBloque = 0.42f;

    /// No pointer holds the droplet. Pointer ids are −1 for the mouse and 0… for touches, so this never collides.
    public const int SinPuntero = int.MinValue;

    /// Squared reach of a press around the launch point (about 1.05 board units).
    public const float AlcancePresionCuadrado = 1.1f;

    /// Squared launch speed under which a release throws nothing.
    public const float VelocidadMinimaCuadrada = 4f;

    const float PasoGuia = 0.03f;
    const float SeparacionTrazoCuadrada = 0.021f;
    const float LimiteDerriboX = 9.4f, LimiteDerriboY = 5.3f;
    const float QuietudCarambolaCuadrada = 1.2f;

    public static readonly AVector2 Gravedad = new(0, -9.81f);

    public static readonly ImmutableArray<Color32> Colores =
    [
        new(109, 200, 247, 255), new(114, 229, 204, 255), new(168, 157, 255, 255),
        new(255, 187, 135, 255), new(238, 143, 186, 255), new(249, 221, 137, 255),
    ];

    readonly World mundo = new(Gravedad);
    readonly ProyeccionCirculo proyeccion = new();
    readonly List<Pieza> piezas = [];
    readonly List<Body> cuerposNivel = [];
    readonly Vector2[] trazo = new Vector2[PuntosTrazo];
    readonly Vector2[] guia = new Vector2[PuntosGuia];
    readonly Body pliva;
    readonly float reboteRestitucion, reboteFriccion;
    const float BloqueRestitucion = 0.035f, BloqueFriccion = 0.63f;

    Vector2 puntoPresion;

    public PartidaTiro(bool derribo, int nivelesSuperados = 0)
    {
        EsDerribo = derribo;
        Catalogo = derribo ? NivelesDerribo.Catalogo : NivelesCarambola.Catalogo;
        NivelesSuperados = Math.Clamp(nivelesSuperados, 0, TotalNiveles);
        (reboteRestitucion, reboteFriccion) = derribo ? (0.24f, 0.52f) : (0.94f, 0.03f);
        Ancho = derribo ? AnchoDerribo : AnchoCarambola;
        Alto = derribo ? AltoDerribo : AltoCarambola;
        CrearBordes();
        pliva = mundo.CreateBody(AVector2.Zero, 0, BodyType.Dynamic);
        var circulo = pliva.CreateCircle(RadioPliva, MasaPliva / (MathF.PI * RadioPliva * RadioPliva));
        Rebote(circulo);
        pliva.Mass = MasaPliva;
        pliva.IsBullet = true;
        pliva.LinearDamping = 0.18f;
        pliva.AngularDamping = derribo ? 1.5f : 0.05f;
        pliva.IgnoreGravity = !derribo;
        pliva.Enabled = false;
        CargarNivel(Math.Min(NivelesSuperados, TotalNiveles - 1));
    }

    public bool EsDerribo { get; }
    public ImmutableArray<NivelTiroFisico> Catalogo { get; }
    public NivelTiroFisico Nivel { get; private set; } = null!;
    public int IndiceNivel { get; private set; }
    public int NivelesSuperados { get; private set; }
    public float Ancho { get; }
    public float Alto { get; }
    public World Mundo => mundo;

    public Vector2 Inicio { get; private set; }
    public int Puntero { get; private set; } = SinPuntero;
    public bool Apuntando => Puntero != SinPuntero;
    public Vector2 Arrastre { get; private set; }
    public int Tiros { get; private set; }
    public int Logros { get; private set; }
    public int LongitudTrazo { get; private set; }
    public int LongitudGuia { get; private set; }
    public float TiempoTiro { get; private set; }
    public float Quietud { get; private set; }
    public float Pulso { get; private set; }

    /// Whether the class lets animations run, as of the last fixed step: the trail and the ring need it.
    public bool Animaciones { get; private set; } = true;

    /// The ring's remaining time as drawn: none while animations are off.
    public float PulsoVisible => Animaciones ? Pulso : 0;
    public Vector2 UltimoLogro { get; private set; }
    public bool Disparada { get; private set; }
    public bool Terminado { get; private set; }
    /// The droplet is shown (hidden once it leaves the knockdown board).
    public bool PlivaVisible { get; private set; } = true;

    public bool Ganado => Terminado && Logros == piezas.Count;
    public bool HaySiguiente => IndiceNivel + 1 < Catalogo.Length;
    public int Tema => Math.Clamp(IndiceNivel / 5, 0, 3);
    public float FactorLanzamiento => EsDerribo ? VelocidadDerribo : VelocidadCarambola;
    public Vector2 Impulso => -Arrastre * FactorLanzamiento;
    public Vector2 PosicionPliva => pliva.Position.ToNumerics();
    public float GiroPliva => pliva.Rotation;
    public Body CuerpoPliva => pliva;

    /// Where the droplet is drawn: ahead of the launch point by 0.4 of the pull while aiming, else at its body.
    public Vector2 PosicionDibujoPliva => Apuntando ? Inicio + 0.4f * Arrastre : PosicionPliva;

    public int Piezas => piezas.Count;
    public Pieza Pieza(int i) => piezas[i];
    public Vector2 Posicion(int i) => piezas[i].Cuerpo.Position.ToNumerics();
    public float Giro(int i) => piezas[i].Cuerpo.Rotation;
    public bool Logrado(int i) => piezas[i].Logrado;
    public bool Retirado(int i) => piezas[i].Retirada;
    public Color32 ColorPieza(int i) => Colores[i % Colores.Length];
    public Vector2 PuntoTrazo(int i) => trazo[i];
    public Vector2 PuntoGuia(int i) => guia[i];
    public ImmutableArray<Vector2> Topes => Nivel.Topes;
    public ImmutableArray<PlataformaTiro> Plataformas => Nivel.Plataformas;

    void CrearBordes()
    {
        var (x, arriba, abajo, alto, largo) = EsDerribo ? (8.65f, 4.55f, -4.48f, 9.6f, 16.8f) : (6.25f, 3.95f, -3.88f, 8.4f, 12f);
        foreach (var (centro, tamano) in new[]
                 {
                     (new Vector2(-x, 0), new Vector2(0.5f, alto)), (new Vector2(x, 0), new Vector2(0.5f, alto)),
                     (new Vector2(0, arriba), new Vector2(largo, 0.5f)), (new Vector2(0, abajo), new Vector2(largo, 0.5f)),
                 })
        {
            var pared = Caja(centro, tamano, 0, BodyType.Static, 1);
            if (EsDerribo) Bloque(pared.FixtureList[0]);
            else Rebote(pared.FixtureList[0]);
        }
    }

    Body Caja(Vector2 centro, Vector2 tamano, float grados, BodyType tipo, float densidad) =>
        mundo.CreateRectangle(tamano.X, tamano.Y, densidad, centro.ToAether(), grados * MathF.PI / 180f, tipo);

    void Rebote(Fixture f) => (f.Restitution, f.Friction) = (reboteRestitucion, reboteFriccion);

    static void Bloque(Fixture f) => (f.Restitution, f.Friction) = (BloqueRestitucion, BloqueFriccion);

    /// Replaces the board with level `indice`: its platforms, bumpers and targets; then resets the attempt.
    public CambiosTiro CargarNivel(int indice)
    {
        foreach (var cuerpo in cuerposNivel) mundo.Remove(cuerpo);
        cuerposNivel.Clear();
        piezas.Clear();
        IndiceNivel = Math.Clamp(indice, 0, Catalogo.Length - 1);
        Nivel = Catalogo[IndiceNivel];
        Inicio = Nivel.Inicio;
        foreach (var p in Nivel.Plataformas)
        {
            var cuerpo = Caja(p.Centro, p.Tamano, p.Giro, BodyType.Static, 1);
            if (p.EsObstaculo) Rebote(cuerpo.FixtureList[0]);
            else Bloque(cuerpo.FixtureList[0]);
            cuerposNivel.Add(cuerpo);
        }
        foreach (var tope in Nivel.Topes)
        {
            var cuerpo = mundo.CreateCircle(RadioTope, 1, tope.ToAether(), BodyType.Static);
            Rebote(cuerpo.FixtureList[0]);
            cuerposNivel.Add(cuerpo);
        }
        foreach (var objetivo in Nivel.Objetivos)
        {
            Body cuerpo;
            if (EsDerribo)
            {
                cuerpo = Caja(objetivo.Posicion, new Vector2(LadoBloque), 0, BodyType.Dynamic, MasaBloque / (LadoBloque * LadoBloque));
                Bloque(cuerpo.FixtureList[0]);
                cuerpo.Mass = MasaBloque;
                cuerpo.LinearDamping = 0.3f;
                cuerpo.AngularDamping = 0.88f;
            }
            else
            {
                cuerpo = mundo.CreateCircle(RadioBurbuja, 1, objetivo.Posicion.ToAether(), BodyType.Static);
                cuerpo.FixtureList[0].IsSensor = true;
            }
            cuerposNivel.Add(cuerpo);
            piezas.Add(new Pieza(cuerpo));
        }
        return RestaurarTablero();
    }

    /// A fresh attempt at the same level: no shots, no achievements, blocks back in place and asleep.
    public CambiosTiro RestaurarTablero()
    {
        (Pulso, Tiros, Logros, Terminado) = (0, 0, 0, false);
        for (var i = 0; i < piezas.Count; i++)
        {
            var pieza = piezas[i];
            (pieza.Logrado, pieza.Retirada) = (false, false);
            var cuerpo = pieza.Cuerpo;
            cuerpo.Enabled = true;
            if (!EsDerribo) continue;
            var posicion = Nivel.Objetivos[i].Posicion.ToAether();
            cuerpo.SetTransform(ref posicion, 0);
            cuerpo.LinearVelocity = AVector2.Zero;
            cuerpo.AngularVelocity = 0;
            cuerpo.Awake = false;
        }
        PrepararPliva();
        return CambiosTiro.Dibujo | CambiosTiro.Textos | CambiosTiro.Burbujas;
    }

    /// The droplet waits at the launch point for the next shot.
    public void PrepararPliva()
    {
        CancelarApuntado();
        (LongitudTrazo, Disparada, TiempoTiro, Quietud, PlivaVisible) = (0, false, 0, 0, true);
        pliva.Enabled = false;
        var inicio = Inicio.ToAether();
        pliva.SetTransform(ref inicio, 0);
        pliva.LinearVelocity = AVector2.Zero;
        pliva.AngularVelocity = 0;
    }

    public void CancelarApuntado()
    {
        Puntero = SinPuntero;
        LongitudGuia = 0;
        Arrastre = Vector2.Zero;
    }

    /// A press at a board point starts aiming when it lands near the launch point and the board is ready.
    public bool Presionar(Vector2 punto, int puntero)
    {
        if (Terminado || Disparada || Apuntando || puntero == SinPuntero) return false;
        if (Vector2.DistanceSquared(punto, Inicio) > AlcancePresionCuadrado) return false;
        (Puntero, puntoPresion, Arrastre) = (puntero, punto, Vector2.Zero);
        LongitudGuia = 0;
        return true;
    }

    /// The pull follows the pointer, at most `FuerzaMaxima` long.
    public bool Arrastrar(Vector2 punto, int puntero)
    {
        if (!Apuntando || puntero != Puntero) return false;
        var arrastre = punto - puntoPresion;
        if (arrastre.LengthSquared() > FuerzaMaxima * FuerzaMaxima) arrastre = Vector2.Normalize(arrastre) * FuerzaMaxima;
        Arrastre = arrastre;
        TrazarGuia();
        return true;
    }

    /// Releasing ends aiming; a pull long enough (and games not blocked) launches the droplet and uses a shot.
    public CambiosTiro Soltar(Vector2? punto, int puntero, bool bloqueado)
    {
        if (!Apuntando || puntero != Puntero) return CambiosTiro.Ninguno;
        if (punto is { } p) Arrastrar(p, puntero);
        var velocidad = Impulso;
        CancelarApuntado();
        if (bloqueado || velocidad.LengthSquared() < VelocidadMinimaCuadrada) return CambiosTiro.Dibujo;
        pliva.Enabled = true;
        var inicio = Inicio.ToAether();
        pliva.SetTransform(ref inicio, 0);
        pliva.LinearVelocity = velocidad.ToAether();
        pliva.AngularVelocity = 0;
        pliva.Awake = true;
        Disparada = true;
        Tiros++;
        return CambiosTiro.Dibujo | CambiosTiro.Textos;
    }

    /// The aiming guide: where the droplet would go, every other step of 0.03 s, until it would touch something
    /// (knockdown, under gravity and damping) or after a short straight run (carambola), inside the board.
    void TrazarGuia()
    {
        LongitudGuia = 0;
        var v = Impulso;
        if (v.LengthSquared() < VelocidadMinimaCuadrada) return;
        var p = Inicio;
        var (pasos, limiteX, limiteY) = EsDerribo ? (2 * PuntosGuia, 8.11f, 4.01f) : (18, 5.71f, 3.41f);
        var gravedad = Gravedad.ToNumerics();
        for (var k = 1; k <= pasos && LongitudGuia < PuntosGuia; k++)
        {
            if (EsDerribo) v = (v + gravedad * PasoGuia) / (1 + PasoGuia * pliva.LinearDamping);
            var paso = v * PasoGuia;
            if (EsDerribo && proyeccion.Toca(mundo, p, paso, RadioPliva, Category.All & ~Category.Cat2)) break;
            p += paso;
            if (MathF.Abs(p.X) > limiteX || MathF.Abs(p.Y) > limiteY) break;
            if (k % 2 == 0) guia[LongitudGuia++] = p;
        }
    }

    /// One fixed step of the shot in flight and of the achievement ring. The screen calls it only while games
    /// are not blocked and the level selector is closed.
    public CambiosTiro PasoFijo(float dt, bool animaciones)
    {
        Animaciones = animaciones;
        if (!Disparada && Pulso <= 0) return CambiosTiro.Ninguno;
        Pulso = MathF.Max(0, Pulso - dt);
        var cambios = CambiosTiro.Dibujo;
        if (!Disparada || Terminado) return cambios;

        mundo.Step(dt);
        TiempoTiro += dt;
        var quieto = EsDerribo ? DerriboEnReposo() : pliva.LinearVelocity.LengthSquared() < QuietudCarambolaCuadrada;
        Quietud = quieto ? Quietud + dt : 0;
        cambios |= BuscarObjetivos();
        if (animaciones && pliva.Enabled) GuardarTrazo();

        var sigue = EsDerribo
            ? Quietud < ReposoDerribo
            : Logros < piezas.Count && TiempoTiro < DuracionCarambola && Quietud < ReposoCarambola;
        return sigue ? cambios : cambios | TerminarTiro();
    }

    CambiosTiro TerminarTiro()
    {
        if (Logros == piezas.Count || Tiros >= Nivel.Tiros) Terminado = true;
        else
        {
            PrepararPliva();
            return CambiosTiro.Textos;
        }
        Disparada = false;
        pliva.Enabled = false;
        var cambios = CambiosTiro.Textos;
        if (Ganado && IndiceNivel >= NivelesSuperados)
        {
            NivelesSuperados = IndiceNivel + 1;
            cambios |= CambiosTiro.Progreso;
        }
        return cambios;
    }

    /// Knockdown: bodies that leave the board stop simulating (a block counts as fallen); the board is still when
    /// the droplet and every block are.
    bool DerriboEnReposo()
    {
        if (pliva.Enabled && FueraDelTablero(pliva))
        {
            pliva.Enabled = false;
            PlivaVisible = false;
        }
        var quieto = EnReposo(pliva);
        foreach (var pieza in piezas)
        {
            var cuerpo = pieza.Cuerpo;
            if (cuerpo.Enabled && FueraDelTablero(cuerpo))
            {
                pieza.Retirada = true;
                cuerpo.Enabled = false;
            }
            quieto &= EnReposo(cuerpo);
        }
        return quieto;
    }

    static bool FueraDelTablero(Body cuerpo) =>
        MathF.Abs(cuerpo.Position.X) > LimiteDerriboX || MathF.Abs(cuerpo.Position.Y) > LimiteDerriboY;

    static bool EnReposo(Body cuerpo) =>
        !cuerpo.Enabled || !cuerpo.Awake
        || (cuerpo.LinearVelocity.LengthSquared() <= VelocidadEnReposoCuadrada
            && MathF.Abs(cuerpo.AngularVelocity) <= GiroEnReposo * MathF.PI / 180f);

    CambiosTiro BuscarObjetivos()
    {
        var cambios = CambiosTiro.Ninguno;
        for (var i = 0; i < piezas.Count; i++)
        {
            var pieza = piezas[i];
            if (pieza.Logrado) continue;
            var logrado = EsDerribo
                ? pieza.Retirada || Nivel.Objetivos[i].FueraDeSuBase(Posicion(i))
                : TocaPliva(pieza.Cuerpo);
            if (!logrado) continue;
            pieza.Logrado = true;
            if (!EsDerribo) pieza.Cuerpo.Enabled = false;
            UltimoLogro = Posicion(i);
            Pulso = DuracionPulso;
            Logros++;
            cambios = CambiosTiro.Textos | CambiosTiro.Burbujas;
        }
        return cambios;
    }

    bool TocaPliva(Body burbuja)
    {
        for (var contacto = pliva.ContactList; contacto != null; contacto = contacto.Next)
            if (contacto.Other == burbuja && contacto.Contact.IsTouching) return true;
        return false;
    }

    /// The droplet's recent path, newest first: a point is added once the droplet moved far enough from the last.
    void GuardarTrazo()
    {
        var posicion = PosicionPliva;
        if (LongitudTrazo > 0 && Vector2.DistanceSquared(posicion, trazo[0]) < SeparacionTrazoCuadrada) return;
        var mover = Math.Min(LongitudTrazo, PuntosTrazo - 1);
        Array.Copy(trazo, 0, trazo, 1, mover);
        trazo[0] = posicion;
        LongitudTrazo = mover + 1;
    }

    public void Dispose()
    {
        foreach (var cuerpo in cuerposNivel) mundo.Remove(cuerpo);
        cuerposNivel.Clear();
        piezas.Clear();
        mundo.Clear();
    }
}
