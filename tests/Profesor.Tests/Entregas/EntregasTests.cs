/*
 * Drives the student upload API from end to end: each test posts a body built by Subidas, then
 * compares the reply with the student's own list and with the files in the server's folder.
 * Checking both places matters, because a refusal must leave neither a record nor a file behind.
 * The theory tables hold the file rules, so a new rule or limit usually means a new row and not a
 * new test. Tests that restart the server read afterwards through a new client carrying Ana's
 * session.
 */
using System.Net;
using Profesor.Tests.Apoyo;

namespace Profesor.Tests.Entregas;

/// Uploads over real HTTP and SQLite: every accepted kind, every refusal of the file rules with
/// its Spanish message and nothing stored, retries by request id, and one student's work hidden
/// from another.
public sealed class EntregasTests : ServidorConAna
{
    /// <summary>
    /// Columns are file name, content, expected tipo and expected lenguaje, which is null for
    /// whatever is not code. Mixed-case extensions show that case does not matter. The last two
    /// rows sit exactly on the limits: 262,144 bytes is 256 × 1024 for text or code, and 2,097,152
    /// is 2 × 1024 × 1024 for an image.
    /// </summary>
    public static TheoryData<string, byte[], string, string?> Aceptados => new()
    {
        { "tarea.py", Subidas.Texto("print('hola')\n"), "codigo", "Python" },
        { "Main.JAVA", Subidas.Texto("class Main {}\n"), "codigo", "Java" },
        { "pagina.html", Subidas.Texto("<p>hola</p>\n"), "codigo", "HTML" },
        { "notas.TXT", Subidas.Texto("uno\ndos\n"), "texto", null },
        { "README.md", Subidas.Texto("# Título\n"), "texto", null },
        { "informe.docx", Subidas.Docx, "documento", null },
        { "dibujo.png", Subidas.Png, "imagen", null },
        { "foto.jpeg", Subidas.Jpeg, "imagen", null },
        { "grande.py", Subidas.Texto(new string('#', 262_144)), "codigo", "Python" },
        { "grande.png", [.. Subidas.Png, .. new byte[2_097_152 - Subidas.Png.Length]], "imagen", null },
    };

    [Theory]
    [MemberData(nameof(Aceptados))]
    public async Task Cada_tipo_aceptado_se_guarda_con_un_nombre_del_servidor(string nombre, byte[] contenido, string tipo, string? lenguaje)
    {
        var respuesta = await ana.Subir(Subidas.Cuerpo(nombre, contenido));

        Assert.Equal(HttpStatusCode.Created, respuesta.Codigo);
        var entrega = respuesta.Entrega();
        // The server picks this id and also uses it as the file name on disk, so the student's
        // file name never becomes part of a path.
        Assert.Matches("^[0-9a-f]{32}$", entrega.id);
        Assert.Equal((nombre, tipo, lenguaje, "pendiente"), (entrega.nombre, entrega.tipo, entrega.lenguaje, entrega.estado));
        Assert.True(DateTimeOffset.TryParse(entrega.fecha, out _), entrega.fecha);
        Assert.NotNull(entrega.feedback_inmediato?.resumen);
        // Compares the whole folder and not just one file, so a leftover partial file would fail
        // here too.
        Assert.Equal([entrega.id!], servidor.ArchivosGuardados());
        Assert.Equal(contenido, File.ReadAllBytes(Path.Combine(servidor.Carpeta, "entregas", entrega.id!)));
        Assert.Equal(entrega.id, (await ana.Lista()).entregas!.Single().id);
    }

