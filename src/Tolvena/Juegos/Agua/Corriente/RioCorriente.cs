using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tolvena.Juegos.Agua.Corriente;

/// The current game's rules on its own physics world: the swimmer pulled toward its target against the current,
/// bubbles and stones spawned on their rhythms and swaying down, collecting, hits and immunity, and the end of a
/// round. Units have the origin at the river's centre; the river is 14 wide and 8 high. Random values come from
/// the generator it is given, so a seed and the same input replay a round exactly.
public sealed class RioCorriente
{
    public const float Ancho = 14, Alto = 8;
    public const float RadioNadador = 0.47f;
    public const float LimiteX = 6.45f, LimiteY = 3.45f;
    public static readonly Vector2 Inicio = new(0, -2.35f);
    /// The hit impulse's direction when stone and swimmer share a centre (any direction would be as good).
    static readonly Vector2 EmpujeSinDireccion = Vector2.UnitY;
    static readonly Vector2 Aparcadero = new(0, -100);

    readonly World mundo = new(new nkast.Aether.Physics2D.Common.Vector2(0, 0));
    readonly Body nadador;
    readonly Random azar;
    readonly List<ObjetoCorriente> obstaculos = new(18);
    readonly Stack<ObjetoCorriente> libres = new();
    int serie;

    public RioCorriente(CorrienteMovil.Perfil modo, Random azar)
    {
        this.azar = azar;
        Modo = modo;
        nadador = FisicaAgua.Circulo(mundo, Inicio, RadioNadador, BodyType.Dynamic, sensor: true);
        // The rules give forces and an impulse but no mass: the swimmer weighs 1, so a force is its acceleration.
        nadador.Mass = 1;
        Preparar(modo);
    }

    public CorrienteMovil.Perfil Modo { get; private set; }
    public World Mundo => mundo;
    public IReadOnlyList<ObjetoCorriente> Obstaculos => obstaculos;
    public bool Corriendo { get; set; }
    public float Reloj { get; private set; }
    public float ProximaBurbuja { get; private set; }
    public float ProximaPiedra { get; private set; }
    public float Inmune { get; private set; }
    public float Reaccion { get; private set; }
    public int Reunidas { get; private set; }
    public int Vidas { get; private set; }
    public int Oleadas { get; private set; }
    public int Emitidas { get; private set; }
    public int UltimoPremio { get; private set; }
    public Vector2 Destino { get; private set; }
    public bool UsandoTeclado { get; private set; }
    public Vector2 Posicion => FisicaAgua.V(nadador.Position);
    public Vector2 VelocidadNadador => FisicaAgua.V(nadador.LinearVelocity);
    public bool MetaAlcanzada => Modo.Meta > 0 && Reunidas >= Modo.Meta;
    /// The collect animation's length for the last bubble taken.
    public float DuracionReaccion => UltimoPremio > 1 ? 0.74f : 0.36f;

    /// A new round in this mode: no objects, the clock and counters at zero, the swimmer at the start.
    public void Preparar(CorrienteMovil.Perfil modo)
    {
        Modo = modo;
        for (var i = obstaculos.Count - 1; i >= 0; i--) Quitar(i);
        Reaccion = 0;
        UltimoPremio = 0;
        Oleadas = 0;
        Emitidas = 0;
        Reloj = 0;
        ProximaBurbuja = 0.2f;
        ProximaPiedra = 1.35f;
        Inmune = 0;
        Reunidas = 0;
        Vidas = modo.Vidas;
        nadador.SetTransform(FisicaAgua.A(Inicio), 0);
        nadador.LinearVelocity = default;
        Destino = Inicio;
        UsandoTeclado = false;
        Corriendo = false;
    }

    public static Vector2 Acotar(Vector2 punto) =>
        new(Math.Clamp(punto.X, -LimiteX, LimiteX), Math.Clamp(punto.Y, -LimiteY, LimiteY));

