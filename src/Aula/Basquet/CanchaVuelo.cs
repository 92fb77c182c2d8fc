using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Basquet;

/// <summary>The court a simulated flight moves in, in court units (y downwards).</summary>
public sealed record CanchaVuelo(
    float Ancho,
    float Suelo,
    float Gravedad,
    float RadioBola,
    IReadOnlyList<RectanguloCancha> Plataformas,
    IReadOnlyList<AroVuelo> Aros)
{
    private static readonly RectanguloCancha[] PlataformasPredeterminadas =
        [MotorBasquetMovil.PlataformaIzquierdaRect, MotorBasquetMovil.PlataformaDerechaRect];

    private static readonly (PuntoTiro Centro, float Ancho)[] ArosPredeterminados =
        [(MotorBasquetMovil.AroPropio, MotorBasquetMovil.AnchoAro), (MotorBasquetMovil.AroRival, MotorBasquetMovil.AnchoAro)];

    /// <summary>The default court: two platforms, the left hoop (entry 0) and the right hoop (entry 1).</summary>
    public static CanchaVuelo Predeterminada { get; } = new(
        MotorBasquetMovil.Ancho,
        MotorBasquetMovil.Suelo,
        MotorBasquetMovil.Gravedad,
        MotorBasquetMovil.Radio,
        PlataformasPredeterminadas,
        [.. ArosPredeterminados.Select(a => AroVuelo.DeAncho(a.Centro, a.Ancho, MotorBasquetMovil.Ancho))]);

    /// <summary>
    /// The court of a room's geometry (hoops entry 0 left, entry 1 right). A geometry without a positive
    /// width, height and radius gives the default court; fewer than two platforms or hoops keep the defaults
    /// for the missing ones, as the court screen draws them.
    /// </summary>
    public static CanchaVuelo Desde(GeometriaBasquet? geometria)
    {
        if (geometria is not { ancho: > 0, alto: > 0, radio: > 0 }) return Predeterminada;
        var plataformas = new RectanguloCancha[2];
        var aros = new AroVuelo[2];
        for (int i = 0; i < 2; i++)
        {
            var plataforma = geometria.plataformas is { Length: >= 2 } ? geometria.plataformas[i] : null;
            plataformas[i] = plataforma is null
                ? PlataformasPredeterminadas[i]
                : new RectanguloCancha(plataforma.x, plataforma.y, plataforma.ancho, plataforma.alto);
            var aro = geometria.aros is { Length: >= 2 } ? geometria.aros[i] : null;
            var (centro, ancho) = aro is null ? ArosPredeterminados[i] : (new PuntoTiro(aro.x, aro.y), aro.ancho);
            aros[i] = AroVuelo.DeAncho(centro, ancho, geometria.ancho);
        }
        float gravedad = geometria.gravedad > 0 ? geometria.gravedad : MotorBasquetMovil.Gravedad;
        float suelo = geometria.suelo > 0 ? geometria.suelo : MotorBasquetMovil.Suelo;
        return new CanchaVuelo(geometria.ancho, suelo, gravedad, geometria.radio, plataformas, aros);
    }
}
