/*
 * Checks the feedback a student gets as soon as a file is uploaded, first through the server and
 * then by calling the parenthesis checker directly. The uploads use the student ana that comes
 * from ServidorConAna and compare the summary and the diagnostics word for word. The direct tests
 * pass code and a language's syntax to RevisionParentesis, which has to skip strings and comments
 * and still count their lines.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Profesor.Entregas.Analisis;

namespace Profesor.Tests.Entregas;

/// The immediate feedback: what kind of file, how big, and the form checks of code with the
/// lines they point at. Nothing is run.
public sealed class AnalisisInmediatoTests : ServidorConAna
{
    /// <summary>
    /// Sizes are in bytes, not characters: notas.md has 25 characters but 26 bytes because of the
    /// «é». codigo.txt is checked as C because the upload names that language. In latin1.txt the
    /// byte 0xF1 isn't valid UTF-8 there, so the file counts as binary.
    /// </summary>
    public static TheoryData<string, byte[], string?, string, string[]> Archivos => new()
    {
        { "bien.py", Subidas.Texto("def f(x):\n    return [x, (x + 1)]\n"), null, "Código Python · 2 líneas · 34 bytes.", [] },
        { "mal.py", Subidas.Texto("def f(x:\n\treturn x\n    pass\n  \t y = 1\n"), null, "Código Python · 4 líneas · 38 bytes.",
          ["1: «(» se abre y no se cierra.",
           "3: Sangría con espacios, pero las líneas anteriores usan tabulaciones.",
           "4: La sangría mezcla tabulaciones y espacios."] },
        { "codigo.txt", Subidas.Texto("int main() {\n  return 0;\n)\n"), "C", "Código C · 3 líneas · 27 bytes.",
          ["3: «)» no corresponde con «{» abierto en la línea 1."] },
        { "notas.md", Subidas.Texto("# Paréntesis (sin cerrar\n"), null, "Texto · 1 línea · 26 bytes.", [] },
        { "binario.py", [0x70, 0x00, 0x01], null, "Archivo binario · 3 bytes.", [] },
        { "latin1.txt", [0x61, 0xF1, 0x6F], null, "Archivo binario · 3 bytes.", [] },
        { "blanco.py", Subidas.Texto(" \n\t\n"), null, "Archivo sin contenido · 4 bytes.", [] },
        { "foto.png", [.. Subidas.Png, .. new byte[2048]], null, "Imagen PNG · 2 KB.", [] },
        { "informe.docx", Subidas.Docx, null, "Documento de Word · 44 bytes.", [] },
    };

    [Theory]
    [MemberData(nameof(Archivos))]
    public async Task La_retroalimentacion_inmediata_describe_el_archivo_y_sus_lineas(
        string nombre, byte[] contenido, string? lenguaje, string resumen, string[] diagnosticos)
    {
        var feedback = (await ana.Subir(Subidas.Cuerpo(nombre, contenido, lenguaje: lenguaje))).Entrega().feedback_inmediato!;

        Assert.Equal(resumen, feedback.resumen);
        // A missing list counts as empty. The order matters too, so the findings must come sorted
        // as in the table.
        Assert.Equal(diagnosticos, (feedback.diagnosticos ?? []).Select(d => $"{d.linea}: {d.mensaje}"));
    }

    /// <summary>
    /// Each snippet has brackets that would look unbalanced if strings or comments counted. In the
    /// C# row, ignoring the escaped quote would end the string early and expose its «(».
    /// </summary>
    [Theory]
    [InlineData("Python", "print('(')  # también (\nx = [1]\n")]
    [InlineData("Python", "\"\"\"Doc (sin cerrar\ncon ' suelto\"\"\"\nf()\n")]
    [InlineData("JavaScript", "const s = `(\n[`; // {\n/* ) */ f();\n")]
    [InlineData("C#", "var c = '}'; var s = \"\\\"(\"; f(s);\n")]
    [InlineData("SQL", "SELECT '(' -- )\nFROM t;\n")]
    [InlineData("Visual Basic", "' comentario (\nDim s = \"(\"\n")]
    public void Los_parentesis_de_cadenas_y_comentarios_no_cuentan(string lenguaje, string codigo) =>
        Assert.Empty(RevisionParentesis.Revisar(codigo, SintaxisCodigo.De(lenguaje)));

    [Fact]
    public void Los_parentesis_tras_un_comentario_de_bloque_de_varias_lineas_llevan_su_linea()
    {
        // The comment holds a «(» and a line break. If that «(» counted, the last «)» would match
        // it and nothing would be found; if the break didn't count, the line would be 2 instead of
        // 3.
        var hallazgo = Assert.Single(RevisionParentesis.Revisar("/* (\n*/\n)\n", SintaxisCodigo.De("C")));
        Assert.Equal(new Hallazgo(3, "«)» cierra algo que no se abrió."), hallazgo);
    }
}
