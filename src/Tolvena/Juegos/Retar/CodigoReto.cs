using System.Text;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Juegos.Retar;

/// The short codes students share for a class match: the first 8 hexadecimal digits of its id as "ABCD-1234",
/// or the whole id when another match starts the same; typed or pasted codes are normalised and matched here.
public static class CodigoReto
{
    public const int Corto = 8;
    public const int Completo = 16;

    /// The game types a challenge can be made for, in the order the panel offers them.
    public static IReadOnlyList<string> Tipos { get; } = ["manzanas", "combate", "basquet", "hockey", "futbolito"];

    public static string Nombre(string? tipo) => tipo switch
    {
        "manzanas" => "Estelas",
        "combate" => "Duelo",
        "basquet" => "Básquet",
        _ => ModoMesa.Buscar(tipo)?.Titulo ?? "",
    };

    /// A match the panel knows how to show: a 16-character id and a challengeable or table type.
    public static bool Soportada(PartidaAula? partida) =>
        partida is { id.Length: Completo } && (Tipos.Contains(partida.tipo) || ModoMesa.Buscar(partida.tipo) != null);

    /// Upper-case hexadecimal digits without spaces or hyphens, when there are exactly 8 or 16 of them; else none.
    public static string? Normalizar(string? texto)
    {
        if (string.IsNullOrWhiteSpace(texto)) return null;
        var digitos = new StringBuilder(Completo);
        foreach (var caracter in texto)
        {
            if (char.IsWhiteSpace(caracter) || caracter == '-') continue;
            var mayuscula = char.ToUpperInvariant(caracter);
            if (!char.IsAsciiHexDigitUpper(mayuscula) && !char.IsAsciiDigit(mayuscula)) return null;
            if (digitos.Length == Completo) return null;
            digitos.Append(mayuscula);
        }
        return digitos.Length is Corto or Completo ? digitos.ToString() : null;
    }

    /// "ABCD-1234" for an 8-digit code; a 16-digit one as it is.
    public static string Mostrar(string codigo) => codigo.Length == Corto ? codigo[..4] + "-" + codigo[4..] : codigo;

    /// The one supported match whose id starts with the code (ignoring case); none, and `ambiguo`, when several do.
    public static PartidaAula? Coincidir(IReadOnlyList<PartidaAula?>? partidas, string codigo, out bool ambiguo)
    {
        ambiguo = false;
        PartidaAula? hallada = null;
        foreach (var partida in partidas ?? [])
        {
            if (!Soportada(partida) || !partida!.id!.StartsWith(codigo, StringComparison.OrdinalIgnoreCase)) continue;
            if (hallada != null)
            {
                ambiguo = true;
                return null;
            }
            hallada = partida;
        }
        return hallada;
    }

    /// The code shown for a match: its first 8 digits, or the whole id when those 8 are shared.
    public static string CodigoPara(PartidaAula partida, IReadOnlyList<PartidaAula?>? partidas)
    {
        var id = partida.id ?? "";
        var corto = id.Length >= Corto ? id[..Corto] : id;
        Coincidir(partidas, corto, out var ambiguo);
        return Mostrar((ambiguo ? id : corto).ToUpperInvariant());
    }
}
