/*
 * Adds a decaying tail to the samples in place. The combs all read the dry signal and sum into one
 * wet buffer, which then passes through the two all-passes in turn. The dry samples change only in
 * the last loop, and the tail is cut at the array's end.
 */
namespace Tolvena.Herramientas.Melodia;

/// A light Schroeder reverb (four parallel combs, two all-passes), mixed in at a low level.
static class Reverberacion
{
    const double Mezcla = 0.22;

    public static void Aplicar(float[] muestras, int frecuencia)
    {
        var humedo = new double[muestras.Length];
        foreach (var (retardo, realimentacion) in new[] { (0.0297, 0.78), (0.0371, 0.76), (0.0411, 0.74), (0.0437, 0.72) })
            Peine(muestras, humedo, (int)(retardo * frecuencia), realimentacion);
        PasaTodo(humedo, (int)(0.005 * frecuencia), 0.7);
        PasaTodo(humedo, (int)(0.0017 * frecuencia), 0.7);
        // Dividing by 4 averages the four summed combs before the mix level applies.
        for (var i = 0; i < muestras.Length; i++) muestras[i] += (float)(humedo[i] * Mezcla / 4);
    }

    static void Peine(float[] entrada, double[] salida, int retardo, double realimentacion)
    {
        var eco = new double[entrada.Length];
        for (var i = 0; i < entrada.Length; i++)
        {
            eco[i] = entrada[i] + (i >= retardo ? eco[i - retardo] * realimentacion : 0);
            salida[i] += eco[i];
        }
    }

    static void PasaTodo(double[] senal, int retardo, double ganancia)
    {
        // The copy keeps the unfiltered input, because the loop overwrites the signal while still
        // needing older values of both.
        var entrada = (double[])senal.Clone();
        for (var i = 0; i < senal.Length; i++)
        {
            var previo = i >= retardo ? senal[i - retardo] : 0;
            var entradaPrevia = i >= retardo ? entrada[i - retardo] : 0;
            senal[i] = -ganancia * entrada[i] + entradaPrevia + ganancia * previo;
        }
    }
}
