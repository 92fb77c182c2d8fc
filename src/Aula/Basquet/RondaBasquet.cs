using System.Numerics;

namespace Tolvena.Aula.Basquet;

/// <summary>
/// A round of practice shots without the physics: the variant's rules, scoring, streaks, the
/// "60 segundos" clock, wind and golden ring per shot, and when a flight starts and ends. The physics
/// layer launches the ball with what <see cref="Lanzar"/> gives, reports its position each fixed step to
/// <see cref="PasoFijo"/> and does what the answer says.
/// </summary>
public sealed class RondaBasquet
{
    public const double DuracionContrarreloj = 60;
    public const int LimiteFallosRachas = 3;
    public const int PuntosMaximosRacha = 8;

    /// <summary>Wind per shot in court units/s², positive toward the target hoop, cycling.</summary>
    public static IReadOnlyList<float> Vientos { get; } = [40, -48, 58, -36];

    /// <summary>Centre of the target hoop in local metres.</summary>
    public static readonly Vector3 CentroAroRival = MedidasBasquet.EnCancha(MotorBasquetMovil.AroRival);

    private static readonly Vector3 GravedadLocal =
        new(0, -MotorBasquetMovil.Gravedad / MedidasBasquet.UnidadesPantallaPorMetro, 0);

    private double tiempoContrarreloj = DuracionContrarreloj;
    private Vector3 anterior;
    private float tiempo;
    private float tiempoQuieto;
    private float finEnceste;

    public RondaBasquet(VarianteBasquet variante = VarianteBasquet.Clasico) => Variante = variante;

    public VarianteBasquet Variante { get; private set; }
    public bool EnVuelo { get; private set; }
    public bool Enceste { get; private set; }
    public int Puntos { get; private set; }
    public int Tiros { get; private set; }
    public int PuntosDelTiro { get; private set; }
    public int Racha { get; private set; }
    public int Fallos { get; private set; }
    public bool DianaAtravesada { get; private set; }

    /// <summary>The "60 segundos" clock rounded up to a whole second.</summary>
    public int SegundosRestantes => (int)Math.Ceiling(tiempoContrarreloj);

    /// <summary>The golden ring of the shot in flight, or of the next shot between shots.</summary>
    public Vector3 CentroDiana => MedidasBasquet.CentrosDiana[IndiceDelTiro(MedidasBasquet.CentrosDiana.Count)];

    /// <summary>Wind of the shot in flight, or of the next shot; 0 outside <see cref="VarianteBasquet.Viento"/>.</summary>
    public float VientoHorizontal => Variante == VarianteBasquet.Viento ? Vientos[IndiceDelTiro(Vientos.Count)] : 0;

    public float AnchoCanasta => Variante == VarianteBasquet.AroEstrecho ? MedidasBasquet.AnchoAroEstrecho : MotorBasquetMovil.AnchoAro;
    public float RadioCanasta => Variante == VarianteBasquet.AroEstrecho ? MedidasBasquet.RadioAroEstrecho : MedidasBasquet.RadioAro;

    /// <summary>Acceleration of the ball for a step in flight: gravity plus the wind (m/s², local axes).</summary>
    public Vector3 Aceleracion => GravedadLocal + new Vector3(VientoHorizontal / MedidasBasquet.UnidadesPantallaPorMetro, 0, 0);

    /// <summary>No more shots by the variant's rule (a shot still in flight may be running).</summary>
    public bool RondaCerrada => Variante switch
    {
        VarianteBasquet.Rachas => Fallos >= LimiteFallosRachas,
        VarianteBasquet.Contrarreloj => tiempoContrarreloj <= 0,
        _ => Tiros >= MotorBasquetMovil.MaxTiros,
    };

    /// <summary>The round is over: closed and no shot in flight.</summary>
    public bool Terminado => !EnVuelo && RondaCerrada;

    public void CambiarVariante(VarianteBasquet variante)
    {
        if (variante == Variante) return;
        Variante = variante;
        Reiniciar();
    }

    /// <summary>A fresh round of the current variant, ball at rest.</summary>
    public void Reiniciar()
    {
        DianaAtravesada = Enceste = EnVuelo = false;
        PuntosDelTiro = Racha = Puntos = Tiros = Fallos = 0;
        tiempoContrarreloj = DuracionContrarreloj;
    }

