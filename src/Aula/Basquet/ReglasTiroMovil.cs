namespace Tolvena.Aula.Basquet;

/// <summary>The pure rules that turn a flick into a launch: clamps, angle, power and launch velocity.</summary>
public static class ReglasTiroMovil
{
    public const float AnguloMinimo = 15;
    public const float AnguloMaximo = 80;
    public const float PotenciaMinima = 20;
    public const float PotenciaMaxima = 100;
    /// <summary>Launch speed = potencia × this + <see cref="VelocidadBase"/> (court units/s).</summary>
    public const float VelocidadPorPotencia = 5.8f;
    public const float VelocidadBase = 180;
    /// <summary>Share of the finger's speed the ball takes.</summary>
    public const float Transferencia = 0.72f;
    public const float DuracionMinimaGesto = 0.008f;
    public const float DuracionMaximaGesto = 0.25f;
    /// <summary>Least speed toward the rival side, court units/s.</summary>
    public const float VelocidadMinimaGesto = 120;
    /// <summary>Most downward speed a flick may have, court units/s.</summary>
    public const float CaidaMaximaGesto = 20;
    public const float LongitudMinimaGesto = 10;

    public static float Limitar(float valor, float minimo, float maximo) => Math.Max(minimo, Math.Min(maximo, valor));

    /// <summary>Clamps a dragged ball into the thrower's half, above its platform.</summary>
    public static PuntoTiro Acotar(int lado, PuntoTiro origen, float ancho, float radio, float baseY)
    {
        float mitad = ancho / 2;
        float x = lado == 1
            ? Limitar(origen.X, mitad + radio, ancho - radio)
            : Limitar(origen.X, radio, mitad - radio);
        return new PuntoTiro(x, Limitar(origen.Y, radio + 8, baseY - radio));
    }

    /// <summary>Launch velocity in court units/s; side 1 throws to the left, and up is negative Y.</summary>
    public static PuntoTiro Velocidad(int lado, float angulo, float potencia)
    {
        double rapidez = potencia * VelocidadPorPotencia + VelocidadBase;
        double radianes = angulo * Math.PI / 180;
        double x = rapidez * Math.Cos(radianes);
        return new PuntoTiro((float)(lado == 1 ? -x : x), (float)(-rapidez * Math.Sin(radianes)));
    }

    /// <summary>
    /// Reads a flick of <paramref name="desplazamiento"/> over <paramref name="segundos"/> as a launch angle
    /// (degrees) and power; false, with both 0, when it is too slow, too long, too short or not toward the rival.
    /// </summary>
    public static bool Gesto(PuntoTiro desplazamiento, float segundos, int lado, out float angulo, out float potencia)
    {
        angulo = 0;
        potencia = 0;
        if (!desplazamiento.EsFinito || !(segundos >= DuracionMinimaGesto && segundos <= DuracionMaximaGesto)) return false;
        float vx = desplazamiento.X / segundos;
        if (lado == 1) vx = -vx;
        float vy = desplazamiento.Y / segundos;
        if (vx < VelocidadMinimaGesto || vy > CaidaMaximaGesto) return false;
        if (desplazamiento.LongitudCuadrada < LongitudMinimaGesto * LongitudMinimaGesto) return false;

        angulo = Limitar((float)(Math.Atan2(-vy, vx) * 180 / Math.PI), AnguloMinimo, AnguloMaximo);
        float rapidez = MathF.Sqrt(vx * vx + vy * vy);
        potencia = Limitar((rapidez * Transferencia - VelocidadBase) / VelocidadPorPotencia, PotenciaMinima, PotenciaMaxima);
        return true;
    }

    /// <summary>Dots of the shot preview.</summary>
    public const int PuntosGuia = 7;

    /// <summary>
    /// Dot <paramref name="indice"/> (0…6) of the preview: the point reached at 0.085 + 0.057·i s from
    /// <paramref name="origen"/> at <paramref name="velocidad"/> under gravity and a horizontal wind.
    /// </summary>
    public static PuntoTiro PuntoGuia(PuntoTiro origen, PuntoTiro velocidad, float gravedad, float viento, int indice)
    {
        float t = 0.085f + 0.057f * indice;
        return new PuntoTiro(
            origen.X + velocidad.X * t + 0.5f * viento * t * t,
            origen.Y + velocidad.Y * t + 0.5f * gravedad * t * t);
    }

    /// <summary>A preview dot is shown only inside the court, above the floor line.</summary>
    public static bool GuiaVisible(PuntoTiro punto, float ancho, float suelo) =>
        punto.X >= 0 && punto.X <= ancho && punto.Y >= 0 && punto.Y <= suelo;

    /// <summary>Angle and power inside their ranges (NaN is outside).</summary>
    public static bool EnRango(float angulo, float potencia) =>
        angulo is >= AnguloMinimo and <= AnguloMaximo && potencia is >= PotenciaMinima and <= PotenciaMaxima;
}
