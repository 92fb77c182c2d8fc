namespace Tolvena.Profesor.Alumnos;

/// A registered student, as stored. The session id is the student's secret handle; the public
/// id is what the teacher's console and other students see.
public sealed record Alumno(
    string Sesion, string IdPublico, string Alias, bool Habilitado,
    int Puntos, int Monedas, int Experiencia,
    string? ColorId, string? Capa, string? Lentes, string? Bigote)
{
    public int Nivel => Niveles.DeExperiencia(Experiencia);
}
