namespace Tolvena.Aula.Basquet;

/// <summary>A point, displacement or velocity in court units (x to the right, y downwards).</summary>
public readonly record struct PuntoTiro(float X, float Y)
{
    public static PuntoTiro operator +(PuntoTiro a, PuntoTiro b) => new(a.X + b.X, a.Y + b.Y);
    public static PuntoTiro operator -(PuntoTiro a, PuntoTiro b) => new(a.X - b.X, a.Y - b.Y);

    public float LongitudCuadrada => X * X + Y * Y;
    public bool EsFinito => float.IsFinite(X) && float.IsFinite(Y);
}