    /// <summary>
    /// Columns are name, Base64 content, lenguaje, formato and the expected message; each row
    /// breaks one rule. The long name is 118 + 3 = 121 characters, one over the limit, and the two
    /// oversized files are one byte over theirs. The Base64 rows include a line break, which .NET's
    /// own decoder would skip, and a missing final padding character, so the check has to be
    /// stricter than a plain decode.
    /// </summary>
    public static TheoryData<string, string, string?, string?, string> Rechazos => new()
    {
        { "", "cHJpbnQ=", null, null, "Elige un archivo con un nombre de hasta 120 caracteres." },
        { new string('a', 118) + ".py", "cHJpbnQ=", null, null, "Elige un archivo con un nombre de hasta 120 caracteres." },
        { " tarea.py", "cHJpbnQ=", null, null, "Elige un archivo con un nombre de hasta 120 caracteres." },
        { "tarea.py.", "cHJpbnQ=", null, null, "Elige un archivo con un nombre de hasta 120 caracteres." },
        { ".bashrc", "cHJpbnQ=", null, null, "Elige un archivo con un nombre de hasta 120 caracteres." },
        { "¿tarea?.py", "cHJpbnQ=", null, null, "El nombre del archivo contiene caracteres no admitidos." },
        { "tarea\t1.py", "cHJpbnQ=", null, null, "El nombre del archivo contiene caracteres no admitidos." },
        { "tareas/../../tolvena-profesor.db.py", "cHJpbnQ=", null, null, "El nombre del archivo contiene caracteres no admitidos." },
        { "tareas\\..\\x.py", "cHJpbnQ=", null, null, "El nombre del archivo contiene caracteres no admitidos." },
        { "C:x.py", "cHJpbnQ=", null, null, "El nombre del archivo contiene caracteres no admitidos." },
        { "Makefile", "cHJpbnQ=", null, null, "Elige código, TXT, Markdown, DOCX, PNG o JPEG." },
        { "virus.exe", "TVo=", null, null, "Elige código, TXT, Markdown, DOCX, PNG o JPEG." },
        { "vacio.py", "", null, null, "El archivo está vacío." },
        { "enorme.py", Convert.ToBase64String(new byte[262_145]), null, null, "El archivo de texto o código supera 256 KB." },
        { "enorme.png", Convert.ToBase64String([.. Subidas.Png, .. new byte[2_097_153 - Subidas.Png.Length]]), null, null, "El archivo supera 2 MB." },
        { "corto.docx", Convert.ToBase64String(Subidas.Docx[..29]), null, null, "El archivo no parece un documento de Word DOCX." },
        { "texto.docx", Convert.ToBase64String(new byte[64]), null, null, "El archivo no parece un documento de Word DOCX." },
        { "foto.jpg", Convert.ToBase64String(Subidas.Png), null, null, "La imagen no coincide con el formato PNG o JPEG indicado." },
        { "dibujo.png", Convert.ToBase64String(Subidas.Jpeg), null, null, "La imagen no coincide con el formato PNG o JPEG indicado." },
        { "tarea.py", "no es base64!", null, null, "El contenido del archivo no es Base64 válido." },
        { "tarea.py", "cHJp\nbnQ=", null, null, "El contenido del archivo no es Base64 válido." },
        { "tarea.py", "cHJpbnQ", null, null, "El contenido del archivo no es Base64 válido." },
        { "notas.txt", "cHJpbnQ=", "Klingon", null, "Escribe un lenguaje de clase o deja el campo vacío." },
        { "tarea.py", "cHJpbnQ=", null, "respuestas", "Solo un TXT o una página HTML se revisan como respuestas escritas." },
        { "notas.txt", "cHJpbnQ=", null, "ensayo", "El formato de revisión no es válido." },
    };

    [Theory]
    [MemberData(nameof(Rechazos))]
    public async Task Cada_regla_de_archivo_rechaza_con_su_mensaje_sin_guardar_nada(
        string nombre, string base64, string? lenguaje, string? formato, string mensaje)
    {
        // The Base64 text goes in as written in the row, since Cuerpo would encode it again and
        // could not produce an invalid one.
        var respuesta = await ana.Subir(Subidas.CuerpoBase64(nombre, base64, lenguaje: lenguaje, formato: formato));

        Assert.Equal((HttpStatusCode.BadRequest, mensaje), (respuesta.Codigo, respuesta.Error));
        Assert.Empty((await ana.Lista()).entregas!);
        Assert.Empty(servidor.ArchivosGuardados());
    }

    /// <summary>
    /// Raw bodies that fail before any file rule applies, with the expected status. The upper-case
    /// request id is refused, so only the lower-case form counts. The last row holds 3,145,728
    /// filler characters, while the 2,097,153-byte image in Rechazos takes 2,796,204 in Base64 and
    /// must still reach its own message. The body limit therefore has to stay between those two
    /// sizes.
    /// </summary>
    public static TheoryData<string, int, string> CuerposInvalidos => new()
    {
        { "{\"nombre\":\"tarea.py\",", 400, "La solicitud no es un JSON válido." },
        { "[]", 400, "La solicitud debe ser un objeto JSON." },
        { "{\"nombre\":\"tarea.py\",\"contenido_base64\":\"cHJpbnQ=\"}", 400, "El identificador de la solicitud no es válido." },
        { "{\"nombre\":\"tarea.py\",\"contenido_base64\":\"cHJpbnQ=\",\"solicitud_id\":\"0123456789ABCDEF0123456789ABCDEF\"}", 400,
          "El identificador de la solicitud no es válido." },
        { "{\"nombre\":7,\"contenido_base64\":\"cHJpbnQ=\",\"solicitud_id\":\"0123456789abcdef0123456789abcdef\"}", 400,
          "El campo «nombre» no tiene un valor válido." },
        { "{\"relleno\":\"" + new string('x', 3 * 1024 * 1024) + "\"}", 413, "La solicitud es demasiado grande." },
    };

