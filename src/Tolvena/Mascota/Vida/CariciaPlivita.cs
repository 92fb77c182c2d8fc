using System.Numerics;

namespace Tolvena.Mascota.Vida;

/// Recognises a stroke over the droplet from pointer samples (points normalised to the picture, 0–1, y from the
/// bottom): a short path of close samples, long and slow enough, and not too soon after the last stroke.
public sealed class CariciaPlivita
{
    public const float RecorridoMinimo = 0.13f;
    public const float PausaEntreMuestras = 0.55f;
    public const float DuracionMinima = 0.085f;
    public const float EsperaEntreCaricias = 0.78f;
    const float PasoIgnorado = 0.007f;
    const float SaltoMaximo = 0.28f;

    Vector2 anterior;
    float comienzo, ultimaMuestra;
    float siguienteCaricia = float.NegativeInfinity;
    float recorrido;
    int pasos;
    bool siguiendo;

    /// Feeds one sample; true when it completes a stroke.
    public bool Mover(Vector2 punto, float ahora)
    {
        var edad = ahora - ultimaMuestra;
        if (siguiendo && edad >= 0 && edad <= PausaEntreMuestras)
        {
            var paso = Vector2.Distance(anterior, punto);
            // A NaN step (a sample without a place) is no movement at all.
            if (!(paso >= PasoIgnorado)) return false;
            if (paso <= SaltoMaximo)
            {
                anterior = punto;
                ultimaMuestra = ahora;
                pasos++;
                recorrido += paso;
                if (recorrido < RecorridoMinimo || pasos < 2 || ahora - comienzo < DuracionMinima || ahora < siguienteCaricia)
                    return false;
                Empezar(punto, ahora);
                siguienteCaricia = ahora + EsperaEntreCaricias;
                return true;
            }
        }
        Empezar(punto, ahora);
        return false;
    }

    public void Reiniciar() => siguiendo = false;

    void Empezar(Vector2 punto, float ahora)
    {
        siguiendo = true;
        anterior = punto;
        comienzo = ultimaMuestra = ahora;
        recorrido = 0;
        pasos = 0;
    }
}
