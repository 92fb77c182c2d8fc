using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Profesor.Salas.Mesa;

/// The table of one hockey or football match, stepped by a fixed clock: paddles glide toward their
/// players' targets (clamped to their own half), the disc slides, loses speed to friction, rebounds off
/// the side walls, the ends outside the goal mouths, the obstacles and the paddles; a disc whose centre
/// crosses an end inside the mouth is a goal. After a goal the pieces go back to their places and the
/// disc is served toward the side that conceded once the countdown runs out. Deterministic for a seed.
public sealed class FisicaMesa
{
    public const double EsperaInicial = 3;
    public const double EsperaGol = 1.5;
    /// Widest serve angle from the table's long axis, degrees.
    public const double AnguloSaque = 25;
    private const int Subpasos = 2;

    private readonly Random azar;
    private readonly PiezaMesa[] mazos = new PiezaMesa[2];
    private readonly (double X, double Y)[] objetivos = new (double, double)[2];
    private readonly int[] puntuaciones = new int[2];
    private PiezaMesa disco;
    private int sacador;

    public FisicaMesa(ReglaMesa regla, int meta, int semilla)
    {
        Regla = regla;
        Meta = meta;
        azar = new Random(semilla);
        sacador = azar.Next(2);
        Colocar();
        Espera = EsperaInicial;
    }

    public ReglaMesa Regla { get; }
    public int Meta { get; }
    public int Tic { get; private set; }
    /// Seconds left before the serve.
    public double Espera { get; private set; }
    public bool Terminado { get; private set; }
    public int? Ganador { get; private set; }
    public PiezaMesa Disco => disco;
    public PiezaMesa Mazo(int lado) => mazos[lado];
    public int Puntuacion(int lado) => puntuaciones[lado];

    /// Sets a player's paddle target, clamped to that player's half and inside the walls.
    public void Apuntar(int lado, double x, double y) => objetivos[lado] = Acotar(lado, x, y);

    /// The nearest point of a side's half a paddle may reach.
    public static (double X, double Y) Acotar(int lado, double x, double y)
    {
        const double r = ReglaMesa.RadioMazo, mitad = ReglaMesa.Ancho / 2;
        double minimo = lado == 0 ? r : mitad + r;
        double maximo = lado == 0 ? mitad - r : ReglaMesa.Ancho - r;
        return (Math.Clamp(x, minimo, maximo), Math.Clamp(y, r, ReglaMesa.Alto - r));
    }

    /// Places the disc with a velocity, as a test or a replay needs it.
    public void PonerDisco(double x, double y, double vx, double vy)
    {
        disco = new PiezaMesa(x, y) { VX = vx, VY = vy };
        Espera = 0;
    }

    public EventoMesa Paso(double segundos)
    {
        if (Terminado) return EventoMesa.Nada;
        Tic++;
        MoverMazos(segundos);
        if (Espera > 0)
        {
            Espera -= segundos;
            if (Espera <= 1e-9)
            {
                Espera = 0;
                Sacar();
            }
            return EventoMesa.Nada;
        }
        double h = segundos / Subpasos;
        for (int i = 0; i < Subpasos; i++)
        {
            disco.X += disco.VX * h;
            disco.Y += disco.VY * h;
            double frenado = Math.Max(0, 1 - Regla.Friccion * h);
            disco.VX *= frenado;
            disco.VY *= frenado;
            foreach (var mazo in mazos) Rebotar(mazo.X, mazo.Y, ReglaMesa.RadioMazo, mazo.VX, mazo.VY, 1);
            foreach (var o in Regla.Obstaculos) Rebotar(o.X, o.Y, o.Radio, 0, 0, Regla.Rebote);
            if (Bordes() is { } anotador) return Anotar(anotador);
            LimitarRapidez();
        }
        return EventoMesa.Nada;
    }

    public MesaAula Registro(float pasoMs) => new()
    {
        tipo = Regla.Tipo,
        fase = Terminado ? FaseJuego.Terminado : FaseJuego.Jugando,
        ganador = Ganador,
        tic = Tic,
        ancho = (float)ReglaMesa.Ancho,
        alto = (float)ReglaMesa.Alto,
        paso_ms = pasoMs,
        espera_ms = (int)Math.Ceiling(Espera * 1000 - 1e-6),
        disco = disco.Registro(ReglaMesa.RadioDisco),
        mazos = [mazos[0].Registro(ReglaMesa.RadioMazo), mazos[1].Registro(ReglaMesa.RadioMazo)],
        puntuaciones = [puntuaciones[0], puntuaciones[1]],
        radio_disco = (float)ReglaMesa.RadioDisco,
        radio_mazo = (float)ReglaMesa.RadioMazo,
        porteria = (float)Regla.Porteria,
        meta = Meta,
        obstaculos = [.. Regla.Obstaculos.Select(o => new ObjetoMesaAula { x = (float)o.X, y = (float)o.Y, radio = (float)o.Radio })],
    };

