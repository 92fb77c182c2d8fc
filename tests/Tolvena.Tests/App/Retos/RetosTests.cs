/*
 * Plays through the challenges screen as a student: picking a subject and level, asking for hints,
 * answering, winning, losing, and being shut out by the teacher. InitializeAsync creates four
 * challenges whose subject, level, answer and attempts the tests rely on. Taps start requests that
 * finish in later frames, so a test taps, checks the immediate notice if there is one, waits with
 * EsperarRespuesta or Esperar, and then reads the visible labels. Labels are matched by exact
 * text, so a change of wording or spacing in the screen breaks these tests.
 */
using Tolvena.App;
using Tolvena.App.Retos;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Retos;

/// The challenges screen against the real classroom server.
public class RetosTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("retos", true);
        aula.Cambiar("tienda", true);
        // correcta is an index into opciones, so 1 means "4". With a single attempt, one wrong
        // answer loses the challenge.
        aula.CrearReto(new { area = "matematicas", nivel = 1, titulo = "Suma", pregunta = "¿Cuánto es 2 + 2?", tipo = "opciones",
            opciones = new[] { "3", "4", "5" }, correcta = 1, pista = "Cuenta con los dedos.", monedas = 5, puntos = 5, intentos = 1 });
        aula.CrearReto(new { area = "matematicas", nivel = 1, titulo = "Capital", pregunta = "¿Capital de Perú?", tipo = "corta",
            correcta = "Lima", pista = "Empieza por L.", monedas = 3, puntos = 3, intentos = 2 });
        // Level 3 is above the new student's level 1, so this one stays locked throughout.
        aula.CrearReto(new { area = "matematicas", nivel = 3, titulo = "Integral", pregunta = "∫x dx", tipo = "opciones",
            opciones = new[] { "x²/2", "x" }, correcta = 0, monedas = 9, puntos = 9, intentos = 1 });
        // The only challenge in another subject; it must stay out of the list until Python is
        // chosen.
        aula.CrearReto(new { area = "python", nivel = 1, titulo = "Bucle", pregunta = "¿Qué palabra repite?", tipo = "opciones",
            opciones = new[] { "for", "if" }, correcta = 0, monedas = 2, puntos = 2, intentos = 1 });
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static void AbrirRetos(BancoAlumno banco)
    {
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Retos")!);
        Assert.Equal(Pantalla.Retos, banco.Alumno.Actual);
    }

    static IEnumerable<Label> Rotulos(Node nodo)
    {
        var todos = new List<Label>();
        nodo.GetAllInChildren(todos);
        // Labels under inactive nodes are dropped, so the helpers built on this judge only what is
        // being shown.
        return todos.Where(l => l.Node.ActiveInHierarchy);
    }

    static Label Rotulo(BancoAlumno banco, string texto) =>
        Rotulos(banco.Alumno.Vista!.Node).FirstOrDefault(l => l.Text == texto)
        ?? throw new Xunit.Sdk.XunitException($"No se ve «{texto}».");

    static bool Muestra(BancoAlumno banco, string texto) => Rotulos(banco.Alumno.Vista!.Node).Any(l => l.Text == texto);

    /// The text is on screen; otherwise the failure says where the student is and what the screen shows.
    static void Ve(BancoAlumno banco, string texto)
    {
        if (Muestra(banco, texto)) return;
        var alumno = banco.Alumno;
        throw new Xunit.Sdk.XunitException($"No se ve «{texto}» en {alumno.Actual} (acceso {alumno.AccesoAula}, " +
            $"«{alumno.Cliente.Mensaje}»). Se ve: {string.Join(" | ", Rotulos(alumno.Vista!.Node).Select(l => l.Text))}");
    }

    /// <summary>
    /// Call it after a tap that starts a request: if the client is idle it has nothing to wait for.
    /// </summary>
    static void EsperarRespuesta(BancoAlumno banco) => banco.Esperar(() => !banco.Alumno.Cliente.Ocupado);

    [Fact]
    public void ResponderPorOpcionActualizaMonedasYEstado()
    {
        using var banco = BancoAlumno.EnClase(aula);
        AbrirRetos(banco);
        // A new student starts with 0 coins at level 1, and the list opens on mathematics, level
        // 1, which is why the two challenges below are not listed.
        Assert.Equal(EstiloMovil.Acento, Rotulo(banco, "0 monedas  ·  Nivel 1").Color);
        Assert.Equal(EstiloMovil.Blanco, Rotulo(banco, "Suma\nDisponible").Color);
        Assert.False(Muestra(banco, "Integral\nBloqueado · Nivel 3"));
        Assert.False(Muestra(banco, "Bucle\nDisponible"));

        banco.Tocar("Suma\nDisponible");
        Assert.NotNull(banco.Buscar("Reto actual"));
        Assert.Equal(EstiloMovil.Acento, Rotulo(banco, "Nivel 1  ·  Hasta 5 monedas").Color);
        Ve(banco, "Puedes responder una sola vez.");
        Assert.False(Muestra(banco, "Pista · Cuenta con los dedos."));

        banco.Tocar("Pedir pista");
        EsperarRespuesta(banco);
        Assert.Equal(EstiloMovil.Amarillo, Rotulo(banco, "Pista · Cuenta con los dedos.").Color);
        // The hint can be asked for once; after that its text takes over and the button is gone.
        Assert.Null(banco.Buscar("Pedir pista"));

        banco.Tocar("4");
        // These two checks must come before the wait: they look at the time between the tap and
        // the reply, when the notice shows and the controls are locked against a second answer.
        Ve(banco, "Un momento…");
        Assert.All(banco.Nodo("Navegación del reto").Children, n => Assert.False(n.Get<Button>()!.Interactable));
        EsperarRespuesta(banco);

        // The 5 coins of the challenge are added to the starting 0, and the level does not change.
        Ve(banco, "5 monedas  ·  Nivel 1");
        Assert.Equal(EstiloMovil.Turquesa, Rotulo(banco, "Resuelto").Color);
        Assert.False(Muestra(banco, "Puedes responder una sola vez."));
        Assert.Null(banco.Buscar("3"));
        Assert.NotNull(banco.Buscar("Ir a la tienda"));
    }

    [Fact]
    public void ResponderPorEscritoYElTextoSobreviveALasConsultas()
    {
        using var banco = BancoAlumno.EnClase(aula);
        AbrirRetos(banco);
        banco.Tocar("Capital\nDisponible");
        // This reference is kept to prove, after the polls, that the field is still the same
        // object.
        var campo = banco.Nodo("Reto actual").Find("Campo de texto")!.Get<TextField>()!;

        banco.Tocar("Enviar respuesta");
        // An empty answer is refused on the spot: nothing goes to the server, the notice shows in the same frame.
        Assert.False(banco.Alumno.Cliente.Ocupado);
        Ve(banco, "Escribe una respuesta antes de enviarla.");

        banco.Escribir(campo, "  lima ");
        // Several polls arrive; nothing changed, so the card and its field stay as they are.
        banco.Esperar(() => banco.Motor.Headless!.Now > 4.5);
        Assert.Same(campo, banco.Nodo("Reto actual").Find("Campo de texto")!.Get<TextField>());
        Assert.Equal("  lima ", campo.Text);

        // The hint changes the card: it is built again and the unsent answer moves into the new field.
        banco.Tocar("Pedir pista");
        EsperarRespuesta(banco);
        Ve(banco, "Pista · Empieza por L.");
        // The earlier reference belongs to the card that was replaced, so the field has to be
        // found again.
        campo = banco.Nodo("Reto actual").Find("Campo de texto")!.Get<TextField>()!;
        Assert.Equal("  lima ", campo.Text);

        banco.Tocar("Enviar respuesta");
        EsperarRespuesta(banco);
        // "  lima " earns the 3 coins although the stored answer is "Lima": surrounding spaces and
        // letter case do not count.
        Ve(banco, "3 monedas  ·  Nivel 1");
        Assert.Equal(EstiloMovil.Turquesa, Rotulo(banco, "Resuelto").Color);
        Assert.Null(banco.Buscar("Enviar respuesta"));
    }

    [Fact]
    public void RetosPerdidosYBloqueadosSeMuestranSinControles()
    {
        using var banco = BancoAlumno.EnClase(aula);
        AbrirRetos(banco);
        banco.Tocar("Suma\nDisponible");
        // "5" is option 2 while the right one is 1, and the only attempt is spent, so the
        // challenge ends as lost and offers neither attempts nor a hint.
        banco.Tocar("5");
        EsperarRespuesta(banco);
        Assert.Equal(PantallaRetos.Perdido, Rotulo(banco, "Perdido").Color);
        Assert.False(Muestra(banco, "Puedes responder una sola vez."));
        Assert.Null(banco.Buscar("Pedir pista"));

        banco.Tocar("Volver a la lista");
        Assert.Equal(PantallaRetos.Perdido, Rotulo(banco, "Suma\nPerdido").Color);
        banco.Tocar(banco.Nodo("Niveles").Find("3")!);
        Ve(banco, "Matemáticas · Nivel 3");
        Assert.Equal(EstiloMovil.Muted, Rotulo(banco, "Integral\nBloqueado · Nivel 3").Color);
        // A locked challenge can still be opened, but its card shows only the state and none of
        // the options.
        banco.Tocar("Integral\nBloqueado · Nivel 3");
        Assert.Equal(EstiloMovil.Muted, Rotulo(banco, "Bloqueado · Nivel 3").Color);
        Assert.Null(banco.Buscar("x²/2"));

        banco.Tocar("Volver a la lista");
        // Tries the subject as a direct child of the group first, then searches the whole screen
        // by name.
        banco.Tocar(banco.Nodo("Materias").Find("Python") ?? banco.Nodo("Python"));
        // Changing subject keeps the chosen level, so Python opens on level 3 and its level 1
        // challenge appears only after going back down.
        Ve(banco, "Python · Nivel 3");
        banco.Tocar(banco.Nodo("Niveles").Find("1")!);
        Ve(banco, "Bucle\nDisponible");
        // No challenge was created for level 6, so the list must explain that it is empty.
        banco.Tocar(banco.Nodo("Niveles").Find("6")!);
        Ve(banco, "Todavía no hay retos de esta materia en este nivel.");
    }

    [Fact]
    public void ElProfesorDesactivaLosRetos()
    {
        using var banco = BancoAlumno.EnClase(aula);
        AbrirRetos(banco);
        aula.Cambiar("retos", false);
        // The switch is made on the server; the panel appears once the client has learned of it.
        banco.Esperar(() => banco.Buscar("Disponibilidad") != null);
        Ve(banco, "El profesor desactivó los retos.");
        Assert.Null(banco.Buscar("Materias"));

        // The client's clock stops right after a poll, so only the refresh button asks for the next one.
        var cliente = banco.Alumno.Cliente;
        // Waits for a poll to begin and then to end. Waiting only for the end could return at once
        // between two polls, leaving the clock to be stopped at an unknown point.
        banco.Esperar(() => cliente.Actualizando);
        banco.Esperar(() => !cliente.Actualizando);
        var ahora = cliente.Reloj();
        // The lambda reads the captured variable, not a copy, so raising ahora below moves the
        // client's clock.
        cliente.Reloj = () => ahora;
        aula.Cambiar("retos", true);
        // Steps 0.01 past the polling interval, which makes a new request due without any real
        // waiting.
        ahora += ClienteAula.IntervaloEstado + 0.01;
        banco.Tocar("Actualizar retos");
        // The notice and the disabled button last only while the refresh is under way, so both are
        // read before waiting for its result.
        Ve(banco, "Actualizando retos…");
        Assert.False(banco.Nodo("Actualizar retos").Get<Button>()!.Interactable);
        banco.Esperar(() => Muestra(banco, "Retos actualizados."));
        Assert.NotNull(banco.Buscar("Materias"));
    }

    [Fact]
    public void LaPausaDelProfesorCierraLasPantallas()
    {
        using var banco = BancoAlumno.EnClase(aula);
        AbrirRetos(banco);
        // Access is withdrawn from this one student, identified by the public id in the state that
        // the client received on joining.
        aula.Habilitar(banco.Alumno.Cliente.Estado!.perfil!.id_publico!, false);
        banco.Esperar(() => banco.Alumno.Actual == Pantalla.Inicio);
        var insignia = banco.Nodo("Estado de conexión").GetInChildren<Label>()!;
        // The badge is waited for separately, because the return to home does not guarantee that
        // its text has changed yet.
        banco.Esperar(() => insignia.Text == "Acceso pausado");
        Assert.Equal(EstiloMovil.Amarillo, insignia.Color);
        var navegacion = banco.Nodo("Navegación principal").Find("Secciones")!.Children.Select(n => n.Get<Button>()!.Interactable).ToArray();
        Assert.Equal([true, false, false, false, false, false], navegacion);
        // Beyond the disabled buttons, a direct request for a screen must also leave the student
        // at home.
        banco.Alumno.Mostrar(Pantalla.Tienda);
        Assert.Equal(Pantalla.Inicio, banco.Alumno.Actual);
    }
}
