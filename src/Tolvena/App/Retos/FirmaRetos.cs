using System.Globalization;
using System.Text;
using Tolvena.Aula.Registros;

namespace Tolvena.App.Retos;

/// A text of everything the challenges screen shows; the screen is rebuilt only when it changes.
public static class FirmaRetos
{
    public static string Calcular(bool permitido, string? aviso, bool tienda, PerfilAula? perfil, string materia, int nivel,
        IReadOnlyList<RetoAula> retos, RetoAula? abierto)
    {
        var firma = new StringBuilder();
        Linea(firma, permitido);
        Linea(firma, aviso);
        Linea(firma, tienda);
        Linea(firma, perfil?.SaldoMonedas);
        Linea(firma, perfil?.nivel);
        Linea(firma, materia);
        Linea(firma, nivel);
        for (var i = 0; i < retos.Count; i++)
        {
            if (i > 0) firma.Append('\n');
            firma.Append(retos[i].id).Append('|').Append(retos[i].titulo).Append('|').Append(AlumnoMovil.EstadoReto(retos[i]));
        }
        firma.Append('\n');
        Linea(firma, abierto?.id);
        Linea(firma, abierto?.titulo);
        Linea(firma, abierto?.pregunta);
        Linea(firma, abierto?.tipo);
        Linea(firma, abierto?.nivel);
        Linea(firma, abierto?.PremioMonedas);
        Linea(firma, abierto?.intentos_restantes);
        Linea(firma, abierto?.pista);
        Linea(firma, abierto?.pista_disponible);
        Linea(firma, abierto?.resuelto);
        Linea(firma, abierto?.perdido);
        Linea(firma, abierto?.bloqueado);
        if (abierto?.opciones != null) firma.AppendJoin('\n', abierto.opciones);
        return firma.ToString();
    }

    static void Linea(StringBuilder firma, object? valor) =>
        firma.Append(Convert.ToString(valor, CultureInfo.InvariantCulture)).Append('\n');
}
