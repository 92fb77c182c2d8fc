using Tolvena.Aula.Colores;

namespace Tolvena.Aula.Mesa;

/// <summary>
/// One table-game variant as the app shows and announces it. Speeds, layouts and serve rules
/// come from the server in the table state; this holds only texts, the goal target and colours.
/// </summary>
/// <param name="Tipo">Game type id sent to and received from the server.</param>
/// <param name="Titulo">Long title.</param>
/// <param name="Variante">Short name.</param>
/// <param name="Regla">One-line rules.</param>
/// <param name="Futbol">Table football instead of hockey.</param>
/// <param name="Meta">Goals to win.</param>
/// <param name="Base">Playing surface.</param>
/// <param name="Alternativa">Alternate stripe and stands.</param>
/// <param name="Lineas">Lines and markings.</param>
public sealed record ModoMesa(
    string Tipo, string Titulo, string Variante, string Regla, bool Futbol, int Meta,
    ColorRgba Base, ColorRgba Alternativa, ColorRgba Lineas)
{
    /// <summary>The six variants in catalogue order; the first is the fallback for an unknown type.</summary>
    public static IReadOnlyList<ModoMesa> Todos { get; } = Array.AsReadOnly(new ModoMesa[]
    {
        new("hockey", "Hockey de mesa", "Clásico", "Pista de hielo abierta a 5 goles.", false, 5,
            new(155, 198, 218, 255), new(209, 237, 250, 255), new(60, 118, 170, 155)),
        new("hockey_turbo", "Hockey Turbo", "Turbo", "Disco más rápido. Gana quien anote 3 goles.", false, 3,
            new(66, 40, 112, 255), new(107, 68, 155, 255), new(234, 198, 255, 168)),
        new("hockey_rebotes", "Hockey de Rebotes", "Rebotes", "Cuatro topes y bandas que conservan el impulso. A 4 goles.", false, 4,
            new(45, 99, 120, 255), new(72, 148, 156, 255), new(254, 215, 151, 181)),
        new("futbolito", "Futbolito", "Clásico", "Cuatro postes para desviar el balón. A 3 goles.", true, 3,
            new(36, 115, 82, 255), new(56, 145, 104, 255), new(218, 248, 207, 162)),
        new("futbolito_libre", "Futbolito Libre", "Libre", "Cancha despejada con porterías más anchas. A 5 goles.", true, 5,
            new(43, 84, 123, 255), new(55, 110, 153, 255), new(193, 230, 255, 168)),
        new("futbolito_arcos", "Futbolito de Precisión", "Precisión", "Arcos estrechos y postes más cerca de la portería. A 3 goles.", true, 3,
            new(94, 58, 88, 255), new(130, 77, 112, 255), new(255, 218, 210, 178)),
    });

    /// <summary>The six types joined by commas in catalogue order, as the client announces them.</summary>
    public static string Capacidades { get; } = string.Join(",", Todos.Select(modo => modo.Tipo));

    /// <summary>The variant whose type is exactly <paramref name="tipo"/> (ordinal, case-sensitive), or none.</summary>
    public static ModoMesa? Buscar(string? tipo)
    {
        foreach (var modo in Todos)
        {
            if (string.Equals(modo.Tipo, tipo, StringComparison.Ordinal)) return modo;
        }
        return null;
    }
}
