namespace Tolvena.Aula.Basquet;

/// <summary>
/// The recent samples of a flick: a sliding window of at most 20 samples and 0.15 s, read as the
/// displacement and duration from its first to its last sample.
/// </summary>
public sealed class RegistroGesto
{
    public const int Capacidad = 20;
    public const double Ventana = 0.15;

    private readonly List<MuestraGesto> muestras = new(Capacidad);

    public IReadOnlyList<MuestraGesto> Muestras => muestras;

    /// <summary>Pointer down: the flick starts over at this sample.</summary>
    public void Empezar(PuntoTiro punto, double tiempo)
    {
        muestras.Clear();
        muestras.Add(new MuestraGesto(punto, tiempo));
    }

    /// <summary>Drag or release: drops samples too old or beyond the capacity, keeping two, then adds this one.</summary>
    public void Registrar(PuntoTiro punto, double tiempo)
    {
        while (muestras.Count >= 2 && (tiempo - muestras[0].Tiempo > Ventana || muestras.Count >= Capacidad))
        {
            muestras.RemoveAt(0);
        }
        muestras.Add(new MuestraGesto(punto, tiempo));
    }

    public void Limpiar() => muestras.Clear();

    /// <summary>The flick of the window for side <paramref name="lado"/>, by <see cref="ReglasTiroMovil.Gesto"/>.</summary>
    public bool Leer(int lado, out float angulo, out float potencia)
    {
        if (muestras.Count == 0)
        {
            angulo = potencia = 0;
            return false;
        }
        var primera = muestras[0];
        var ultima = muestras[^1];
        return ReglasTiroMovil.Gesto(
            ultima.Posicion - primera.Posicion, (float)(ultima.Tiempo - primera.Tiempo), lado, out angulo, out potencia);
    }
}