    /// <summary>
    /// Starts a shot from <paramref name="origen"/> (court units, clamped into the left half above the
    /// platform). Gives the ball's start and velocity in local metres; false, changing nothing, when a shot
    /// is in flight, the round is closed, or an input is out of range or not finite.
    /// </summary>
    public bool Lanzar(PuntoTiro origen, float angulo, float potencia, out Vector3 posicion, out Vector3 velocidad)
    {
        posicion = velocidad = default;
        if (EnVuelo || RondaCerrada || !origen.EsFinito || !ReglasTiroMovil.EnRango(angulo, potencia)) return false;

        var inicio = ReglasTiroMovil.Acotar(
            0, origen, MotorBasquetMovil.Ancho, MotorBasquetMovil.Radio, MotorBasquetMovil.PlataformaIzquierda);
        anterior = posicion = MedidasBasquet.EnCancha(inicio);
        velocidad = MedidasBasquet.VelocidadEnCancha(ReglasTiroMovil.Velocidad(0, angulo, potencia));
        tiempoQuieto = finEnceste = tiempo = 0;
        DianaAtravesada = Enceste = false;
        PuntosDelTiro = 0;
        EnVuelo = true;
        Tiros++;
        return true;
    }

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds with the ball at <paramref name="posicion"/> (local
    /// metres) moving at √<paramref name="rapidezCuadrada"/> m/s: runs the clock, detects the golden ring
    /// and the basket, and decides whether the flight goes on.
    /// </summary>
    public PasoVuelo PasoFijo(float dt, Vector3 posicion, float rapidezCuadrada)
    {
        if (Variante == VarianteBasquet.Contrarreloj && Tiros > 0 && tiempoContrarreloj > 0)
        {
            tiempoContrarreloj -= dt;
            if (tiempoContrarreloj <= 0.0001) tiempoContrarreloj = 0;
        }
        if (!EnVuelo) return PasoVuelo.SinVuelo;

        if (Variante == VarianteBasquet.Precision && !Enceste && !DianaAtravesada)
        {
            DianaAtravesada = DeteccionCanasta.CruzaDiana(anterior, posicion, CentroDiana);
        }
        if (!Enceste && DeteccionCanasta.CruzaCanasta(anterior, posicion, CentroAroRival, MedidasBasquet.LimiteCanasta(RadioCanasta)))
        {
            MarcarCanasta();
            finEnceste = tiempo + MedidasBasquet.TiempoTrasEnceste;
        }

        bool quieta = false;
        if (rapidezCuadrada < MedidasBasquet.RapidezQuieta * MedidasBasquet.RapidezQuieta)
        {
            tiempoQuieto += dt;
            quieta = tiempoQuieto >= MedidasBasquet.TiempoQuieto;
        }
        else
        {
            tiempoQuieto = 0;
        }

        if (Enceste && tiempo >= finEnceste) return PonerEnReposo();
        if (tiempo >= MedidasBasquet.TiempoMaximo || quieta || FueraDeLimites(posicion))
        {
            if (Variante == VarianteBasquet.Rachas && !Enceste)
            {
                Racha = 0;
                Fallos++;
            }
            return PonerEnReposo();
        }
        anterior = posicion;
        tiempo += dt;
        return PasoVuelo.Seguir;
    }

    private void MarcarCanasta()
    {
        Enceste = true;
        int puntos = Variante switch
        {
            VarianteBasquet.Precision => DianaAtravesada ? 4 : 2,
            VarianteBasquet.AroEstrecho => 3,
            VarianteBasquet.Rachas => Math.Min(2 * ++Racha, PuntosMaximosRacha),
            _ => 2,
        };
        PuntosDelTiro = puntos;
        Puntos += puntos;
    }

    private PasoVuelo PonerEnReposo()
    {
        EnVuelo = false;
        return PasoVuelo.Reposo;
    }

    private static bool FueraDeLimites(Vector3 p) =>
        p.Y < MedidasBasquet.AlturaMinima
        || Math.Abs(p.X) > MedidasBasquet.DistanciaLateralMaxima
        || Math.Abs(p.Z) > MedidasBasquet.ProfundidadMaxima;

    // The shot in flight, or the next one between shots.
    private int IndiceDelTiro(int ciclo) => ((Tiros - (EnVuelo ? 1 : 0)) % ciclo + ciclo) % ciclo;
}
