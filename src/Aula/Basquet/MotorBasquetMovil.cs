namespace Tolvena.Aula.Basquet;

/// <summary>
/// The basketball court in court units: 1000 × 600, y downwards, floor line at 574, 100 units a metre.
/// </summary>
public static class MotorBasquetMovil
{
    public const float Ancho = 1000;
    public const float Alto = 600;
    /// <summary>Gravity in court units/s² (3.3 m/s²).</summary>
    public const float Gravedad = 330;
    /// <summary>Ball radius.</summary>
    public const float Radio = 24;
    /// <summary>Floor line.</summary>
    public const float Suelo = 574;
    /// <summary>Top of the left platform.</summary>
    public const float PlataformaIzquierda = 448;
    /// <summary>Top of the right platform.</summary>
    public const float PlataformaDerecha = 424;
    /// <summary>Drawn width of a normal hoop.</summary>
    public const float AnchoAro = 136;
    /// <summary>Shots per round in the variants that count shots.</summary>
    public const int MaxTiros = 10;

    /// <summary>Rest position of the left (student's) ball.</summary>
    public static readonly PuntoTiro Inicio = new(175, 424);
    /// <summary>Rest position of the right ball.</summary>
    public static readonly PuntoTiro InicioRival = new(825, 400);
    /// <summary>Centre of the left hoop.</summary>
    public static readonly PuntoTiro AroPropio = new(95, 335);
    /// <summary>Centre of the right hoop, the practice target.</summary>
    public static readonly PuntoTiro AroRival = new(905, 318);

    /// <summary>The default platforms as rectangles: x, top y, width, height.</summary>
    public static readonly RectanguloCancha PlataformaIzquierdaRect = new(20, PlataformaIzquierda, 245, 45);
    public static readonly RectanguloCancha PlataformaDerechaRect = new(735, PlataformaDerecha, 245, 45);
}
