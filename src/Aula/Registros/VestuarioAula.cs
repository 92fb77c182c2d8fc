namespace Tolvena.Aula.Registros;

/// <summary>The articles worn, each an article id or none.</summary>
public class VestuarioAula
{
    /// <summary>Cape.</summary>
    public string? capa;
    /// <summary>Glasses.</summary>
    public string? lentes;
    /// <summary>Moustache.</summary>
    public string? bigote;

    /// <summary>The article worn in the slot named <paramref name="tipo"/> ("capa", "lentes" or "bigote"); none for any other name.</summary>
    public string? De(string? tipo) => tipo switch
    {
        "capa" => capa,
        "lentes" => lentes,
        "bigote" => bigote,
        _ => null,
    };
}
