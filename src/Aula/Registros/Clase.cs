namespace Tolvena.Aula.Registros;

/// <summary>The class as the server describes it while connecting.</summary>
public class Clase
{
    /// <summary>Must not be empty.</summary>
    public string? id;
    /// <summary>Class name shown to the student.</summary>
    public string? nombre;
    /// <summary>The class is open.</summary>
    public bool abierta;
}