    /// Ends the match now (a player left), with the other as the winner.
    public void Detener(int? ganador)
    {
        Terminado = true;
        Ganador = ganador;
    }

    private void Colocar()
    {
        disco = new PiezaMesa(ReglaMesa.Ancho / 2, ReglaMesa.Alto / 2);
        for (int lado = 0; lado < 2; lado++)
        {
            mazos[lado] = new PiezaMesa(ReglaMesa.Ancho * (lado == 0 ? 0.2 : 0.8), ReglaMesa.Alto / 2);
            objetivos[lado] = (mazos[lado].X, mazos[lado].Y);
        }
    }

    private void Sacar()
    {
        double angulo = (azar.NextDouble() * 2 - 1) * AnguloSaque * Math.PI / 180;
        double sentido = sacador == 0 ? -1 : 1;
        disco.VX = sentido * Regla.RapidezSaque * Math.Cos(angulo);
        disco.VY = Regla.RapidezSaque * Math.Sin(angulo);
    }

    private void MoverMazos(double segundos)
    {
        double alcance = ReglaMesa.RapidezMazo * segundos;
        for (int lado = 0; lado < 2; lado++)
        {
            ref var mazo = ref mazos[lado];
            double dx = objetivos[lado].X - mazo.X, dy = objetivos[lado].Y - mazo.Y;
            double distancia = Math.Sqrt(dx * dx + dy * dy);
            double f = distancia <= alcance ? 1 : alcance / distancia;
            mazo.VX = dx * f / segundos;
            mazo.VY = dy * f / segundos;
            mazo.X += dx * f;
            mazo.Y += dy * f;
        }
    }

    /// Pushes the disc out of a round body and reflects its velocity relative to the body's.
    private void Rebotar(double x, double y, double radio, double vx, double vy, double rebote)
    {
        double dx = disco.X - x, dy = disco.Y - y;
        double alcance = radio + ReglaMesa.RadioDisco;
        double d2 = dx * dx + dy * dy;
        if (d2 >= alcance * alcance) return;
        double distancia = Math.Sqrt(d2);
        double nx = distancia > 1e-9 ? dx / distancia : (x < ReglaMesa.Ancho / 2 ? 1 : -1);
        double ny = distancia > 1e-9 ? dy / distancia : 0;
        disco.X = x + nx * alcance;
        disco.Y = y + ny * alcance;
        double rx = disco.VX - vx, ry = disco.VY - vy;
        double normal = rx * nx + ry * ny;
        if (normal >= 0) return;
        disco.VX -= (1 + rebote) * normal * nx;
        disco.VY -= (1 + rebote) * normal * ny;
    }

    /// Wall rebounds; the scoring side when the disc went into a goal.
    private int? Bordes()
    {
        const double r = ReglaMesa.RadioDisco;
        if (disco.Y < r)
        {
            disco.Y = r;
            disco.VY = Math.Abs(disco.VY) * Regla.Rebote;
        }
        else if (disco.Y > ReglaMesa.Alto - r)
        {
            disco.Y = ReglaMesa.Alto - r;
            disco.VY = -Math.Abs(disco.VY) * Regla.Rebote;
        }
        bool enBoca = Math.Abs(disco.Y - ReglaMesa.Alto / 2) < Regla.Porteria;
        if (enBoca && disco.X < 0) return 1;
        if (enBoca && disco.X > ReglaMesa.Ancho) return 0;
        if (!enBoca && disco.X < r)
        {
            disco.X = r;
            disco.VX = Math.Abs(disco.VX) * Regla.Rebote;
        }
        else if (!enBoca && disco.X > ReglaMesa.Ancho - r)
        {
            disco.X = ReglaMesa.Ancho - r;
            disco.VX = -Math.Abs(disco.VX) * Regla.Rebote;
        }
        return null;
    }

    private EventoMesa Anotar(int lado)
    {
        puntuaciones[lado]++;
        if (puntuaciones[lado] >= Meta)
        {
            Terminado = true;
            Ganador = lado;
            disco.VX = disco.VY = 0;
            return EventoMesa.Fin;
        }
        sacador = 1 - lado;
        Colocar();
        Espera = EsperaGol;
        return EventoMesa.Gol;
    }

    private void LimitarRapidez()
    {
        double rapidez = disco.Rapidez;
        if (rapidez < 1e-6)
        {
            disco.VX = disco.X < ReglaMesa.Ancho / 2 ? Regla.RapidezMinima : -Regla.RapidezMinima;
            return;
        }
        double limite = Math.Clamp(rapidez, Regla.RapidezMinima, Regla.RapidezMaxima);
        if (limite == rapidez) return;
        disco.VX *= limite / rapidez;
        disco.VY *= limite / rapidez;
    }
}
