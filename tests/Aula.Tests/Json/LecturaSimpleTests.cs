/*
 * Checks that small server replies become records, and that text which cannot be read gives null
 * and no exception. Most cases call LecturaSimple directly with literal JSON. The last test goes
 * through LectorAula, where the requested type decides how strict the read is.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Tutor;

namespace Aula.Tests.Json;

public class LecturaSimpleTests
{
    [Fact]
    public void LeeLasRespuestasPequenas()
    {
        // The input also carries a numeric $id, which must not stop app from being read.
        Assert.Equal("tolvena", LecturaSimple.Leer<Salud>("""{"app":"tolvena","version":"2.30","$id":1}""")!.app);
        var clase = LecturaSimple.Leer<RespuestaClase>("""{"clase":{"id":"c1","nombre":"3º B","abierta":true,"alumnos":28}}""")!.clase!;
        Assert.Equal(("c1", "3º B", true), (clase.id, clase.nombre, clase.abierta));
        Assert.Equal("Clave de clase incorrecta.", LecturaSimple.Leer<ErrorServidor>("""{"error":"Clave de clase incorrecta."}""")!.error);

        var trabajo = LecturaSimple.Leer<TrabajoTutorAula>("""
            {"id":"trabajo_0123456789","estado":"completo","resultado":{"resumen":"r","pasos":["a"],"ejemplos":[{"codigo":"x"}],"pregunta_id":"q1"}}
            """)!;
        Assert.Equal("completo", trabajo.estado);
        Assert.Equal("x", trabajo.resultado!.ejemplos![0].codigo);
        Assert.Equal("q1", trabajo.resultado.pregunta_id);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("<html>502 Bad Gateway</html>")]
    [InlineData("""{"error":5}""")]
    [InlineData("""{"error":"a" """)]
    [InlineData("""["error"]""")]
    public void RespuestaIlegibleNoDaRegistro(string texto) => Assert.Null(LecturaSimple.Leer<ErrorServidor>(texto));

    [Fact]
    public void ElLectorDeCadaRespuestaSegunSuTipo()
    {
        // The simple reader has no 32-level limit; the state documents do.
        var anidado = new string('[', 40) + new string(']', 40);
        // Forty arrays inside the object go well past 32 levels. They sit in detalle, beside the
        // property that ErrorServidor is checked for.
        var texto = $$"""{"error":"e","detalle":{{anidado}}}""";
        Assert.Equal("e", LectorAula.Leer<ErrorServidor>(texto)!.error);
        Assert.Null(LectorAula.Leer<EstadoAula>($$"""{"detalle":{{anidado}}}"""));
        // With a shallow detalle the same type is read, so the null above comes from the depth and
        // not from the property itself.
        Assert.NotNull(LectorAula.Leer<EstadoAula>("""{"detalle":[]}"""));
    }
}
