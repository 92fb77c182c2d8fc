namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A seated player's looks.</summary>
public class AparienciaBasquet
{
    /// <summary>#RRGGBB.</summary>
    public string? color_hex;
}
