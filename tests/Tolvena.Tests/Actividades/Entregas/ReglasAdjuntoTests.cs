/*
 * Feeds names and contents to AdjuntoEntrega.Validar and ComprobacionArchivo.Revisar and compares
 * each message with the expected one. Casos sets its cases on both sides of each limit, using Con
 * and Relleno to build the bytes, and a null fallo means accepted. The remaining tests cover the
 * app alone: Interpretar, which turns the picker's answer into an attachment or a message, and
 * ElegirRevision, which decides when Id changes. The messages are written out here, so rewording a
 * rule means updating them too.
 */
using Tolvena.Conexion;
using Tolvena.Profesor.Entregas;
using Tolvena.Profesor.Http;

namespace Tolvena.Tests.Actividades.Entregas;

/// The one set of file rules, run through the app's attachment and through the server's arrival check: both must
/// accept the same files and refuse the others with the same message.
public class ReglasAdjuntoTests
{
    /// <summary>
    /// 256 × 1024 bytes for text and 2 × 1024 × 1024 for the rest. Both limits are inclusive: a
    /// file of exactly this size passes.
    /// </summary>
    const int Texto = 262_144;
    const int Binario = 2_097_152;
    const string Nombre = "Elige un archivo con un nombre de hasta 120 caracteres.";
    const string Caracteres = "El nombre del archivo contiene caracteres no admitidos.";
    const string Tipo = "Elige código, TXT, Markdown, DOCX, PNG o JPEG.";
    const string Vacio = "El archivo está vacío.";
    const string LimiteTexto = "El archivo de texto o código supera 256 KB.";
    const string LimiteBinario = "El archivo supera 2 MB.";
    const string Word = "El archivo no parece un documento de Word DOCX.";
    const string Imagen = "La imagen no coincide con el formato PNG o JPEG indicado.";

