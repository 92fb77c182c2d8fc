/*
 * Drives the student app's submissions screen with fake input against a classroom server and
 * checks both what the cards show and what the server stored. xUnit builds a new instance for each
 * test, so InitializeAsync gives every test its own server and folder, and DisposeAsync removes
 * both. A test opens the screen with AbrirEntregas, waits with Esperar until a card is there, and
 * only then touches it. The static helpers look cards up by node name and read their visible
 * labels, so the tests depend on those names and on the label order. A file enters through the
 * dialog or by a drop, and an accepted one ends up as Cliente.BorradorEntrega.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Tolvena.Actividades.Archivos;
using Tolvena.Actividades.Entregas;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Profesor.Entregas;
using Tolvena.Profesor.Http;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Actividades.Entregas;

/// The submissions screen on the real node tree against the real server, files picked through the real dialog
/// from a temporary folder holding every kind, a 3 MB picture and a named pipe.
public sealed class EntregasTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;
    string carpeta = null!;

    /// <summary>
    /// Creates a named pipe in the file system and returns 0 on success. InitializeAsync calls it
    /// for every test, so the whole class needs a Unix-like system where libc can be loaded.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string ruta, uint modo);

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        // Submissions are allowed before any app connects; the test that needs them forbidden
        // switches them off again before opening the screen.
        aula.Cambiar("entregas", true);
        carpeta = Directory.CreateTempSubdirectory("tolvena-archivos-").FullName;
        Directory.CreateDirectory(Path.Combine(carpeta, "Proyecto"));
        File.WriteAllText(Path.Combine(carpeta, "bucle.py"), "for i in range(3):\n    print(i)\n");
        File.WriteAllText(Path.Combine(carpeta, "Notas.txt"), "x = 1\n");
        File.WriteAllText(Path.Combine(carpeta, "apuntes.md"), "# Tema\n");
        File.WriteAllBytes(Path.Combine(carpeta, "informe.docx"), [0x50, 0x4B, 0x03, 0x04, .. new byte[60]]);
        File.WriteAllBytes(Path.Combine(carpeta, "captura.png"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0]);
        // PNG signature bytes under a JPEG name, so the content contradicts the extension and the
        // file must be refused.
        File.WriteAllBytes(Path.Combine(carpeta, "foto.jpg"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // 3,000,008 bytes, over the 2,097,152 allowed, with a valid signature so that only the
        // size can be the reason for refusal.
        File.WriteAllBytes(Path.Combine(carpeta, "enorme.png"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. new byte[3_000_000]]);
        // This hidden file and the .exe below must not appear in the dialog; the listing test
        // names every entry it expects.
        File.WriteAllText(Path.Combine(carpeta, ".oculto.py"), "print()\n");
        File.WriteAllText(Path.Combine(carpeta, "programa.exe"), "MZ");
        // The mode is octal 644: read and write for the owner, read for the others. A plain open
        // of a pipe that has no writer blocks, so a picker that simply opened this file to read it
        // would never finish.
        Assert.Equal(0, mkfifo(Path.Combine(carpeta, "tuberia.py"), 0b110_100_100));
    }

    public async Task DisposeAsync()
    {
        await aula.DisposeAsync();
        Directory.Delete(carpeta, true);
    }

    /// <summary>
    /// Turns an anonymous object into the JSON fields that Revisar takes, so property names in the
    /// object must match the field names exactly.
    /// </summary>
    static CamposJson Campos(object valor) => new(JsonSerializer.SerializeToElement(valor));

    /// <summary>
    /// Connects a student called Ana and goes to the submissions screen; the caller disposes the
    /// returned bench. The address defaults to the server itself, and the lost-reply test passes
    /// its relay instead. The wait for AccesoAula has to come before the tap, but the screen opens
    /// even while submissions are switched off.
    /// </summary>
    BancoAlumno AbrirEntregas(string? direccion = null)
    {
        var banco = new BancoAlumno();
        banco.Alumno.Cliente.Conectar(direccion ?? aula.Direccion, aula.Clave, "Ana", "");
        banco.Esperar(() => banco.Alumno.AccesoAula);
        banco.Tocar("Mis entregas");
        Assert.Equal(Tolvena.App.Pantalla.Entregas, banco.Alumno.Actual);
        return banco;
    }

    static EntregasMovil Pantalla(BancoAlumno banco) => banco.Alumno.Node.GetInChildren<EntregasMovil>()!;

    /// <summary>
    /// Null covers three cases alike: the screen's list is not there, the card does not exist, or
    /// it exists but is inactive. Tests can therefore use null to mean that the student does not
    /// see the card.
    /// </summary>
    static Node? Tarjeta(BancoAlumno banco, string nombre) => banco.Buscar("Entregas desplazables") is { } lista
        ? lista.Find("Área visible/Contenido/" + nombre) is { ActiveInHierarchy: true } tarjeta ? tarjeta : null
        : null;

    /// The visible labels of a card, in order.
    static string[] Textos(BancoAlumno banco, string nombre) =>
        Tarjeta(banco, nombre)?.Children.Where(n => n.Name == "Texto" && n.ActiveInHierarchy).Select(n => n.Get<Label>()!.Text).ToArray() ?? [];

    /// <summary>
    /// Takes the last visible label of the upload card as its notice, but only when more than four
    /// labels are showing and that label is not the TXT hint starting with "Indica". With Notas.txt
    /// attached and no problem the result is null. Adding or removing a label on that card means
    /// revisiting the threshold.
    /// </summary>
    static string? AvisoAdjunto(BancoAlumno banco) => Textos(banco, "Entregar archivo") is { Length: > 4 } t && t[^1] is var ultimo
        && !ultimo.StartsWith("Indica") ? ultimo : null;

    /// <summary>
    /// The upload card itself must be visible, otherwise this throws instead of returning false;
    /// only the node inside it may be missing or inactive.
    /// </summary>
    static bool Visible(BancoAlumno banco, string ruta) => Tarjeta(banco, "Entregar archivo")!.Find(ruta) is { ActiveInHierarchy: true };

    static Button Boton(BancoAlumno banco, string tarjeta, string ruta) => Tarjeta(banco, tarjeta)!.Find(ruta)!.Get<Button>()!;

    DialogoArchivos AbrirDialogo(BancoAlumno banco)
    {
        // UltimaCarpeta is static and decides where the dialog opens, so it is set on each call;
        // otherwise a folder left by an earlier dialog would be used.
        DialogoArchivos.UltimaCarpeta = carpeta;
        banco.Tocar(Boton(banco, "Entregar archivo", "Archivo/Adjuntar archivo").Node);
        // All the engine's roots are searched, so the dialog is found wherever it hangs in the
        // tree. The entries load in the background, hence the wait before anyone reads them.
        var dialogo = banco.Alumno.Node.Engine.Roots.Select(r => r.GetInChildren<DialogoArchivos>()).First(d => d is not null)!;
        banco.Esperar(() => !dialogo.Cargando);
        banco.Cuadro();
        return dialogo;
    }

    /// <summary>
    /// Runs one frame after the key so that its direct effect can be asserted at once. Loading a
    /// folder or reading a file takes longer and still needs Esperar.
    /// </summary>
    static void Tecla(BancoAlumno banco, Key tecla)
    {
        banco.Motor.FakeInput!.Press(tecla);
        banco.Cuadro();
    }

    [Fact]
    public void SinPermisoCargandoYLista()
    {
        aula.Cambiar("entregas", false);
        using var banco = AbrirEntregas();
        banco.Esperar(() => Textos(banco, "Entregas").Length == 2);
        Assert.Equal(["Entregas", "El profesor tiene desactivadas las entregas para tu sesión."], Textos(banco, "Entregas"));
        Assert.Null(Tarjeta(banco, "Entregar archivo"));

        // Permission is granted while the screen is already open, so the cards must appear without
        // leaving and entering again.
        aula.Cambiar("entregas", true);
        // The loading message may be gone before the wait gets to see it, so the finished list is
        // accepted too; the next wait insists on the finished state.
        banco.Esperar(() => Textos(banco, "Entregas") is [_, "Cargando tus entregas…"] || Tarjeta(banco, "Mis entregas") is not null);
        banco.Esperar(() => Tarjeta(banco, "Mis entregas") is not null);
        Assert.Equal(["Entregas"], Textos(banco, "Entregas"));
        Assert.Equal(["Actividad del aula", "El profesor todavía no ha publicado instrucciones."], Textos(banco, "Actividad del aula"));
        Assert.Equal("Todavía no has entregado trabajos.", Tarjeta(banco, "Mis entregas")!.Find("Trabajos/Texto")!.Get<Label>()!.Text);
        Assert.Contains("Ningún archivo seleccionado", Textos(banco, "Entregar archivo"));
        Assert.Null(Tarjeta(banco, "Estado y retroalimentación"));
        Assert.False(Boton(banco, "Entregar archivo", "Enviar al profesor").Interactable);
    }

    [Fact]
    public void ElDialogoListaCarpetasYArchivosAdmitidosYSeManejaConTeclasYClics()
    {
        using var banco = AbrirEntregas();
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null);
        var dialogo = AbrirDialogo(banco);
        Assert.True(Pantalla(banco).Seleccionando);
        // The folder comes first, then the files sorted without regard to case: an ordinal sort
        // would put Notas.txt before apuntes.md. Kind is judged by extension alone here, so the
        // pipe and the oversized picture are listed and only refused once picked.
        Assert.Equal(["Proyecto", "apuntes.md", "bucle.py", "captura.png", "enorme.png", "foto.jpg", "informe.docx", "Notas.txt", "tuberia.py"],
            dialogo.Entradas.Select(e => e.Nombre));
        Assert.Equal(0, dialogo.Elegida);

        Tecla(banco, Key.End);
        // Nine entries, so the last index is 8.
        Assert.Equal(8, dialogo.Elegida);
        Tecla(banco, Key.Home);
        // Typing a letter jumps to the entry starting with it, ignoring case: "n" finds Notas.txt.
        banco.Motor.FakeInput!.Type("n");
        banco.Cuadro();
        Assert.Equal("Notas.txt", dialogo.Entradas[dialogo.Elegida].Nombre);
        Tecla(banco, Key.Enter);
        banco.Esperar(() => banco.Alumno.Cliente.BorradorEntrega is not null);
        Assert.False(Pantalla(banco).Seleccionando);
        Assert.Equal("Notas.txt", banco.Alumno.Cliente.BorradorEntrega!.Nombre);
        Assert.True(Visible(banco, "Formato de revisión"));
        Assert.Contains("Indica el lenguaje si tu TXT contiene código.", Textos(banco, "Entregar archivo"));

        // Into a folder with Enter, back with Backspace (the folder left stays selected), cancelled with Escape.
        dialogo = AbrirDialogo(banco);
        // The dialog opens with entry 0 chosen, which is Proyecto, so Enter goes into the folder
        // instead of picking a file.
        Tecla(banco, Key.Enter);
        banco.Esperar(() => !dialogo.Cargando);
        Assert.Equal(Path.Combine(carpeta, "Proyecto"), dialogo.Carpeta);
        Assert.Equal("No hay carpetas ni archivos admitidos aquí.", dialogo.Mensaje);
        Tecla(banco, Key.Backspace);
        banco.Esperar(() => !dialogo.Cargando);
        Assert.Equal((carpeta, 0), (dialogo.Carpeta, dialogo.Elegida));
        Tecla(banco, Key.Escape);
        Assert.True(dialogo.Node.IsDestroyed);
        Assert.False(Pantalla(banco).Seleccionando);
        // Cancelling keeps the attachment chosen earlier and leaves no notice.
        Assert.Equal("Notas.txt", banco.Alumno.Cliente.BorradorEntrega!.Nombre);
        Assert.Null(AvisoAdjunto(banco));

        // The dialog opens on the folder used last; a double click on a row picks its file.
        dialogo = AbrirDialogo(banco);
        Tecla(banco, Key.Enter);
        banco.Esperar(() => !dialogo.Cargando);
        Tecla(banco, Key.Escape);
        // The button is tapped directly because AbrirDialogo would reset UltimaCarpeta and hide
        // what is being checked: that a cancelled dialog still remembers the folder it was in.
        banco.Tocar(Boton(banco, "Entregar archivo", "Archivo/Adjuntar archivo").Node);
        dialogo = banco.Motor.Roots.Select(r => r.GetInChildren<DialogoArchivos>()).First(d => d is not null)!;
        banco.Esperar(() => !dialogo.Cargando);
        Assert.Equal(Path.Combine(carpeta, "Proyecto"), dialogo.Carpeta);
        banco.Tocar(dialogo.Node.Find("Diálogo de archivos/Carpeta actual/Subir")!);
        banco.Esperar(() => !dialogo.Cargando && dialogo.Carpeta == carpeta);
        banco.Cuadro();
        // Rows are reached as siblings of the first one found, then matched by Indice. Index 2 is
        // bucle.py, after Proyecto at 0 and apuntes.md at 1.
        var fila = dialogo.Node.GetInChildren<FilaArchivo>()!.Node.Parent!.Children
            .Select(n => n.Get<FilaArchivo>()).First(f => f is not null && f.Indice == 2)!;
        // The two taps follow each other directly, since a wait between them could turn the double
        // click into two single ones.
        banco.Tocar(fila.Node);
        banco.Tocar(fila.Node);
        banco.Esperar(() => banco.Alumno.Cliente.BorradorEntrega?.Nombre == "bucle.py");
        Assert.False(Visible(banco, "Formato de revisión"));
    }

    /// <summary>
    /// One case for each stage of refusal: enorme.png by size, the pipe because it yields no
    /// content, and foto.jpg because its bytes are those of a PNG.
    /// </summary>
    [Theory]
    [InlineData("enorme.png", "El archivo supera 2 MB.")]
    [InlineData("tuberia.py", "El archivo está vacío.")]
    [InlineData("foto.jpg", "La imagen no coincide con el formato PNG o JPEG indicado.")]
    public void UnArchivoRechazadoDejaSuMensajeYNingunAdjunto(string nombre, string mensaje)
    {
        using var banco = AbrirEntregas();
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null);
        var dialogo = AbrirDialogo(banco);
        dialogo.Elegir(dialogo.Entradas.ToList().FindIndex(e => e.Nombre == nombre));
        Tecla(banco, Key.Enter);
        // No draft will ever arrive here, so the end of the selection is what tells that the file
        // has been judged.
        banco.Esperar(() => !Pantalla(banco).Seleccionando);
        banco.Cuadro();
        Assert.Equal(mensaje, AvisoAdjunto(banco));
        Assert.Null(banco.Alumno.Cliente.BorradorEntrega);
    }

    [Fact]
    public void UnArchivoSoltadoSeAdjuntaYVariosAVezSeRechazan()
    {
        using var banco = AbrirEntregas();
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null);
        Assert.Contains("También puedes soltar un archivo sobre la ventana.", Textos(banco, "Entregar archivo"));
        // Two files in one drop are refused together; neither of them becomes the draft.
        banco.Motor.FakeInput!.Drop(Path.Combine(carpeta, "bucle.py"), Path.Combine(carpeta, "Notas.txt"));
        // With no draft to wait for, frames are run by hand before the notice is read.
        banco.Cuadro();
        banco.Cuadro();
        Assert.Equal(EntregasMovil.VariosArchivos, AvisoAdjunto(banco));
        Assert.Null(banco.Alumno.Cliente.BorradorEntrega);

        banco.Motor.FakeInput.Drop(Path.Combine(carpeta, "apuntes.md"));
        banco.Esperar(() => banco.Alumno.Cliente.BorradorEntrega is not null);
        Assert.Equal("apuntes.md", banco.Alumno.Cliente.BorradorEntrega!.Nombre);
        // An accepted file also clears the notice left by the refused drop.
        Assert.Null(AvisoAdjunto(banco));
        Assert.True(Boton(banco, "Entregar archivo", "Enviar al profesor").Interactable);
    }

    [Fact]
    public void UnTxtConLenguajeDesconocidoNoSeEnviaYConElLenguajeEnMinusculasSi()
    {
        using var banco = AbrirEntregas();
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null);
        banco.Motor.FakeInput!.Drop(Path.Combine(carpeta, "Notas.txt"));
        banco.Esperar(() => banco.Alumno.Cliente.BorradorEntrega is not null);
        var campo = Tarjeta(banco, "Entregar archivo")!.Find("Campo de texto")!.Get<TextField>()!;
        banco.Escribir(campo, "klingon");
        Assert.Equal("Escribe un lenguaje de clase o deja el campo vacío.", AvisoAdjunto(banco));
        Assert.False(Boton(banco, "Entregar archivo", "Enviar al profesor").Interactable);

        // Spaces and lower case are tolerated: "  python " is accepted and reaches the server as
        // "Python".
        banco.Escribir(campo, "  python ");
        Assert.Null(AvisoAdjunto(banco));
        banco.Tocar(Boton(banco, "Entregar archivo", "Enviar al profesor").Node);
        banco.Esperar(() => banco.Alumno.Cliente.UltimaEntregaEnviada is not null);
        Assert.Equal("Python", aula.Servicio<ServicioEntregas>().Panel().Entregas.Single().Lenguaje);
    }

    [Fact]
    public void TrasSubirSeEligeLaNuevaEntregaSeDesplazaHastaElDetalleYLaRevisionDevueltaSeVeEntera()
    {
        using var banco = AbrirEntregas();
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null);
        banco.Motor.FakeInput!.Drop(Path.Combine(carpeta, "bucle.py"));
        banco.Esperar(() => Boton(banco, "Entregar archivo", "Enviar al profesor").Interactable);
        banco.Tocar(Boton(banco, "Entregar archivo", "Enviar al profesor").Node);
        // The selection is awaited together with the reply, as the screen may pick the new
        // submission some frames after the client learns its id.
        banco.Esperar(() => banco.Alumno.Cliente.UltimaEntregaEnviada is not null && Pantalla(banco).Seleccion is not null);
        var id = banco.Alumno.Cliente.UltimaEntregaEnviada!;
        Assert.Equal(id, Pantalla(banco).Seleccion);
        banco.Esperar(() => Tarjeta(banco, "Mis entregas")!.Find("Trabajos/" + id) is not null);
        // A position of 1 is the top of the list, so anything below it means the screen has
        // scrolled down.
        Assert.True(Pantalla(banco).Desplazamiento.VerticalNormalizedPosition < 1);
        var detalle = Textos(banco, "Estado y retroalimentación");
        Assert.Equal("bucle.py", detalle[0]);
        // What follows the last separator varies from run to run, so only the start is compared.
        Assert.StartsWith("Recibido · pendiente de revisión · ", detalle[1]);
        Assert.StartsWith("Análisis preliminar\n", detalle[^1]);
        // A list poll that changes nothing shown leaves the rows as they are.
        var fila = Tarjeta(banco, "Mis entregas")!.Find("Trabajos/" + id)!;
        // A poll that has been read replaces the list object, so a changed reference proves that
        // one went by even though its content is the same.
        var leida = banco.Alumno.Cliente.ListaEntregas;
        banco.Esperar(() => !ReferenceEquals(banco.Alumno.Cliente.ListaEntregas, leida));
        Assert.False(fila.IsDestroyed);

        var entregas = aula.Servicio<ServicioEntregas>();
        // Reviews straight on the server's service, so the app can only learn of it by polling.
        // The summary and the explanation are equal on purpose: the text must appear once in the
        // result.
        entregas.Revisar(id, Campos(new
        {
            devolver = true, moderacion = "publicada", nota = 8.5, escala = 10, resumen = "Buen trabajo.",
            explicacion = "Buen trabajo.", fortalezas = new[] { "Nombres claros." }, mejoras = new[] { "Añade un comentario." },
            pasos = new[] { "Prueba con números negativos." },
            criterios = new object[] { new { nombre = "Corrección", puntos = 4.5, maximo = 5, comentario = "Correcta." } },
            diagnosticos = new object[] { new { linea = 2, mensaje = "Podrías validar los tipos." } },
        }));
        // Waits for both the detail card and the row in the list, which need not change in the
        // same frame.
        banco.Esperar(() => Textos(banco, "Estado y retroalimentación") is [_, var estado, ..] && estado.StartsWith("Revisión disponible")
            && banco.Texto(Tarjeta(banco, "Mis entregas")!.Find("Trabajos/" + id)!).EndsWith("Revisión disponible"));
        // The app writes numbers in the current culture, so 8.5 may appear as 8,5.
        var decimales = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        // The whole review is a single label, the third of the card, with its sections joined by
        // line breaks.
        Assert.Equal(string.Join("\n",
            $"Calificación 8{decimales}5/10", "Buen trabajo.", "Fortalezas", "• Nombres claros.", "Cómo mejorar", "• Añade un comentario.",
            "Siguientes pasos", "• Prueba con números negativos.", $"• Corrección (4{decimales}5/5)", "Correcta.",
            "• Línea 2 · Podrías validar los tipos."), Textos(banco, "Estado y retroalimentación")[2]);
        Assert.Equal("bucle.py\nRevisión disponible", banco.Texto(Tarjeta(banco, "Mis entregas")!.Find("Trabajos/" + id)!));
    }

    [Fact]
    public async Task UnaSubidaSinRespuestaSeReintentaYQuedaUnaSolaEntrega()
    {
        // Declared before the bench, so it is disposed after it and the app goes away before its
        // relay does.
        await using var corte = new ReenvioCortado(aula.Direccion);
        using var banco = AbrirEntregas(corte.Direccion);
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null);
        banco.Motor.FakeInput!.Drop(Path.Combine(carpeta, "bucle.py"));
        banco.Esperar(() => Boton(banco, "Entregar archivo", "Enviar al profesor").Interactable);
        var adjunto = banco.Alumno.Cliente.BorradorEntrega!;

        // Armed only now because the relay spends itself on the first data starting with "POST
        // /api/entregas"; connecting and attaching must be over by then.
        corte.Armar();
        banco.Tocar(Boton(banco, "Entregar archivo", "Enviar al profesor").Node);
        banco.Esperar(() => !banco.Alumno.Cliente.EnviandoEntrega && banco.Alumno.Cliente.AvisoEnvioEntrega is not null);
        Assert.True(corte.Cortada);
        // The very same object must stay as the draft, since the retry has to send that attachment
        // and not a new one.
        Assert.Same(adjunto, banco.Alumno.Cliente.BorradorEntrega);
        // The server already holds the submission although the app saw a failure.
        Assert.Single(aula.Servicio<ServicioEntregas>().Panel().Entregas);

        // The lost reply counts as a lost connection: once the class answers again the same attachment is sent again.
        banco.Esperar(() => banco.Alumno.AccesoAula);
        // Losing the connection may have taken the app off this screen.
        if (banco.Alumno.Actual != Tolvena.App.Pantalla.Entregas) banco.Tocar("Mis entregas");
        banco.Esperar(() => Tarjeta(banco, "Entregar archivo") is not null && Boton(banco, "Entregar archivo", "Enviar al profesor").Interactable);
        Assert.Contains("bucle.py", Textos(banco, "Entregar archivo"));
        banco.Tocar(Boton(banco, "Entregar archivo", "Enviar al profesor").Node);
        banco.Esperar(() => banco.Alumno.Cliente.UltimaEntregaEnviada is not null);
        // Sending it again must not add a second submission, and the id the app finally receives
        // is that of the one stored.
        Assert.Single(aula.Servicio<ServicioEntregas>().Panel().Entregas);
        Assert.Equal(banco.Alumno.Cliente.UltimaEntregaEnviada, aula.Servicio<ServicioEntregas>().Panel().Entregas.Single().Id);
    }
}
