using System.Numerics;

namespace Tolvena.Aula.Basquet;

/// <summary>Whether a step of the ball from one centre to the next went through a hoop or the golden ring.</summary>
public static class DeteccionCanasta
{
    /// <summary>
    /// True when the ball's centre went down through the rim's height (from above to at or below) and
    /// crossed it within √<paramref name="limiteCuadrado"/> of the hoop's centre, measured in x and z.
    /// </summary>
    public static bool CruzaCanasta(Vector3 previo, Vector3 actual, Vector3 centroAro, float limiteCuadrado)
    {
        if (!(previo.Y > centroAro.Y && actual.Y <= centroAro.Y)) return false;
        float f = (previo.Y - centroAro.Y) / (previo.Y - actual.Y);
        var cruce = Vector3.Lerp(previo, actual, f);
        float dx = cruce.X - centroAro.X;
        float dz = cruce.Z - centroAro.Z;
        return dx * dx + dz * dz <= limiteCuadrado;
    }

    /// <summary>
    /// True when the ball moved right and through the golden ring's plane, from its negative side to on or
    /// beyond it, crossing within the ring's opening.
    /// </summary>
    public static bool CruzaDiana(Vector3 previo, Vector3 actual, Vector3 centro)
    {
        if (!(previo.X < actual.X)) return false;
        float antes = Vector3.Dot(previo - centro, MedidasBasquet.NormalDiana);
        float despues = Vector3.Dot(actual - centro, MedidasBasquet.NormalDiana);
        if (!(antes < 0 && despues >= 0)) return false;
        var cruce = Vector3.Lerp(previo, actual, antes / (antes - despues));
        return Vector3.DistanceSquared(cruce, centro) <= MedidasBasquet.LimiteDiana;
    }
}