    /// <summary>
    /// The leading bytes by which PNG, JPEG and ZIP are recognised; a DOCX is a ZIP package.
    /// </summary>
    static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF];
    static readonly byte[] Zip = [0x50, 0x4B, 0x03, 0x04];

    /// <summary>
    /// Pads the signature with zeros up to the length asked for, or cuts it short: Con(Png, 7)
    /// holds seven of the eight bytes and must be refused as an image.
    /// </summary>
    static byte[] Con(byte[] cabecera, int largo)
    {
        var datos = new byte[largo];
        cabecera.AsSpan(0, Math.Min(largo, cabecera.Length)).CopyTo(datos);
        return datos;
    }

    static byte[] Relleno(int largo) => Enumerable.Repeat((byte)'a', largo).ToArray();

    /// <summary>
    /// A DOCX needs its signature and at least 30 bytes, so 29 fails. Names are counted with their
    /// extension: 117 letters plus ".py" make 120 and pass, 118 make 121 and fail. Extensions are
    /// compared without case, as NOTAS.TXT shows.
    /// </summary>
    public static TheoryData<string, byte[], string?> Casos => new()
    {
        { "hola.py", Relleno(Texto), null },
        { "hola.py", Relleno(Texto + 1), LimiteTexto },
        { "NOTAS.TXT", Relleno(Texto), null },
        { "notas.md", Relleno(Texto + 1), LimiteTexto },
        { "foto.png", Con(Png, Binario), null },
        { "foto.png", Con(Png, Binario + 1), LimiteBinario },
        { "foto.jpeg", Con(Jpeg, Binario), null },
        { "tarea.docx", Con(Zip, Binario), null },
        { "tarea.docx", Con(Zip, Binario + 1), LimiteBinario },
        { "tarea.docx", Con(Zip, 30), null },
        { "tarea.docx", Con(Zip, 29), Word },
        { "tarea.docx", Relleno(40), Word },
        { "foto.jpg", Con(Png, 64), Imagen },
        { "foto.png", Con(Png, 7), Imagen },
        { "foto.jpg", [0xFF, 0xD8], Imagen },
        { "vacio.py", [], Vacio },
        { " hola.py", [1], Nombre },
        { "hola.py.", [1], Nombre },
        { ".py", [1], Nombre },
        { "   ", [1], Nombre },
        { new string('a', 117) + ".py", [1], null },
        { new string('a', 118) + ".py", [1], Nombre },
        { "que?.py", [1], Caracteres },
        { "tab\tla.py", [1], Caracteres },
        { "dir/hola.py", [1], Caracteres },
        { "programa", [1], Tipo },
        { "programa.exe", [1], Tipo },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void LaAppYElServidorAceptanYRechazanLoMismo(string nombre, byte[] datos, string? fallo)
    {
        // The two sides signal refusal with different exception types, ArgumentException in the
        // app and ErrorHttp on the server, so only the messages are compared.
        var app = Record.Exception(() => AdjuntoEntrega.Validar(nombre, datos));
        var servidor = Record.Exception(() => ComprobacionArchivo.Revisar(nombre, Convert.ToBase64String(datos)));
        Assert.Equal(fallo, (app as ArgumentException)?.Message);
        Assert.Equal(fallo, (servidor as ErrorHttp)?.Message);
        // The casts above turn an exception of any other type into null, which would look like
        // acceptance; this line catches that.
        if (fallo is null) Assert.Null(app ?? servidor);
    }

    [Fact]
    public void ElLimiteSeDecideAntesDeDecodificarPorElLargoDelBase64()
    {
        // 2,097,152 bytes become 699,051 groups of four characters, 2,796,204 in all. Four more
        // characters exceed the limit, and the size message must win even though text after the
        // padding is not valid Base64.
        var justo = Convert.ToBase64String(Con(Png, Binario));
        Assert.NotNull(AdjuntoEntrega.Interpretar(["foto.png", justo, ""]).Adjunto);
        Assert.Equal((null, LimiteBinario), AdjuntoEntrega.Interpretar(["foto.png", justo + "AAAA", ""]));
        // Not Base64 at all, but too long: refused by length without decoding.
        Assert.Equal((null, LimiteTexto), AdjuntoEntrega.Interpretar(["a.py", new string('!', 4 * (Texto / 3 + 1) + 4), ""]));
    }

    /// <summary>
    /// The answer is name, Base64 and error. An empty name gives neither attachment nor message, an
    /// error text is passed on as it is, and null content with a name counts as too large for its
    /// kind.
    /// </summary>
    [Theory]
    [InlineData("", "", "", null)]
    [InlineData("a.py", "", "Sin permiso de lectura.", "Sin permiso de lectura.")]
    [InlineData("a.py", "no es base64!", "", "No se pudo leer el archivo seleccionado.")]
    [InlineData("a.py", null, "", "El archivo de texto o código supera 256 KB.")]
    [InlineData("a.exe", "AAAA", "", Tipo)]
    public void LaRespuestaDelSelectorSeInterpretaSinExcepciones(string nombre, string? base64, string error, string? fallo)
    {
        var (adjunto, mensaje) = AdjuntoEntrega.Interpretar([nombre, base64, error]);
        Assert.Null(adjunto);
        Assert.Equal(fallo, mensaje);
        // An answer with fewer than three parts, or none, gives the general read failure instead
        // of an exception.
        Assert.Equal("No se pudo leer el archivo seleccionado.", AdjuntoEntrega.Interpretar(["a.py", "AAAA"]).Fallo);
        Assert.Equal("No se pudo leer el archivo seleccionado.", AdjuntoEntrega.Interpretar(null).Fallo);
    }

    [Fact]
    public void CambiarLasOpcionesDeRevisionRenuevaElIdentificador()
    {
        var txt = new AdjuntoEntrega("Notas.TXT", [1]);
        Assert.True(txt.PuedeElegirLenguaje);
        Assert.True(txt.PuedeElegirFormato);
        var inicial = txt.Id;
        Assert.Matches("^[0-9a-f]{32}$", inicial);

        // Choosing what is already in force keeps the Id; it is renewed only when the resulting
        // options differ.
        txt.ElegirRevision(null, false);
        Assert.Equal(inicial, txt.Id);
        txt.ElegirRevision(null, true);
        var escritas = txt.Id;
        Assert.NotEqual(inicial, escritas);
        Assert.Equal(("respuestas", (string?)null), (txt.FormatoRevision, txt.Lenguaje));
        // With written answers chosen the language is ignored, so nothing changes and the Id
        // stays.
        txt.ElegirRevision("Python", true);
        Assert.Equal(escritas, txt.Id);
        txt.ElegirRevision(null, false);
        Assert.NotEqual(escritas, txt.Id);
        var automatico = txt.Id;
        txt.ElegirRevision("Python", false);
        Assert.NotEqual(automatico, txt.Id);
        Assert.Equal(("Python", (string?)null), (txt.Lenguaje, txt.FormatoRevision));

        // HTML offers the format but no language, and a .py offers neither, so there the choice
        // has no effect at all.
        var html = new AdjuntoEntrega("pagina.html", [1]);
        Assert.False(html.PuedeElegirLenguaje);
        Assert.True(html.PuedeElegirFormato);
        html.ElegirRevision("Python", false);
        Assert.Null(html.Lenguaje);
        var py = new AdjuntoEntrega("a.py", [1]);
        var id = py.Id;
        py.ElegirRevision("Python", true);
        Assert.Equal((id, (string?)null, (string?)null), (py.Id, py.Lenguaje, py.FormatoRevision));
    }
}
