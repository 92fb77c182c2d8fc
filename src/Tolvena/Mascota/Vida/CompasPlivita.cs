using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Mascota.Vida;

/// When the droplet's motion reaches the portrait. Slow motion (breathing, idle scenes) is put on a beat of
/// <see cref="Frecuencia"/> a second, and only once the portrait would move at least <see cref="UmbralPixeles"/>
/// from where it was last put: the frames between change nothing, so the engine draws none of them and the loop
/// sleeps. Quick moments (a greeting, petting) pass every frame; props and the ripple, which move on their own, pass
/// on every beat. (A blink only changes the face, which is put the moment it changes.)
public sealed class CompasPlivita
{
    /// Half the usual 60 Hz display rate: each beat lasts exactly two of its frames, so the pace stays even.
    public const float Frecuencia = 30;
    public const float UmbralPixeles = 0.5f;
    const float Adelanto = 0.001f;

    Colocacion puesta;
    bool hayPuesta;

    /// Where and how the portrait sits: its offset (canvas units), its turn (degrees) and its scale.
    public readonly record struct Colocacion(Vector2 Lugar, float Giro, Vector2 Escala);

    /// The next beat on the rhythm's clock.
    public float Proximo { get; private set; } = float.NegativeInfinity;

    /// Whether <paramref name="nueva"/> goes on the portrait now (it is then remembered as put).
    /// <paramref name="alcance"/> is the portrait's farthest corner from its pivot and
    /// <paramref name="pixelesPorUnidad"/> the canvas scale, both in pixels; <paramref name="cadaCuadro"/> marks a quick moment, <paramref name="cadaCompas"/> props or a
    /// ripple in motion. A frame that wakes a hair before its beat still counts as on it.
    public bool Toca(float ahora, in Colocacion nueva, Vector2 alcance, float pixelesPorUnidad, bool cadaCuadro, bool cadaCompas)
    {
        if (!cadaCuadro)
        {
            if (ahora < Proximo - Adelanto) return false;
            Proximo = (MathF.Floor((ahora + Adelanto) * Frecuencia) + 1) / Frecuencia;
            if (!cadaCompas && hayPuesta && Desvio(puesta, nueva, alcance, pixelesPorUnidad) < UmbralPixeles) return false;
        }
        puesta = nueva;
        hayPuesta = true;
        return true;
    }

    /// Wakes the engine's idle loop when the droplet next changes: the very next frame in a quick moment, else the
    /// next beat or the rhythm's next change, whichever comes first (<paramref name="ahora"/> on the rhythm's clock).
    public void Despertar(Engine motor, RitmoPlivita ritmo, float ahora, bool cadaCuadro)
    {
        var cuando = cadaCuadro ? ahora : MathF.Min(Proximo, ritmo.ProximoCambio(ahora));
        motor.RequestFrameAt(Tiempo.RealPrecise + Math.Max(0, cuando - ahora));
    }

    /// How far, at most, a corner of the portrait moves in pixels between two placements.
    public static float Desvio(in Colocacion a, in Colocacion b, Vector2 alcance, float pixelesPorUnidad)
    {
        var escala = Vector2.Abs(b.Escala - a.Escala) * alcance;
        return Vector2.Distance(a.Lugar, b.Lugar) * pixelesPorUnidad
            + MathF.Abs(b.Giro - a.Giro) * (MathF.PI / 180) * alcance.Length()
            + MathF.Max(escala.X, escala.Y);
    }
}
