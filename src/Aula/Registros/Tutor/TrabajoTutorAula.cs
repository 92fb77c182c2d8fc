namespace Tolvena.Aula.Registros.Tutor;

/// <summary>A tutor job.</summary>
public class TrabajoTutorAula
{
    public string? id;
    /// <summary>"en_cola", "revisando", "completo" or "error".</summary>
    public string? estado;
    public string? error;
    public ResultadoTutorAula? resultado;
}