    /// Steers toward a river point (units); the keys stop steering.
    public void Guiar(Vector2 punto)
    {
        Destino = Acotar(punto);
        UsandoTeclado = false;
    }

    /// The keys' direction steers two units ahead of the swimmer; releasing them stops where the swimmer is.
    void GuiarConTeclado(Vector2 direccion)
    {
        if (direccion.LengthSquared() < 1e-10f)
        {
            if (!UsandoTeclado) return;
            Destino = Posicion;
            UsandoTeclado = false;
            return;
        }
        Destino = Acotar(Posicion + direccion * 2);
        UsandoTeclado = true;
    }

    /// One fixed step of a running round. `teclas` is the held direction; a held pointer overrides the keys.
    public void Paso(float dt, Vector2 teclas, bool punteroGuiando)
    {
        if (!Corriendo) return;
        if (!punteroGuiando) GuiarConTeclado(teclas);
        Reloj = MathF.Min(Reloj + dt, Modo.Duracion);
        Inmune = MathF.Max(0, Inmune - dt);
        Reaccion = MathF.Max(0, Reaccion - dt);
        if (Reloj >= ProximaBurbuja)
        {
            CrearObjeto(true, XAlAzar());
            ProximaBurbuja = Reloj + Modo.Burbujas;
        }
        if (Reloj >= ProximaPiedra)
        {
            LanzarPiedras();
            ProximaPiedra = Reloj + float.Lerp(Modo.Piedras, 0.5f * Modo.Piedras, Math.Clamp(Reloj / Modo.Duracion, 0, 1));
        }

        var posicion = Posicion;
        var corriente = MathF.Sin(Reloj * (Modo.Parejas ? 1.9f : 1.15f) + posicion.Y * 0.65f) * Modo.Corriente;
        var fuerza = (Destino - posicion) * 38 + VelocidadNadador * -8.7f + new Vector2(corriente, -0.65f);
        nadador.ApplyForce(FisicaAgua.A(fuerza));

        for (var i = 0; i < obstaculos.Count; i++)
        {
            var objeto = obstaculos[i];
            var amplitud = objeto.Burbuja ? 0.55f : 1.15f;
            var actual = FisicaAgua.V(objeto.Cuerpo.Position);
            var destino = new Vector2(objeto.X + MathF.Sin(Reloj * 1.65f + objeto.Fase) * amplitud, actual.Y - dt * objeto.Velocidad);
            FisicaAgua.MoverHacia(objeto.Cuerpo, destino, dt);
        }

        mundo.Step(dt);

        var ahora = Posicion;
        var acotada = Acotar(ahora);
        if (Vector2.DistanceSquared(acotada, ahora) > 1e-10f) nadador.SetTransform(FisicaAgua.A(acotada), 0);
        ComprobarChoques();
        if (Reloj >= Modo.Duracion || Vidas <= 0 || MetaAlcanzada) Corriendo = false;
    }

    float XAlAzar() => azar.NextSingle() * 11.2f - 5.6f;

    void LanzarPiedras()
    {
        if (Modo.Parejas)
        {
            Oleadas++;
            if (Oleadas % 3 == 0)
            {
                var centro = (Oleadas - 1) % 2 == 0 ? 2.75f : -2.75f;
                CrearObjeto(false, centro - 2.15f);
                CrearObjeto(false, centro + 2.15f);
                return;
            }
        }
        CrearObjeto(false, XAlAzar());
    }

    /// Spawns one object at a random x (a bubble or a stone).
    public void Aparecer(bool burbuja) => CrearObjeto(burbuja, XAlAzar());

