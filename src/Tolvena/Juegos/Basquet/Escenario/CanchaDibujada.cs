using Tolvena.Aula.Basquet;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The values a court is built from, in court units: size and floor line, both hoops with their drawn
/// widths, both platforms (x, top y, width, height). Equal values build the same court.
public sealed record CanchaDibujada(
    float Ancho,
    float Alto,
    float Suelo,
    PuntoTiro AroIzquierdo,
    float AnchoIzquierdo,
    PuntoTiro AroDerecho,
    float AnchoDerecho,
    RectanguloCancha PlataformaIzquierda,
    RectanguloCancha PlataformaDerecha)
{
    public static CanchaDibujada Predeterminada { get; } = new(
        MotorBasquetMovil.Ancho, MotorBasquetMovil.Alto, MotorBasquetMovil.Suelo,
        MotorBasquetMovil.AroPropio, MotorBasquetMovil.AnchoAro, MotorBasquetMovil.AroRival, MotorBasquetMovil.AnchoAro,
        MotorBasquetMovil.PlataformaIzquierdaRect, MotorBasquetMovil.PlataformaDerechaRect);

    /// The same values with every unusable one (not finite, or a size that is not positive) replaced by
    /// the default court's, so odd geometry draws a sensible court instead of failing.
    public CanchaDibujada Saneada()
    {
        var d = Predeterminada;
        return new CanchaDibujada(
            Positivo(Ancho, d.Ancho), Positivo(Alto, d.Alto), float.IsFinite(Suelo) ? Suelo : d.Suelo,
            AroIzquierdo.EsFinito ? AroIzquierdo : d.AroIzquierdo, Positivo(AnchoIzquierdo, d.AnchoIzquierdo),
            AroDerecho.EsFinito ? AroDerecho : d.AroDerecho, Positivo(AnchoDerecho, d.AnchoDerecho),
            Plataforma(PlataformaIzquierda, d.PlataformaIzquierda), Plataforma(PlataformaDerecha, d.PlataformaDerecha));
    }

    private static float Positivo(float valor, float defecto) => float.IsFinite(valor) && valor > 0 ? valor : defecto;

    private static RectanguloCancha Plataforma(RectanguloCancha r, RectanguloCancha defecto) =>
        float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Alto) && float.IsFinite(r.Ancho) && r.Ancho > 0 ? r : defecto;
}
