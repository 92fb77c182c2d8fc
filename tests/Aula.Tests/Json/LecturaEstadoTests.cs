/*
 * Sets the contract of LecturaEstado, which turns JSON text or UTF-8 bytes into classroom records.
 * Leer returns null for input it refuses and otherwise a record, which may still be incomplete;
 * Utilizable then tells whether a state has the four parts needed to use it. The tests cover that
 * split, the tolerance for unknown keys and nulls, the strictness about types, syntax and depth,
 * and the shape of the nested game, tutor and submission records. Several compare against Minimo,
 * the smallest state used here that is usable and carries values.
 */
using System.Text.Json;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Aula.Registros.Juegos;

namespace Aula.Tests.Json;

/// <summary>
/// Reading and judging are separate steps: a caller must check for null or call Utilizable before
/// it relies on a state's parts.
/// </summary>
public class LecturaEstadoTests
{
    /// <summary>
    /// Holds one true flag and one non-zero number, so a test that compares against it notices if
    /// those values are lost.
    /// </summary>
    private const string Minimo = """{"politica":{"aula_activa":true},"perfil":{"puntos":7},"retos":[],"partidas":[]}""";

    private static EstadoAula? Leer(string json) => LecturaEstado.Leer<EstadoAula>(json);

    /// <summary>
    /// A part that is missing and a part that is null count the same. Empty objects and empty
    /// arrays are enough, since the check looks at presence and not at content.
    /// </summary>
    [Theory]
    [InlineData(Minimo, true)]
    [InlineData("""{"politica":{},"perfil":{},"retos":[]}""", false)]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":null}""", false)]
    [InlineData("""{"perfil":{},"retos":[],"partidas":[]}""", false)]
    [InlineData("""{"politica":null,"perfil":{},"retos":[],"partidas":[]}""", false)]
    [InlineData("""{"politica":{},"retos":[],"partidas":[]}""", false)]
    [InlineData("""{"politica":{},"perfil":{},"partidas":[]}""", false)]
    [InlineData("""{"politica":{},"perfil":{},"retos":null,"partidas":[]}""", false)]
    public void EstadoUtilizableSoloConSusCuatroPartes(string json, bool utilizable)
    {
        var estado = Leer(json);
        // Even the incomplete texts are well formed, so they must yield a state; the verdict
        // belongs to Utilizable.
        Assert.NotNull(estado);
        Assert.Equal(utilizable, LecturaEstado.Utilizable(estado));
    }

    /// <summary>
    /// Null is accepted as an argument, so the result of a failed read can be passed straight on.
    /// </summary>
    [Fact]
    public void SinEstadoNoHayEstadoUtilizable() => Assert.False(LecturaEstado.Utilizable(null));

    /// <summary>
    /// Without coins, or with null, the balance falls back to the points: 12 here. A written 0 or
    /// -3 is a real balance and wins over the points, whichever key comes first.
    /// </summary>
    [Theory]
    [InlineData("""{"puntos":12}""", 12)]
    [InlineData("""{"puntos":12,"monedas":null}""", 12)]
    [InlineData("""{"puntos":12,"monedas":0}""", 0)]
    [InlineData("""{"puntos":12,"monedas":-3}""", -3)]
    [InlineData("""{"monedas":40,"puntos":12}""", 40)]
    public void MonedasOptativasDistinguenAusenciaDeCero(string json, int esperado)
    {
        Assert.Equal(esperado, LecturaEstado.Leer<PerfilAula>(json)!.SaldoMonedas);
        // The same text is read as a challenge, whose prize follows the same fallback.
        Assert.Equal(esperado, LecturaEstado.Leer<RetoAula>(json)!.PremioMonedas);
    }

    /// <summary>
    /// Keys beginning with a dollar sign get no special treatment: an $id or $ref is skipped like
    /// any unknown key and its object is read as usual. Names match by exact case, so "Puntos":99
    /// does not replace the 7. Writing both states and comparing the texts shows that nothing
    /// leaked in.
    /// </summary>
    [Theory]
    [InlineData("""{"$id":"1","politica":{"aula_activa":true},"perfil":{"puntos":7},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{"$type":"Politica","aula_activa":true},"perfil":{"$ref":"1","puntos":7},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{"aula_activa":true},"perfil":{"puntos":7,"$values":[1,2]},"retos":[],"partidas":[],"$schema":null}""")]
    [InlineData("""{"nuevo":{"a":[1,{"b":null}]},"politica":{"aula_activa":true,"extra":"x"},"perfil":{"puntos":7},"retos":[],"partidas":[],"otra":3.5}""")]
    [InlineData("""{"politica":{"aula_activa":true},"perfil":{"puntos":7,"Puntos":99},"retos":[],"partidas":[]}""")]
    public void ClavesDesconocidasYDeMetadatosNoCuentan(string json) =>
        Assert.Equal(EscrituraCompleta.Escribir(Leer(Minimo)!), EscrituraCompleta.Escribir(Leer(json)!));

    /// <summary>
    /// A reader that recognised dates would reformat them and could change the offset or the digits
    /// of the fraction, so the text must come back character for character.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14T09:26:53Z")]
    [InlineData("2026-03-14T09:26:53.1234567+02:00")]
    [InlineData("2026-03-14")]
    [InlineData("/Date(1773480413000)/")]
    public void FechasQuedanComoTexto(string fecha)
    {
        var reto = LecturaEstado.Leer<RetoAula>($$"""{"fecha":"{{fecha}}"}""");
        var entrega = LecturaEstado.Leer<EntregaAula>($$"""{"fecha":"{{fecha}}"}""");
        Assert.Equal(fecha, reto!.fecha);
        Assert.Equal(fecha, entrega!.fecha);
    }

    /// <summary>A state whose tutor answer nests arrays so that the whole document is <paramref name="niveles"/> deep.</summary>
    private static string EstadoDeProfundidad(int niveles)
    {
        // The root object, "preguntas" and the question object take three levels.
        var anidado = new string('[', niveles - 3) + new string(']', niveles - 3);
        // For 32 levels this nests 29 arrays inside the three outer levels. The arrays sit in the
        // tutor's free-form answer because that field accepts JSON of whatever shape, so depth
        // alone can cause a refusal.
        return $$"""{"politica":{},"perfil":{},"retos":[],"partidas":[],"preguntas":[{"respuesta":{{anidado}}}]}""";
    }

    [Fact]
    public void ProfundidadMaximaTreintaYDos()
    {
        // The pair marks the exact edge: 32 levels are read and 33 refuse the whole document.
        Assert.NotNull(Leer(EstadoDeProfundidad(32)));
        Assert.Null(Leer(EstadoDeProfundidad(33)));
    }

    [Fact]
    public void ProfundidadTambienEnClavesIgnoradas()
    {
        // The root object is level 1 and the 31 arrays reach level 32. One more array around them
        // makes 33, so a value under an unknown key is skipped but still counts towards the limit.
        var anidado = new string('[', 31) + new string(']', 31);
        Assert.NotNull(Leer($$"""{"ignorada":{{anidado}}}"""));
        Assert.Null(Leer($$"""{"ignorada":[{{anidado}}]}"""));
    }

    /// <summary>
    /// One bad value refuses the whole document. Numbers in quotes, fractions for integers and
    /// numbers out of range are not converted: 3000000000 exceeds a 32-bit integer and 1e39 a
    /// float. A body given as [[1,2]] lacks one level of nesting. Half a surrogate pair is refused
    /// in plain strings and also inside the tutor's answer, in keys as well as values. The root
    /// must be an object, with nothing after it, and comments, trailing commas and loose quoting
    /// are errors. Null or blank input gives null and does not throw.
    /// </summary>
    [Theory]
    [InlineData("""{"politica":{},"perfil":{"puntos":"12"},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{"aula_activa":"true"},"perfil":{},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{"aula_activa":1},"perfil":{},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{},"perfil":{"puntos":1.5},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{},"perfil":{"puntos":3000000000},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{},"perfil":{"alias":12},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":[],"perfil":{},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":{},"partidas":[]}""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":[1]}""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":[{"mesa":{"ancho":1e39}}]}""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":[{"carrera":{"cuerpos":[[1,2]]}}]}""")]
    [InlineData("""{"tienda":{"renueva_en":1.5}}""")]
    [InlineData("""{"perfil":{"alias":"\uD800"}}""")]
    [InlineData("""{"preguntas":[{"respuesta":"\uD800"}]}""")]
    [InlineData("""{"preguntas":[{"respuesta":{"pasos":["ok","\uDC00x"]}}]}""")]
    [InlineData("""{"preguntas":[{"respuesta":{"\uD83D":1}}]}""")]
    [InlineData("""{"preguntas":[{"respuesta":["\\\uD83D\u0041"]}]}""")]
    [InlineData("""{"preguntas":[{"respuesta":"fin \uD83D"}]}""")]
    [InlineData("""[]""")]
    [InlineData("""12""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":[]""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":[],}""")]
    [InlineData("""{"politica":{} /* nota */,"perfil":{},"retos":[],"partidas":[]}""")]
    [InlineData("""{"politica":{},"perfil":{},"retos":[],"partidas":[]} {}""")]
    [InlineData("""{politica:{}}""")]
    [InlineData("""{'politica':{}}""")]
    [InlineData("""null""")]
    [InlineData("")]
    [InlineData(" \r\n\t ")]
    [InlineData(null)]
    public void TextoIlegibleNoDaRegistro(string? json) => Assert.Null(Leer(json!));

    [Fact]
    public void NuloDejaElValorPorDefecto()
    {
        // A null leaves the field as a new record has it: false or 0 for plain values and null for
        // references. It must neither fail the read nor disturb its neighbours, such as juegos.
        var estado = Leer("""
            {"politica":{"aula_activa":null,"juegos":true},"perfil":{"puntos":null,"alias":null,"comprados":null},
             "retos":[{"nivel":null,"opciones":["a",null]}],"partidas":[{"basquet":{"reloj_servidor":null,"geometria":{"radio":null}}}],
             "tienda":{"renueva_en":null},"combate_con_mana":null}
            """);
        Assert.NotNull(estado);
        Assert.False(estado.politica!.aula_activa);
        Assert.True(estado.politica.juegos);
        Assert.Equal(0, estado.perfil!.puntos);
        Assert.Null(estado.perfil.alias);
        Assert.Null(estado.perfil.comprados);
        Assert.Equal(0, estado.retos![0].nivel);
        // Inside an array a null keeps its place, so the options are not shifted and their indexes
        // still hold.
        Assert.Equal(new[] { "a", null }, estado.retos[0].opciones);
        Assert.Equal(0, estado.partidas![0].basquet!.reloj_servidor);
        Assert.Equal(0f, estado.partidas[0].basquet!.geometria!.radio);
        Assert.Equal(0, estado.tienda!.renueva_en);
        Assert.False(estado.combate_con_mana);
    }

    /// <summary>
    /// The last case sits on the edge of the surrogate check. A doubled backslash before uD800 is
    /// plain text and no escape, and three backslashes before uD83D are an escaped backslash
    /// followed by a valid pair. Both must be accepted.
    /// </summary>
    [Theory]
    [InlineData("\"Usa la fórmula.\"", JsonValueKind.String)]
    [InlineData("""{"resumen":"r","pasos":["a","b"],"ejemplos":[{"codigo":"x = 1"}]}""", JsonValueKind.Object)]
    [InlineData("""["uno",2,{"tres":[3]}]""", JsonValueKind.Array)]
    [InlineData("""{"\uD83D\uDE00":"\uD83D\uDE00 y \\uD800 \u003C\\\uD83D\uDE00"}""", JsonValueKind.Object)]
    public void RespuestaDelTutorQuedaComoArbol(string respuesta, JsonValueKind tipo)
    {
        var estado = Leer($$"""{"preguntas":[{"id":"p","respuesta":{{respuesta}}}]}""");
        var leida = estado!.preguntas![0].respuesta;
        Assert.NotNull(leida);
        Assert.Equal(tipo, leida.Value.ValueKind);
        // The raw text must match exactly, escapes included, and it is read after Leer has
        // returned, so the element has to outlive the parsing.
        Assert.Equal(respuesta, leida.Value.GetRawText());
    }

    /// <summary>
    /// An explicit null gives no value at all, not an element of kind Null, so callers have one
    /// absent case to test.
    /// </summary>
    [Theory]
    [InlineData("""{"preguntas":[{"id":"p","respuesta":null}]}""")]
    [InlineData("""{"preguntas":[{"id":"p"}]}""")]
    public void RespuestaAusenteEsNinguna(string json) => Assert.Null(Leer(json)!.preguntas![0].respuesta);

    [Fact]
    public void LeeLosEstadosDeJuego()
    {
        // One room of each kind, each filling just its own game field. The winners are chosen to
        // separate null, meaning no winner yet, from 0, which names the first player.
        var estado = Leer("""
            {"politica":{},"perfil":{},"retos":[],"partidas":[
              {"id":"c","tipo":"combate","combate":{"fase":"jugando","turno_id":"t9","ganador":null,"listos":[true,false],
                "vida":[80,65],"tipos_pliva":["brasa","marea"],"ultima":{"ronda":2,"acciones":["rapido","bloqueo"],"danos":[5,0]}}},
              {"id":"m","tipo":"manzanas","carrera":{"ganador":0,"tic":41,"cuerpos":[[[3,4],[3,5]],[[9,9]]],"manzanas":[[1,1]],"direcciones":["arriba","abajo"]}},
              {"id":"b","tipo":"basquet","basquet":{"geometria":{"proyectil":"pliva","aros":[{"x":1.5,"lado":1}]},"vuelo":{"muestras":[{"t":0.1,"x":2,"y":3}]}}},
              {"id":"h","tipo":"hockey","mesa":{"ganador":1,"disco":{"x":1.25,"vy":-2},"mazos":[{},{}]}}]}
            """);
        var partidas = estado!.partidas!;
        Assert.Null(partidas[0].combate!.ganador);
        Assert.Equal([80, 65], partidas[0].combate!.vida!);
        Assert.Equal("bloqueo", partidas[0].combate!.ultima!.acciones![1]);
        Assert.Equal(0, partidas[1].carrera!.ganador);
        // The indexes are player, cell and coordinate: player 0, second cell [3,4] → [3,5], y = 5.
        Assert.Equal(5, partidas[1].carrera!.cuerpos![0][1][1]);
        Assert.Equal("pliva", partidas[2].basquet!.geometria!.proyectil);
        Assert.Equal(1, partidas[2].basquet!.geometria!.aros![0].lado);
        // The sample is stored as a float, so 0.1 has to match 0.1f and not the double.
        Assert.Equal(0.1f, partidas[2].basquet!.vuelo!.muestras![0].t);
        Assert.Equal(1, partidas[3].mesa!.ganador);
        Assert.Equal(-2f, partidas[3].mesa!.disco!.vy);
    }

    [Fact]
    public void LeeLasVistasEnVivo()
    {
        // The same text is read as two view types, which shows that the table and race views share
        // the names partida, politica and perfil.
        const string vista = """{"partida":{"id":"s1","estado":"activa"},"politica":{"juegos":true},"perfil":{"alias":"Ana"}}""";
        var mesa = LecturaEstado.Leer<VistaMesaAula>(vista);
        var carrera = LecturaEstado.Leer<VistaCarreraAula>(vista);
        Assert.Equal("s1", mesa!.partida!.id);
        Assert.True(mesa.politica!.juegos);
        Assert.Equal("Ana", carrera!.perfil!.alias);
    }

    [Fact]
    public void LeeEntregasConNotasOptativas()
    {
        // Grades are optional numbers: a null escala, maximo or linea stays null, while a score of
        // 0 stays 0. Merging the two would turn an ungraded item into a zero.
        var lista = LecturaEstado.Leer<ListaEntregasAula>("""
            {"actividad":{"titulo":"Práctica 2"},"entregas":[{"id":"0123456789abcdef0123456789abcdef",
              "resultado":{"nota":8.5,"escala":null,"criterios":[{"puntos":0,"maximo":null}],"diagnosticos":[{"linea":12},{"linea":null}]}}]}
            """);
        var revision = lista!.entregas![0].resultado!;
        Assert.Equal("Práctica 2", lista.actividad!.titulo);
        Assert.Equal(8.5, revision.nota);
        Assert.Null(revision.escala);
        Assert.Equal(0.0, revision.criterios![0].puntos);
        Assert.Null(revision.criterios[0].maximo);
        Assert.Equal(12, revision.diagnosticos![0].linea);
        Assert.Null(revision.diagnosticos[1].linea);
    }

    [Fact]
    public void LeeTextoYBytesConMarcaDeOrden()
    {
        // A byte order mark is skipped in both forms of input, as one character in text and as
        // three bytes in UTF-8.
        Assert.True(LecturaEstado.Utilizable(LecturaEstado.Leer<EstadoAula>("\uFEFF" + Minimo)));
        // After the mark nothing but a space is left, so this counts as blank input and gives
        // null.
        Assert.Null(LecturaEstado.Leer<EstadoAula>("\uFEFF "));
        var utf8 = "\uFEFF"u8.ToArray().Concat(System.Text.Encoding.UTF8.GetBytes(Minimo)).ToArray();
        Assert.True(LecturaEstado.Utilizable(LecturaEstado.Leer<EstadoAula>(utf8)));
        Assert.Null(LecturaEstado.Leer<EstadoAula>(" \n "u8));
        Assert.Null(LecturaEstado.Leer<EstadoAula>("{\"retos\":"u8));
        // The byte 0xC3 opens a two-byte sequence, but 0x28 cannot continue it. Such malformed
        // UTF-8 refuses the document even within the tutor's free-form answer.
        Assert.Null(LecturaEstado.Leer<EstadoAula>([.. "{\"preguntas\":[{\"respuesta\":\"a"u8, 0xC3, 0x28, .. "\"}]}"u8]));
    }

    /// <summary>
    /// The type must match exactly, so "Capa" finds nothing. An unknown or null type gives null and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData("capa", "capa_2")]
    [InlineData("lentes", "lentes_1")]
    [InlineData("bigote", null)]
    [InlineData("color", null)]
    [InlineData("Capa", null)]
    [InlineData(null, null)]
    public void VestuarioPorTipo(string? tipo, string? esperado)
    {
        var vestuario = LecturaEstado.Leer<VestuarioAula>("""{"capa":"capa_2","lentes":"lentes_1"}""");
        Assert.Equal(esperado, vestuario!.De(tipo));
    }
}
