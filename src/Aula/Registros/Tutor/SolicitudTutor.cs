namespace Tolvena.Aula.Registros.Tutor;

/// <summary>Body of a tutor question; the session travels in the header.</summary>
public class SolicitudTutor
{
    /// <summary>Always "comandos".</summary>
    public string? modo;
    public string? pregunta;
    public string? lenguaje;
}
