namespace Tolvena.Juegos.Agua;

/// Labels made of numbers ("Vidas 3", "12 s"), each built once and then reused, so refreshing a label every step
/// allocates nothing once its values have been seen.
public sealed class TextosContados(Func<int, int, string> formato)
{
    readonly Dictionary<long, string> hechos = [];

    public string De(int a, int b = 0)
    {
        var clave = ((long)a << 32) | (uint)b;
        if (!hechos.TryGetValue(clave, out var texto)) hechos[clave] = texto = formato(a, b);
        return texto;
    }
}
