using System.Text.Json.Serialization;

namespace Tolvena.Aula.Registros;

/// <summary>One student's profile in the class.</summary>
public class PerfilAula
{
    /// <summary>The teacher lets this student in (false: access paused).</summary>
    public bool habilitado;
    /// <summary>The display name registered in class.</summary>
    public string? alias;
    /// <summary>A name is registered for this session.</summary>
    public bool nombre_registrado;
    /// <summary>The profile is linked to a maker's account.</summary>
    public bool brimsal_vinculado;
    /// <summary>Droplet colour, #RRGGBB.</summary>
    public string? color_hex;
    /// <summary>Id of the chosen colour.</summary>
    public string? color_id;
    /// <summary>Visual effect of the chosen colour.</summary>
    public string? color_efecto;
    /// <summary>Ids of the articles bought.</summary>
    public string[]? comprados;
    /// <summary>Articles worn.</summary>
    public VestuarioAula? equipado;
    /// <summary>The student's public id in this class.</summary>
    public string? id_publico;
    /// <summary>Points.</summary>
    public int puntos;
    /// <summary>Coin balance, when the server keeps coins apart from points.</summary>
    public int? monedas;
    /// <summary>The student's level.</summary>
    public int nivel;
    /// <summary>Access level.</summary>
    public int nivel_acceso;
    /// <summary>Experience.</summary>
    public int experiencia;

    /// <summary>The coin balance: <see cref="monedas"/> when present, else <see cref="puntos"/> (servers without coins pay in points).</summary>
    [JsonIgnore]
    public int SaldoMonedas => monedas ?? puntos;
}
