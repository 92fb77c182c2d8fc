namespace Tolvena.Aula.Registros.Entregas;

/// <summary>One submission (list entry, detail and upload reply).</summary>
public class EntregaAula
{
    /// <summary>32 characters, digits or a-f.</summary>
    public string? id;
    /// <summary>File name as submitted.</summary>
    public string? nombre;
    /// <summary>Kind of material.</summary>
    public string? tipo;
    public string? estado;
    /// <summary>Declared language.</summary>
    public string? lenguaje;
    /// <summary>Submission time, exactly as sent.</summary>
    public string? fecha;
    /// <summary>One-line note from the server.</summary>
    public string? mensaje;
    public ActividadEntregaAula? actividad;
    /// <summary>The final review.</summary>
    public RevisionEntregaAula? resultado;
    /// <summary>A partial automatic review.</summary>
    public RevisionEntregaAula? resultado_parcial;
    /// <summary>Immediate automatic feedback.</summary>
    public RevisionEntregaAula? feedback_inmediato;
}
