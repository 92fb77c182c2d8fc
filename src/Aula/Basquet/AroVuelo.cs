namespace Tolvena.Aula.Basquet;

/// <summary>
/// A hoop as a flight meets it, in court units: the rim's centre and radius, and on which side of it
/// the backboard stands (+1 right, −1 left).
/// </summary>
public sealed record AroVuelo(PuntoTiro Centro, float Radio, int LadoTablero)
{
    /// <summary>The hoop of a drawn width, its backboard on the side nearer the court's edge.</summary>
    public static AroVuelo DeAncho(PuntoTiro centro, float ancho, float anchoCancha) => new(
        centro,
        MedidasBasquet.RadioAroPorAncho(ancho) * MedidasBasquet.UnidadesPantallaPorMetro,
        centro.X < anchoCancha / 2 ? -1 : 1);

    /// <summary>The backboard as a rectangle, behind and above the rim.</summary>
    public RectanguloCancha Tablero
    {
        get
        {
            const float Escala = MedidasBasquet.UnidadesPantallaPorMetro;
            var centro = new PuntoTiro(
                Centro.X + LadoTablero * MedidasBasquet.SeparacionTablero * Escala,
                Centro.Y - MedidasBasquet.AlturaTablero * Escala);
            return RectanguloCancha.Centrado(centro, MedidasBasquet.GrosorTablero * Escala, MedidasBasquet.LargoTablero * Escala);
        }
    }

    /// <summary>The two points where the rim tube cuts the court's plane.</summary>
    public PuntoTiro BordeIzquierdo => new(Centro.X - Radio, Centro.Y);
    public PuntoTiro BordeDerecho => new(Centro.X + Radio, Centro.Y);
}
