using System.Numerics;

namespace Tolvena.Aula.Basquet;

/// <summary>
/// The basketball court in metres, as the 3D practice world and the flight simulation share it:
/// hoops, golden ring, ball material, limits of a flight, and the conversion from court units
/// (x right, y down) to the court root's local metres (x right, y up, z away from the camera).
/// </summary>
public static class MedidasBasquet
{
    public const float UnidadesPantallaPorMetro = 100;
    public const float RadioBola = MotorBasquetMovil.Radio / UnidadesPantallaPorMetro;
    public const float RadioAro = 0.62f;
    /// <summary>Drawn width of the narrow hoop, court units.</summary>
    public const float AnchoAroEstrecho = 106;
    public const float RadioAroEstrecho = 0.454f;
    /// <summary>Radius of the rim tube.</summary>
    public const float RadioMetal = 0.045f;
    /// <summary>Backboard centre relative to its hoop: 0.68 m outwards, 0.48 m up; its size in x and y.</summary>
    public const float SeparacionTablero = 0.68f;
    public const float AlturaTablero = 0.48f;
    public const float GrosorTablero = 0.08f;
    public const float LargoTablero = 0.82f;

    public const float RadioDiana = 0.64f;
    public const float GrosorDiana = 0.035f;
    /// <summary>Normal of the golden ring's vertical plane, turned toward the camera.</summary>
    public static readonly Vector3 NormalDiana = new(0.8f, 0, -0.6f);
    /// <summary>Golden ring centre per shot, cycling.</summary>
    public static IReadOnlyList<Vector3> CentrosDiana { get; } =
    [
        new(0, 4.0f, 0), new(-0.35f, 3.45f, 0), new(0.35f, 4.45f, 0), new(0.55f, 3.65f, 0), new(-0.5f, 4.32f, 0),
    ];

    /// <summary>Ball material: bounciness (combined by average) and friction.</summary>
    public const float Rebote = 0.46f;
    public const float FriccionDinamica = 0.28f;
    public const float FriccionEstatica = 0.38f;

    /// <summary>Spin given to a launched ball (rad/s, local axes) and its angular damping.</summary>
    public static readonly Vector3 GiroLanzamiento = new(0.35f, 0.15f, -1.3f);
    public const float AmortiguacionAngular = 0.35f;

    /// <summary>Longest flight, seconds.</summary>
    public const float TiempoMaximo = 7;
    /// <summary>How long a scored ball keeps flying before it is taken back.</summary>
    public const float TiempoTrasEnceste = 0.66f;
    /// <summary>A ball slower than this (m/s) for <see cref="TiempoQuieto"/> has stopped.</summary>
    public const float RapidezQuieta = 0.2f;
    public const float TiempoQuieto = 0.45f;
    /// <summary>A flight ends below this height or beyond these distances from the centre (m).</summary>
    public const float AlturaMinima = -0.55f;
    public const float DistanciaLateralMaxima = 7;
    public const float ProfundidadMaxima = 3.5f;

    /// <summary>Court units to local metres.</summary>
    public static Vector3 EnCancha(PuntoTiro punto) => new(
        (punto.X - MotorBasquetMovil.Ancho / 2) / UnidadesPantallaPorMetro,
        (MotorBasquetMovil.Suelo - punto.Y) / UnidadesPantallaPorMetro,
        0);

    /// <summary>Local metres back to court units (depth dropped).</summary>
    public static PuntoTiro DesdeCancha(Vector3 local) => new(
        MotorBasquetMovil.Ancho / 2 + local.X * UnidadesPantallaPorMetro,
        MotorBasquetMovil.Suelo - local.Y * UnidadesPantallaPorMetro);

    /// <summary>Local velocity (m/s) of a court velocity (units/s).</summary>
    public static Vector3 VelocidadEnCancha(PuntoTiro velocidad) =>
        new(velocidad.X / UnidadesPantallaPorMetro, -velocidad.Y / UnidadesPantallaPorMetro, 0);

    /// <summary>
    /// Squared horizontal distance within which the ball's centre must cross a hoop's plane to score:
    /// (hoop radius − ball radius − rim tube)², in the units of the radii (metres by default).
    /// </summary>
    public static float LimiteCanasta(float radioAro, float radioBola = RadioBola, float radioMetal = RadioMetal)
    {
        float limite = Math.Max(0, radioAro - radioBola - radioMetal);
        return limite * limite;
    }

    /// <summary>Squared distance within which the ball's centre must cross the golden ring's plane.</summary>
    public static float LimiteDiana
    {
        get
        {
            float limite = RadioDiana - RadioBola - GrosorDiana;
            return limite * limite;
        }
    }

    /// <summary>Hoop radius (m) for a drawn hoop width (court units), proportional to the normal hoop.</summary>
    public static float RadioAroPorAncho(float ancho) =>
        ancho == AnchoAroEstrecho ? RadioAroEstrecho : ancho * RadioAro / MotorBasquetMovil.AnchoAro;
}
