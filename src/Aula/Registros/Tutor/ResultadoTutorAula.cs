namespace Tolvena.Aula.Registros.Tutor;

/// <summary>The tutor's answer to one question.</summary>
public class ResultadoTutorAula
{
    public string? pregunta;
    public string? resumen;
    public string? explicacion;
    public string? respuesta;
    public string[]? pasos;
    public EjemploTutorAula[]? ejemplos;
    public string? moderacion;
    /// <summary>Id of the question that this result answers.</summary>
    public string? pregunta_id;
}
