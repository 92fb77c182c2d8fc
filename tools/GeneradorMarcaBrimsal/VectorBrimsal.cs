using System.Globalization;
using System.Text;

namespace Tolvena.Herramientas.Marca;

/// The intro's drawing data as JSON: "control" (x, y pairs of the closed outline, the first pair
/// repeated at the end) and "letras" (each with "demora" in seconds and "puntos", 8 floats a quad).
public static class VectorBrimsal
{
    public static string Json()
    {
        var contorno = DisenoBrimsal.Contorno.Append(DisenoBrimsal.Contorno[0]);
        var texto = new StringBuilder();
        texto.Append("{\"control\":[").Append(Lista(contorno.SelectMany(p => new[] { p.X, p.Y }))).Append("],\"letras\":[");
        texto.AppendJoin(',', DisenoBrimsal.Letras.Select(letra =>
            $"{{\"demora\":{Numero(letra.Demora)},\"puntos\":[{Lista(letra.Cuadrilateros.SelectMany(quad => quad.SelectMany(p => new[] { p.X, p.Y })))}]}}"));
        return texto.Append("]}\n").ToString();
    }

    static string Lista(IEnumerable<double> numeros) => string.Join(',', numeros.Select(Numero));

    static string Numero(double valor) => Math.Round(valor, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
