using Tolvena.Profesor.Demo;

namespace Profesor.Tests.Apoyo;

/// The right answers of the demo challenges, read from the demo content itself.
public static class Respuestas
{
    public static int Opcion(string retoId) => int.Parse(RetosDemo.Todos().Single(r => r.Id == retoId).Correcta);

    public static int Equivocada(string retoId) => (Opcion(retoId) + 1) % RetosDemo.Todos().Single(r => r.Id == retoId).Opciones.Count;

    /// The level-1 challenges answered by choosing an option, one per subject.
    public static IReadOnlyList<string> OpcionesNivel1 { get; } =
        RetosDemo.Todos().Where(r => r.Nivel == 1 && !r.EsCorta && !r.Diario).Select(r => r.Id).ToList();
}