    [Theory]
    [MemberData(nameof(CuerposInvalidos))]
    public async Task Un_cuerpo_invalido_o_enorme_se_rechaza_sin_guardar_nada(string cuerpo, int codigo, string mensaje)
    {
        var respuesta = await ana.Subir(cuerpo);

        Assert.Equal((codigo, mensaje), ((int)respuesta.Codigo, respuesta.Error));
        Assert.Empty((await ana.Lista()).entregas!);
        Assert.Empty(servidor.ArchivosGuardados());
    }

    [Fact]
    public async Task Un_reintento_con_el_mismo_identificador_devuelve_la_misma_entrega()
    {
        // The fixed request id lets every later call repeat the same request, and lets Beto send
        // the very same body.
        var cuerpo = Subidas.Cuerpo("tarea.py", Subidas.Texto("print(1)\n"), "00112233445566778899aabbccddeeff");

        var primera = await ana.Subir(cuerpo);
        // The first upload has already finished, so all four retries must find it stored and
        // answer OK with its id, never Created.
        var simultaneas = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => ana.Subir(cuerpo)));

        Assert.Equal(HttpStatusCode.Created, primera.Codigo);
        Assert.All(simultaneas, r => Assert.Equal((HttpStatusCode.OK, primera.Entrega().id), (r.Codigo, r.Entrega().id)));
        Assert.Single((await ana.Lista()).entregas!);
        Assert.Single(servidor.ArchivosGuardados());

        // The same request id from another student is that student's own request.
        var beto = servidor.Alumno();
        await beto.Registrar("Beto");
        Assert.NotEqual(primera.Entrega().id, (await beto.Subir(cuerpo)).Entrega().id);
    }

    [Fact]
    public async Task Reintentos_simultaneos_de_la_primera_subida_crean_una_sola_entrega()
    {
        // One body means one random request id shared by all six calls. Unlike the test above,
        // nothing is stored yet, so the calls compete to create the submission.
        var cuerpo = Subidas.Cuerpo("tarea.py", Subidas.Texto("print(1)\n"));

        var respuestas = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => ana.Subir(cuerpo)));

        // The calls that lose the race must return the winner's id, and only the winner may answer
        // Created; two Created replies would mean that the same request was stored twice.
        Assert.Single(respuestas.Select(r => r.Entrega().id).Distinct());
        Assert.Single(respuestas, r => r.Codigo == HttpStatusCode.Created);
        Assert.Single(servidor.ArchivosGuardados());
    }

    [Fact]
    public async Task Un_archivo_a_medio_escribir_se_borra_al_reiniciar_y_las_entregas_siguen()
    {
        var entrega = (await ana.Subir(Subidas.Cuerpo("tarea.py", Subidas.Texto("print(1)\n")))).Entrega();
        // Plants an unfinished upload beside the real one. ArchivosGuardados lists every file
        // whatever its extension, so the comparison after the restart fails if this one is still
        // there.
        File.WriteAllBytes(Path.Combine(servidor.Carpeta, "entregas", "0123456789abcdef0123456789abcdef.parcial"), [1, 2]);

        await servidor.Reiniciar();

        Assert.Equal([entrega.id!], servidor.ArchivosGuardados());
        // Reads through a new client built from Ana's session, which shows that the session and
        // the record outlive the restart as well as the file.
        Assert.Equal(entrega.id, (await servidor.Alumno(ana.Sesion).Lista()).entregas!.Single().id);
    }

    /// <summary>
    /// CuerpoBase64 writes the same made-up name in the alumno field of every body, yet the
    /// submission belongs to Ana alone: ownership follows the session that sent it.
    /// </summary>
    [Fact]
    public async Task Otro_alumno_no_ve_ni_lee_la_entrega_y_el_campo_alumno_no_cuenta()
    {
        var entrega = (await ana.Subir(Subidas.Cuerpo("tarea.py", Subidas.Texto("print(1)\n")))).Entrega();
        var beto = servidor.Alumno();
        await beto.Registrar("Beto");

        // The reply is NotFound and not Forbidden, so Beto cannot learn from it that the id
        // exists.
        var ajena = await beto.Get("/api/entregas/" + entrega.id);
        Assert.Equal((HttpStatusCode.NotFound, "No se encontró esa entrega."), (ajena.Codigo, ajena.Error));
        Assert.Empty((await beto.Lista()).entregas!);
        Assert.Equal(HttpStatusCode.Unauthorized, (await beto.Get($"/profesor/api/entregas/{entrega.id}/archivo")).Codigo);
        // An upper-case id, one cut to 31 characters and an encoded path that climbs out of the
        // folder must all read as unknown, even for the owner. The exact id is read last to show
        // that Ana herself still has access.
        foreach (var id in new[] { entrega.id!.ToUpperInvariant(), entrega.id[..31], "..%2F..%2Ftolvena-profesor.db" })
            Assert.Equal(HttpStatusCode.NotFound, (await ana.Get("/api/entregas/" + id)).Codigo);
        Assert.Equal(entrega.id, (await ana.Get("/api/entregas/" + entrega.id)).Entrega().id);
    }

    [Fact]
    public async Task La_lista_va_de_la_mas_nueva_a_la_mas_antigua_con_la_actividad_del_aula()
    {
        var profesor = await servidor.Profesor();
        // The activity is set before the uploads because each submission carries its own activity,
        // which is checked on segunda below.
        await profesor.Cambiar("/entregas/actividad", new { titulo = "Bucles", instrucciones = "Entrega un programa con un for.", rubrica = "Claridad" });
        // The uploads are awaited one after the other; sent together, they would have no fixed
        // order for the list to be compared with.
        var primera = (await ana.Subir(Subidas.Cuerpo("uno.py", Subidas.Texto("a = 1\n")))).Entrega();
        var segunda = (await ana.Subir(Subidas.Cuerpo("dos.py", Subidas.Texto("b = 2\n")))).Entrega();

        var lista = await ana.Lista();

        Assert.Equal([segunda.id, primera.id], lista.entregas!.Select(e => e.id));
        Assert.Equal(("Bucles", "Entrega un programa con un for.", "Claridad"),
            (lista.actividad!.titulo, lista.actividad.instrucciones, lista.actividad.rubrica));
        Assert.Equal("Bucles", segunda.actividad!.titulo);
    }

    [Fact]
    public async Task La_clase_de_demostracion_trae_una_actividad()
    {
        // Starts a second server with the demo class, separate from the inherited one, and
        // disposes of it when the method ends.
        await using var demo = await ServidorDePrueba.Iniciar(demo: true);
        var alumno = demo.Alumno();
        await alumno.Registrar("Zoe");

        Assert.Equal("Funciones en Python", (await alumno.Lista()).actividad!.titulo);
    }

    [Theory]
    [InlineData("entregas")]
    [InlineData("pausa")]
    public async Task Entregas_desactivadas_o_un_alumno_pausado_reciben_403(string motivo)
    {
        // Uploaded while access is still open, so the detail request below asks for a submission
        // that exists and its 403 can only come from the block.
        var entrega = (await ana.Subir(Subidas.Cuerpo("tarea.py", Subidas.Texto("print(1)\n")))).Entrega();
        var profesor = await servidor.Profesor();
        if (motivo == "entregas") await profesor.Cambiar("/politica", new { clave = "entregas", valor = false });
        else await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Ana")}/habilitado", new { habilitado = false });
        var mensaje = motivo == "entregas"
            ? "El profesor tiene desactivadas las entregas en este momento."
            : "El profesor pausó tu acceso al aula.";

        // The three requests run in turn while the array is being built, before the loop checks
        // any of them. Reading the list, reading one detail and uploading must all give the same
        // status and message.
        foreach (var respuesta in new[]
        {
            await ana.Get("/api/entregas"),
            await ana.Get("/api/entregas/" + entrega.id),
            await ana.Subir(Subidas.Cuerpo("otra.py", Subidas.Texto("print(2)\n"))),
        })
            Assert.Equal((HttpStatusCode.Forbidden, mensaje), (respuesta.Codigo, respuesta.Error));
        // The one file left is the upload made before the block, so the refused one stored
        // nothing.
        Assert.Single(servidor.ArchivosGuardados());
    }

    [Fact]
    public async Task Sin_registrarse_no_se_puede_entregar()
    {
        // This client never calls Registrar, so the server has no name for it and answers Conflict
        // before storing anything.
        var respuesta = await servidor.Alumno().Subir(Subidas.Cuerpo("tarea.py", Subidas.Texto("print(1)\n")));

        Assert.Equal((HttpStatusCode.Conflict, "Registra tu nombre en la clase antes de participar."), (respuesta.Codigo, respuesta.Error));
        Assert.Empty(servidor.ArchivosGuardados());
    }
}
