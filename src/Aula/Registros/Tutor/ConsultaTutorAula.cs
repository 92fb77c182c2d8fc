using System.Text.Json;

namespace Tolvena.Aula.Registros.Tutor;

/// <summary>A tutor question of this student.</summary>
public class ConsultaTutorAula
{
    public string? id;
    /// <summary>"pregunta" for a question.</summary>
    public string? tipo;
    public string? pregunta;
    /// <summary>State text, for example "publicada" or "rechazada".</summary>
    public string? estado;
    /// <summary>The answer: any JSON value, kept unread as a tree.</summary>
    public JsonElement? respuesta;
}
