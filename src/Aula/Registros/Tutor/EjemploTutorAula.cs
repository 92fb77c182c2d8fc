namespace Tolvena.Aula.Registros.Tutor;

/// <summary>A code example in a tutor answer.</summary>
public class EjemploTutorAula
{
    public string? codigo;
    public string? explicacion;
}
