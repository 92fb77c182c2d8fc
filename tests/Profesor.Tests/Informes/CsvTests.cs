/*
 * Pins down how Csv writes text cells, numbers and whole files, so that a spreadsheet shows a
 * student's text without running it as a formula.
 */
using System.Text;
using Tolvena.Profesor.Informes;

namespace Profesor.Tests.Informes;

public sealed class CsvTests
{
    /// <summary>
    /// The apostrophe goes in first and quoting follows, so a formula with quotes gets both. A
    /// carriage return forces quotes but a tab does not, and an equals sign counts only at the
    /// start.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("=HIPERVINCULO(\"x\")", "\"'=HIPERVINCULO(\"\"x\"\")\"")]
    [InlineData("+34 600", "'+34 600")]
    [InlineData("-1", "'-1")]
    [InlineData("\u22122", "'\u22122")]
    [InlineData("@SUMA(A1)", "'@SUMA(A1)")]
    [InlineData("\tuno", "'\tuno")]
    [InlineData("\rdos", "\"'\rdos\"")]
    [InlineData("Pérez, Ana", "\"Pérez, Ana\"")]
    [InlineData("línea\nnueva", "\"línea\nnueva\"")]
    [InlineData("Ana=2", "Ana=2")]
    public void Una_celda_de_texto_se_cita_y_nunca_empieza_como_una_formula(string texto, string celda) =>
        Assert.Equal(celda, Csv.Celda(texto));

    [Fact]
    public void Los_numeros_quedan_como_numeros_y_el_archivo_lleva_marca_de_orden_de_bytes_y_crlf()
    {
        // The number −2.5 stays bare, while the text "-1" above gains an apostrophe: the type
        // decides.
        var bytes = new Csv().Fila("Alumno", "Nota").Fila("Ñandú", -2.5).Fila("Eva", 10).Bytes();
        Assert.Equal(Encoding.UTF8.GetPreamble(), bytes[..3]);
        Assert.Equal("Alumno,Nota\r\nÑandú,-2.5\r\nEva,10\r\n", Encoding.UTF8.GetString(bytes[3..]));
    }
}