    void CrearObjeto(bool burbuja, float x)
    {
        int puntos;
        float radio;
        if (burbuja)
        {
            Emitidas++;
            var dorada = Modo.CadaDorada > 0 && Emitidas % Modo.CadaDorada == 0;
            (puntos, radio) = dorada ? (3, 0.37f) : (1, 0.3f);
        }
        else (puntos, radio) = (0, 0.48f + azar.NextSingle() * 0.22f);

        var objeto = libres.Count > 0 ? libres.Pop() : new ObjetoCorriente(FisicaAgua.Circulo(mundo, default, radio, BodyType.Kinematic, sensor: true));
        objeto.Serie = ++serie;
        objeto.Burbuja = burbuja;
        objeto.Puntos = puntos;
        objeto.Radio = radio;
        objeto.X = x;
        objeto.Fase = azar.NextSingle() * 6.28f;
        objeto.Velocidad = ((burbuja ? 2.5f : 3.2f) + Reloj * 0.025f) * Modo.Caida;
        objeto.Tamano = radio * 2.3f;
        objeto.Cuerpo.FixtureList[0].Shape.Radius = radio;
        objeto.Cuerpo.SetTransform(FisicaAgua.A(new Vector2(x, radio + 4)), 0);
        objeto.Cuerpo.LinearVelocity = default;
        obstaculos.Add(objeto);
    }

    void Quitar(int indice)
    {
        var objeto = obstaculos[indice];
        obstaculos.RemoveAt(indice);
        Aparcar(objeto.Cuerpo);
        libres.Push(objeto);
    }

    /// A pooled body waits far below the river, still: kinematic bodies never touch each other, and keeping it in the
    /// world spares the engine rebuilding its broad-phase entry on every reuse.
    static void Aparcar(Body cuerpo)
    {
        cuerpo.LinearVelocity = default;
        cuerpo.SetTransform(FisicaAgua.A(Aparcadero), 0);
    }

    void ComprobarChoques()
    {
        var posicion = Posicion;
        for (var i = obstaculos.Count - 1; i >= 0; i--)
        {
            var objeto = obstaculos[i];
            var centro = FisicaAgua.V(objeto.Cuerpo.Position);
            if (centro.Y < -5)
            {
                Quitar(i);
                continue;
            }
            var alcance = objeto.Radio + RadioNadador;
            if (Vector2.DistanceSquared(centro, posicion) > alcance * alcance) continue;
            if (objeto.Burbuja)
            {
                Reunidas += objeto.Puntos;
                UltimoPremio = objeto.Puntos;
                Reaccion = objeto.Dorada ? 0.74f : 0.36f;
                Quitar(i);
                continue;
            }
            if (Inmune > 0) continue;
            Inmune = 0.92f;
            Vidas--;
            nadador.ApplyLinearImpulse(FisicaAgua.A(DireccionEmpuje(centro, posicion) * 2.4f));
            Quitar(i);
        }
    }

    /// The unit direction from the stone to the swimmer, or straight up when their centres coincide.
    public static Vector2 DireccionEmpuje(Vector2 piedra, Vector2 nadador)
    {
        var separacion = nadador - piedra;
        return separacion.LengthSquared() > 1e-12f ? Vector2.Normalize(separacion) : EmpujeSinDireccion;
    }

    /// Removes every body: the world is done with.
    public void Cerrar()
    {
        obstaculos.Clear();
        libres.Clear();
        mundo.Clear();
    }

    /// An object moved to a river point, swaying about it from there on (tests).
    internal void ColocarObjeto(ObjetoCorriente objeto, Vector2 posicion)
    {
        objeto.X = posicion.X - MathF.Sin(Reloj * 1.65f + objeto.Fase) * (objeto.Burbuja ? 0.55f : 1.15f);
        objeto.Cuerpo.SetTransform(FisicaAgua.A(posicion), 0);
    }

    /// The swimmer placed exactly (tests of overlaps and hits).
    internal void ColocarNadador(Vector2 posicion, Vector2 velocidad)
    {
        nadador.SetTransform(FisicaAgua.A(posicion), 0);
        nadador.LinearVelocity = FisicaAgua.A(velocidad);
    }
}
