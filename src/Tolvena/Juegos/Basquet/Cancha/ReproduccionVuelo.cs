using Tolvena.Aula.Basquet;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Juegos.Basquet.Cancha;

/// Where a flight the server simulated is at a given time, from its samples.
public static class ReproduccionVuelo
{
    /// The position <paramref name="transcurrido"/> seconds into <paramref name="vuelo"/>, held at the last
    /// sample past its end; none without samples. Samples out of time order are read as sorted.
    public static PuntoTiro? Posicion(VueloBasquet vuelo, float transcurrido)
    {
        var muestras = Ordenadas(vuelo.muestras);
        if (muestras is null) return null;
        float t = Math.Min(vuelo.duracion, transcurrido);
        if (!float.IsFinite(t)) t = 0;
        int lo = 0, hi = muestras.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (t < muestras[mid].t) hi = mid;
            else lo = mid;
        }
        var a = muestras[lo];
        var b = muestras[hi];
        float f = b.t == a.t ? 0 : Math.Clamp((t - a.t) / (b.t - a.t), 0, 1);
        return new PuntoTiro(a.x + (b.x - a.x) * f, a.y + (b.y - a.y) * f);
    }

    /// The finite samples in time order (the array itself when already so), or none.
    private static MuestraBasquet[]? Ordenadas(MuestraBasquet[]? muestras)
    {
        if (muestras is null) return null;
        bool ordenadas = true, finitas = true;
        for (int i = 0; i < muestras.Length; i++)
        {
            var m = muestras[i];
            if (m is null || !float.IsFinite(m.t) || !float.IsFinite(m.x) || !float.IsFinite(m.y)) finitas = false;
            else if (i > 0 && muestras[i - 1] is { } previa && previa.t > m.t) ordenadas = false;
        }
        if (ordenadas && finitas) return muestras.Length == 0 ? null : muestras;
        var limpias = muestras.Where(m => m is not null && float.IsFinite(m.t) && float.IsFinite(m.x) && float.IsFinite(m.y))
            .OrderBy(m => m.t).ToArray();
        return limpias.Length == 0 ? null : limpias;
    }
}
