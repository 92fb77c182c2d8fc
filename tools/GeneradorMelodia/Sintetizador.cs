namespace Tolvena.Herramientas.Melodia;

/// A small bell-and-marimba synthesiser: each note is a sine with a few decaying overtones and
/// a brief frequency-modulated attack; the mix gets a light room reverb and is normalised.
public static class Sintetizador
{
    public const int FrecuenciaMuestreo = 44100;

    const double Pico = 0.7; // about −3 dBFS
    const double Ataque = 0.004, FinalSuave = 0.18;

    public static float[] Mezclar(IEnumerable<Nota> notas, double duracion)
    {
        var muestras = new float[(int)(duracion * FrecuenciaMuestreo)];
        foreach (var nota in notas) Sumar(muestras, nota);
        Reverberacion.Aplicar(muestras, FrecuenciaMuestreo);
        Terminar(muestras);
        return muestras;
    }

    static void Sumar(float[] muestras, Nota nota)
    {
        var inicio = (int)(nota.Inicio * FrecuenciaMuestreo);
        // ln(1000): the envelope falls by 60 dB over the note's resonance.
        var caida = 6.9078 / nota.Resonancia;
        for (var i = inicio; i < muestras.Length; i++)
        {
            var t = (double)(i - inicio) / FrecuenciaMuestreo;
            var envolvente = Math.Min(1, t / Ataque) * Math.Exp(-caida * t);
            if (envolvente < 1e-4 && t > Ataque) break;
            var fase = 2 * Math.PI * nota.Frecuencia * t;
            var modulacion = nota.Brillo * 1.8 * Math.Exp(-t * 28) * Math.Sin(fase * 3.5);
            var tono = Math.Sin(fase + modulacion)
                + 0.28 * Math.Sin(2 * fase) * Math.Exp(-t * 6)
                + 0.12 * Math.Sin(4.01 * fase) * Math.Exp(-t * 14) * nota.Brillo;
            muestras[i] += (float)(nota.Volumen * envolvente * tono);
        }
    }

    /// Scales the mix to the target peak and fades its last moments to silence (no click at the end).
    static void Terminar(float[] muestras)
    {
        var pico = muestras.Max(Math.Abs);
        var escala = pico > 0 ? Pico / pico : 0;
        var finalSuave = (int)(FinalSuave * FrecuenciaMuestreo);
        for (var i = 0; i < muestras.Length; i++)
        {
            var restante = muestras.Length - 1 - i;
            var salida = restante < finalSuave ? Math.Pow((double)restante / finalSuave, 2) : 1;
            muestras[i] = (float)(muestras[i] * escala * salida);
        }
    }
}
