/*
 * Flattens the state the challenges screen draws from into one string, which
 * PantallaRetos.Actualizar compares with the last one to decide on a rebuild. A value newly drawn
 * from that state has to be added here too, or a change in it alone would leave the old view up.
 */
using System.Globalization;
using System.Text;
using Tolvena.Aula.Registros;

namespace Tolvena.App.Retos;

/// A text of everything the challenges screen shows; the screen is rebuilt only when it changes.
public static class FirmaRetos
{
    /// <summary>
    /// The busy state and the status message are not inputs, because Actualizar refreshes both on
    /// each call without a rebuild.
    /// </summary>
    public static string Calcular(bool permitido, string? aviso, bool tienda, PerfilAula? perfil, string materia, int nivel,
        IReadOnlyList<RetoAula> retos, RetoAula? abierto)
    {
        var firma = new StringBuilder();
        foreach (var valor in new object?[] { permitido, aviso, tienda, perfil?.SaldoMonedas, perfil?.nivel, materia, nivel })
            Linea(firma, valor);
        for (var i = 0; i < retos.Count; i++)
        {
            if (i > 0) firma.Append('\n');
            firma.Append(retos[i].id).Append('|').Append(retos[i].titulo).Append('|').Append(PantallaRetos.EstadoReto(retos[i]));
        }
        firma.Append('\n');
        foreach (var valor in new object?[]
        {
            abierto?.id, abierto?.titulo, abierto?.pregunta, abierto?.tipo, abierto?.nivel, abierto?.PremioMonedas,
            abierto?.intentos_restantes, abierto?.pista, abierto?.pista_disponible, abierto?.resuelto, abierto?.perdido, abierto?.bloqueado,
        })
            Linea(firma, valor);
        if (abierto?.opciones != null) firma.AppendJoin('\n', abierto.opciones);
        return firma.ToString();
    }

    /// <summary>
    /// Null becomes an empty line, so the lines keep their places when no challenge is open.
    /// </summary>
    static void Linea(StringBuilder firma, object? valor) =>
        firma.Append(Convert.ToString(valor, CultureInfo.InvariantCulture)).Append('\n');
}
