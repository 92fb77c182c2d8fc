using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Juegos.Basquet.Cancha;

/// Finds a basketball match by what a student typed: its whole id, or the short code classmates share
/// (the id's first 8 hexadecimal digits, shown as "ABCD-1234"), in any case, with spaces and hyphens.
public static class CodigoPartida
{
    /// The listed basketball match the text names, or none when nothing or more than one match fits.
    public static PartidaAula? Buscar(IEnumerable<PartidaAula?>? partidas, string? texto)
    {
        var limpio = texto?.Trim() ?? "";
        if (limpio.Length == 0 || partidas is null) return null;
        var basquet = partidas.Where(p => p?.tipo == SeleccionPartida.Tipo && p.id is not null).Select(p => p!).ToList();
        var exacta = basquet.FirstOrDefault(p => string.Equals(p.id, limpio, StringComparison.OrdinalIgnoreCase));
        if (exacta is not null) return exacta;
        if (Normalizar(limpio) is not { } codigo) return null;
        var coinciden = basquet.Where(p => p.id!.StartsWith(codigo, StringComparison.OrdinalIgnoreCase)).Take(2).ToList();
        return coinciden.Count == 1 ? coinciden[0] : null;
    }

    /// The hexadecimal digits of a short (8) or whole (16) code, upper case; none for anything else.
    public static string? Normalizar(string texto)
    {
        var digitos = new string(texto.Where(c => !char.IsWhiteSpace(c) && c != '-').Select(char.ToUpperInvariant).ToArray());
        return digitos.Length is 8 or 16 && digitos.All(Uri.IsHexDigit) ? digitos : null;
    }
}
