using System.Numerics;
using Tolvena.Mascota.Vida;

namespace Tolvena.Tests.Mascota.Vida;

/// The stroke detector on recorded pointer samples (point x, y, time).
public class CariciaPlivitaTests
{
    static List<bool> Recorrer(params (float x, float y, float t)[] muestras)
    {
        var caricia = new CariciaPlivita();
        return muestras.Select(m => caricia.Mover(new Vector2(m.x, m.y), m.t)).ToList();
    }

    [Fact]
    public void UnTrazoNecesitaDosMuestrasRecorridoYTiempo()
    {
        // Two samples of 0.07 each over 0.1 s: a stroke on the second.
        Assert.Equal([false, false, true], Recorrer((0.3f, 0.5f, 0), (0.37f, 0.5f, 0.05f), (0.44f, 0.5f, 0.1f)));
        // One long sample is not enough.
        Assert.Equal([false, false], Recorrer((0.3f, 0.5f, 0), (0.5f, 0.5f, 0.1f)));
        // Path long enough but too quick (0.08 s).
        Assert.Equal([false, false, false], Recorrer((0.3f, 0.5f, 0), (0.37f, 0.5f, 0.04f), (0.44f, 0.5f, 0.08f)));
        // Path too short (0.12).
        Assert.Equal([false, false, false], Recorrer((0.3f, 0.5f, 0), (0.36f, 0.5f, 0.05f), (0.42f, 0.5f, 0.1f)));
    }

    [Fact]
    public void SaltosPausasYTembloresReinicianOIgnoran()
    {
        // A jump over 0.28 restarts: the path counts from the landing point.
        Assert.Equal([false, false, false, false, true],
            Recorrer((0.1f, 0.5f, 0), (0.2f, 0.5f, 0.05f), (0.6f, 0.5f, 0.1f), (0.67f, 0.5f, 0.15f), (0.74f, 0.5f, 0.2f)));
        // A pause over 0.55 s restarts.
        Assert.Equal([false, false, false, false], Recorrer((0.3f, 0.5f, 0), (0.37f, 0.5f, 0.05f), (0.44f, 0.5f, 0.7f), (0.5f, 0.5f, 0.75f)));
        // Steps under 0.007 are ignored, and a sample with no place (NaN) is no movement.
        Assert.Equal([false, false, false, false, true],
            Recorrer((0.3f, 0.5f, 0), (0.303f, 0.5f, 0.02f), (float.NaN, 0.5f, 0.03f), (0.37f, 0.5f, 0.05f), (0.44f, 0.5f, 0.1f)));
    }

    [Fact]
    public void UnSegundoTrazoEsperaSuTurno()
    {
        var caricia = new CariciaPlivita();
        var resultados = new List<bool>();
        for (var i = 0; i <= 20; i++) resultados.Add(caricia.Mover(new Vector2(0.2f + 0.07f * (i % 8), 0.5f), i * 0.05f));
        // Strokes at 0.1 s; the next complete path is refused until 0.78 s later (0.9 s).
        Assert.Equal([2, 18], resultados.Select((r, i) => (r, i)).Where(p => p.r).Select(p => p.i));
    }
}
