/*
 * Walks the home screen through entering and leaving a class, with a headless shell as the student
 * and an in-process server as the class. A test fills fields and taps buttons by node name, then
 * reads the badge and the status message. Joining needs real network replies, so tests that enter
 * wait for the badge, while those for rejected data assert straight after the tap. Fields are
 * located by their position inside a named group, so reordering a form's children breaks these
 * tests.
 */
using Tolvena.App.Inicio;
using Tolvena.App.Kit;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Inicio;

/// The home screen against the real classroom server: the three ways in, the checks made on the device,
/// the connected layout and leaving the class.
public class InicioTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    /// <summary>
    /// xUnit builds a new instance for each test case and awaits this before running it, so no
    /// class state carries over between cases.
    /// </summary>
    public async Task InitializeAsync() => aula = await AulaDePrueba.Iniciar();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// <summary>
    /// Counts only direct children that carry a text field; labels and buttons between them do not
    /// shift the index. In "Otras formas de entrar", 0 is the invitation, 1 the address and 2 the
    /// key.
    /// </summary>
    static TextField Campo(BancoAlumno banco, string grupo, int indice) =>
        banco.Nodo(grupo).Children.Select(n => n.Get<TextField>()).OfType<TextField>().ElementAt(indice);

    static void Escribir(BancoAlumno banco, TextField campo, string texto) => banco.Escribir(campo, texto);

    static string Insignia(BancoAlumno banco) => banco.Nodo("Estado de conexión").GetInChildren<Label>()!.Text;

    /// <summary>
    /// The status is the last label placed directly under the card, so a label added after it would
    /// be read instead.
    /// </summary>
    static Label EstadoConexion(BancoAlumno banco) =>
        banco.Nodo("Conexión a clase").Children.Select(n => n.Get<Label>()).OfType<Label>().Last();

    /// <summary>
    /// The badge turns to this text only once the server's reply has been processed; the wait fails
    /// the test after 15 real seconds.
    /// </summary>
    void EsperarEnClase(BancoAlumno banco) => banco.Esperar(() => Insignia(banco) == "En clase");

    [Fact]
    public void EntraPegandoLaInvitacion()
    {
        using var banco = new BancoAlumno();
        Escribir(banco, Campo(banco, "Acceso con invitación", 0), "Ana");
        banco.Motor.Clipboard.SetText(aula.Invitacion);
        banco.Tocar("Pegar invitación y entrar");
        // Read right after the tap, before any waiting, to catch the state in which the request is
        // still under way.
        Assert.Equal("Entrando a la clase…", banco.Texto(banco.Nodo("Pegar invitación y entrar")));
        Assert.Equal("Conectando…", Insignia(banco));
        EsperarEnClase(banco);

        // Looked up with Find from its parent because Buscar skips inactive nodes and could not
        // return the hidden form.
        Assert.False(banco.Nodo("Conexión a clase").Find("Acceso con invitación")!.ActiveSelf);
        Assert.NotNull(banco.Buscar("En mi clase"));
        Assert.NotNull(banco.Buscar("Actividades"));
        var estado = EstadoConexion(banco);
        Assert.Equal(("Conectado al aula.", EstiloMovil.Turquesa), (estado.Text, estado.Color));
        var detalle = banco.Nodo("Presentación de clase").Children[2].Get<Label>()!;
        Assert.Equal($"{aula.NombreClase}\nAna", detalle.Text);

        // The connection is remembered: the name the server confirmed and the address used.
        var guardado = new Tolvena.Motor.Device.KeyValueStore(banco.Servicios.Almacen.FilePath);
        // Read through a second store opened on the same path, so the values must have reached the
        // disk and not just the running shell's memory.
        Assert.Equal("Ana", guardado.GetString(EstadoInicio.ClaveNombreAlumno));
        Assert.Equal(aula.Direccion, guardado.GetString(EstadoInicio.ClaveUltimaDireccion));
    }

    [Fact]
    public void EntraConLaInvitacionEscritaYVaciaLosCampos()
    {
        using var banco = new BancoAlumno();
        Escribir(banco, Campo(banco, "Acceso con invitación", 0), "Beto");
        banco.Tocar("Escribir invitación o datos");
        Assert.Equal("Ocultar datos de acceso", banco.Texto(banco.Nodo("Escribir invitación o datos")));
        var (invitacion, direccion, clave) = (Campo(banco, "Otras formas de entrar", 0), Campo(banco, "Otras formas de entrar", 1),
            Campo(banco, "Otras formas de entrar", 2));
        Escribir(banco, invitacion, aula.Invitacion);
        // A wrong key in the separate field must not matter: entry succeeds only if the key inside
        // the invitation text is the one used.
        Escribir(banco, clave, "una-clave-suelta");
        banco.Tocar("Entrar con este texto");
        EsperarEnClase(banco);

        Assert.Null(banco.Buscar("Otras formas de entrar"));
        // The field references were taken before entering, since the form is now hidden and a
        // search by name would fail. The secrets are wiped, while the address stays for next time.
        Assert.Equal(("", ""), (invitacion.Text, clave.Text));
        Assert.Equal(aula.Direccion, direccion.Text);
    }

    [Fact]
    public void EntraConDireccionYClaveYSaleDeLaClase()
    {
        using var banco = new BancoAlumno();
        Escribir(banco, Campo(banco, "Acceso con invitación", 0), "Carla");
        banco.Tocar("Escribir invitación o datos");
        // The surrounding spaces must be trimmed before connecting; the address offered after
        // leaving is the bare one.
        Escribir(banco, Campo(banco, "Otras formas de entrar", 1), "  " + aula.Direccion + " ");
        var clave = Campo(banco, "Otras formas de entrar", 2);
        Escribir(banco, clave, aula.Clave);
        banco.Tocar("Entrar con dirección y clave");
        EsperarEnClase(banco);
        Assert.Equal("", clave.Text);

        banco.Tocar("Salir de la clase");
        // Asserted with no wait, so leaving must update the badge within the frames of the tap.
        Assert.Equal("Sin conexión", Insignia(banco));
        Assert.True(banco.Nodo("Acceso con invitación").ActiveInHierarchy);
        Assert.Null(banco.Buscar("En mi clase"));
        banco.Tocar("Escribir invitación o datos");
        Assert.Equal(aula.Direccion, Campo(banco, "Otras formas de entrar", 1).Text);
    }

    /// <summary>
    /// The clipboard text counts only when the third value is false; otherwise the server's real
    /// invitation is pasted. The million-character key sits in a correctly laid out invitation, yet
    /// is answered as an incomplete one. The two codes fail for different reasons: the first has 31
    /// digits, the second has 32 characters but ends in "g".
    /// </summary>
    public static TheoryData<string, string, bool, string, string> MensajesDeEntrada => new()
    {
        // name, account code (opens the account card when not empty), pastes the invitation, expected message
        { "Ana", "", false, "hola, soy un texto cualquiera", ComprobacionEntrada.InvitacionIncompleta },
        { "Ana", "", false, "", ComprobacionEntrada.InvitacionIncompleta },
        { "Ana", "", false, "Dirección: 192.168.1.2\nClave de clase: " + new string('x', 1_000_000), ComprobacionEntrada.InvitacionIncompleta },
        { "", "", true, "", ComprobacionEntrada.FaltaNombre },
        { "   ", "", true, "", ComprobacionEntrada.FaltaNombre },
        { "An\ta", "", true, "", ComprobacionEntrada.FaltaNombre },
        { "Ana", "0123456789ABCDEF0123456789ABCDE", true, "", ComprobacionEntrada.CodigoInvalido },
        { "Ana", "0123456789abcdef0123456789abcdeg", true, "", ComprobacionEntrada.CodigoInvalido },
    };

    [Theory]
    [MemberData(nameof(MensajesDeEntrada))]
    public void CadaComprobacionMuestraSuMensajeYNoEnviaNada(string nombre, string codigo, bool invitacionValida, string portapapeles, string mensaje)
    {
        using var banco = new BancoAlumno();
        // An empty value leaves the field untouched, which covers a student who never typed a
        // name.
        if (nombre.Length > 0) Escribir(banco, Campo(banco, "Acceso con invitación", 0), nombre);
        if (codigo.Length > 0)
        {
            banco.Tocar("Usar mi cuenta de Brimsal");
            Escribir(banco, Campo(banco, "Nombre de Brimsal", 0), codigo);
        }
        banco.Motor.Clipboard.SetText(invitacionValida ? aula.Invitacion : portapapeles);
        banco.Tocar("Pegar invitación y entrar");

        Assert.Equal(mensaje, EstadoConexion(banco).Text);
        Assert.Equal(EstiloMovil.Amarillo, EstadoConexion(banco).Color);
        // An idle client right after the tap shows that the check stopped the entry before any
        // request began.
        Assert.False(banco.Alumno.Cliente.Ocupado);
        Assert.Equal("Sin conexión", Insignia(banco));
        // An unreadable invitation also opens the manual form, so the student can type the data
        // instead.
        if (!invitacionValida) Assert.True(banco.Nodo("Otras formas de entrar").ActiveInHierarchy);
    }

    [Fact]
    public void SinDireccionNiClavePideAmbas()
    {
        using var banco = new BancoAlumno();
        Escribir(banco, Campo(banco, "Acceso con invitación", 0), "Ana");
        banco.Tocar("Escribir invitación o datos");
        banco.Tocar("Entrar con dirección y clave");
        Assert.Equal(ComprobacionEntrada.FaltanDatos, EstadoConexion(banco).Text);
    }

    [Fact]
    public void ConLaTarjetaDeCuentaCerradaElCodigoSeIgnora()
    {
        using var banco = new BancoAlumno();
        banco.Tocar("Usar mi cuenta de Brimsal");
        banco.Tocar("Obtener código en Brimsal");
        Assert.Equal([TarjetaBrimsal.PaginaVinculoBrimsal], banco.EnlacesAbiertos);
        Assert.EndsWith("/aula/alumno/tolvena", TarjetaBrimsal.PaginaVinculoBrimsal);
        var codigo = Campo(banco, "Nombre de Brimsal", 0);
        Escribir(banco, codigo, "0123456789abcdef0123456789abcdef");
        // The second tap closes the card, which must also clear the code typed in it.
        banco.Tocar("Usar mi cuenta de Brimsal");
        Assert.Equal("", codigo.Text);
        Assert.Null(banco.Buscar("Nombre de Brimsal"));
        banco.Motor.Clipboard.SetText(aula.Invitacion);
        banco.Tocar("Pegar invitación y entrar");
        // The discarded code was a valid one and would have excused the empty name, so this
        // message proves that it was not used.
        Assert.Equal(ComprobacionEntrada.FaltaNombre, EstadoConexion(banco).Text);
    }

    [Fact]
    public void LaInvitacionDeLaLineaDeOrdenesEsperaEnElCuadro()
    {
        using var banco = new BancoAlumno(argumentos: ["--invitacion", aula.Invitacion]);
        Assert.True(banco.Nodo("Otras formas de entrar").ActiveInHierarchy);
        Assert.Equal(aula.Invitacion, Campo(banco, "Otras formas de entrar", 0).Text);
        // An invitation from the command line only fills the field; nothing connects until the
        // student gives a name and taps.
        Assert.False(banco.Alumno.Cliente.Ocupado);
        Escribir(banco, Campo(banco, "Acceso con invitación", 0), "Dani");
        banco.Tocar("Entrar con este texto");
        EsperarEnClase(banco);
    }

    [Fact]
    public void UnaDireccionGuardadaInvalidaSeIgnoraYUnaValidaSeOfrece()
    {
        using (var banco = new BancoAlumno(preparar: a => a.SetString(EstadoInicio.ClaveUltimaDireccion, "8.8.8.8")))
        {
            banco.Tocar("Escribir invitación o datos");
            Assert.Equal("", Campo(banco, "Otras formas de entrar", 1).Text);
        }
        using (var banco = new BancoAlumno(preparar: a => a.SetString(EstadoInicio.ClaveUltimaDireccion, "192.168.1.20")))
        {
            banco.Tocar("Escribir invitación o datos");
            Assert.Equal("192.168.1.20", Campo(banco, "Otras formas de entrar", 1).Text);
        }
    }
}
