using System.Text.Json.Serialization;

namespace Tolvena.Aula.Registros;

/// <summary>One class challenge.</summary>
public class RetoAula
{
    /// <summary>Challenge id (challenges without an id are not shown).</summary>
    public string? id;
    /// <summary>Title.</summary>
    public string? titulo;
    /// <summary>Question text.</summary>
    public string? pregunta;
    /// <summary>"corta" for a short written answer; otherwise a choice among the options.</summary>
    public string? tipo;
    /// <summary>Subject key.</summary>
    public string? area;
    /// <summary>Category.</summary>
    public string? categoria;
    /// <summary>Date, exactly as sent.</summary>
    public string? fecha;
    /// <summary>Hint text, present once a hint was given.</summary>
    public string? pista;
    /// <summary>The choices, answered by index.</summary>
    public string[]? opciones;
    /// <summary>Level 1..6 of the challenge.</summary>
    public int nivel;
    /// <summary>Points for solving.</summary>
    public int puntos;
    /// <summary>Coins for solving, when apart from points.</summary>
    public int? monedas;
    /// <summary>Experience for solving.</summary>
    public int experiencia;
    /// <summary>Attempts left.</summary>
    public int intentos_restantes;
    /// <summary>A daily challenge.</summary>
    public bool diario;
    /// <summary>Solved.</summary>
    public bool resuelto;
    /// <summary>Lost (no attempts left).</summary>
    public bool perdido;
    /// <summary>Locked (the student's level is below the challenge's).</summary>
    public bool bloqueado;
    /// <summary>A hint may be asked.</summary>
    public bool pista_disponible;

    /// <summary>The coin prize: <see cref="monedas"/> when present, else <see cref="puntos"/>.</summary>
    [JsonIgnore]
    public int PremioMonedas => monedas ?? puntos;
}
