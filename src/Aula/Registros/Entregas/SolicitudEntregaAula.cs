namespace Tolvena.Aula.Registros.Entregas;

/// <summary>Body of a submission upload; fields left none are not sent.</summary>
public class SolicitudEntregaAula
{
    /// <summary>The student's display alias.</summary>
    public string? alumno;
    /// <summary>File name.</summary>
    public string? nombre;
    /// <summary>The file's bytes in standard Base64.</summary>
    public string? contenido_base64;
    /// <summary>Declared language, only for .txt files.</summary>
    public string? lenguaje;
    /// <summary>"respuestas" for a written-answers document.</summary>
    public string? formato_revision;
    /// <summary>32 lower-case hexadecimal digits.</summary>
    public string? solicitud_id;
}
