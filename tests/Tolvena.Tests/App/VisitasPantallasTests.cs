/*
 * Drives the pupil's screens on a bench joined to a test classroom and checks what outlives a
 * change of screen. InitializeAsync fills the classroom with two challenges, Ir moves through the
 * navigation bar, and Textos and Oyentes read the outcome: the labels on show and the number of
 * handlers on the client's change event.
 */
using System.Reflection;
using Tolvena.App;
using Tolvena.Conexion;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App;

/// What a screen keeps between its visits and what it lets go: the challenge chosen stays, its message does not,
/// a new session starts over, and a screen left behind no longer listens to the class.
public class VisitasPantallasTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test and awaits InitializeAsync first, so no test sees
    /// another's classroom or reads this null.
    /// </summary>
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("retos", true);
        aula.Cambiar("tienda", true);
        aula.CrearReto(new { area = "matematicas", nivel = 1, titulo = "Capital", pregunta = "¿Capital de Perú?", tipo = "corta",
            correcta = "Lima", monedas = 3, puntos = 3, intentos = 2 });
        aula.CrearReto(new { area = "matematicas", nivel = 3, titulo = "Integral", pregunta = "∫x dx", tipo = "opciones",
            opciones = new[] { "x²/2", "x" }, correcta = 0, monedas = 9, puntos = 9, intentos = 1 });
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static void Ir(BancoAlumno banco, Pantalla pantalla)
    {
        // The path is looked up under the navigation node; the assertion then catches a tap that
        // landed but did not change the screen.
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/" + pantalla)!);
        Assert.Equal(pantalla, banco.Alumno.Actual);
    }

    /// <summary>
    /// Hidden labels are left out, so a DoesNotContain check means the text is not on show, even if
    /// its node still exists.
    /// </summary>
    static List<string> Textos(BancoAlumno banco)
    {
        var todos = new List<Label>();
        banco.Alumno.Vista!.Node.GetAllInChildren(todos);
        return todos.Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text).ToList();
    }

    /// <summary>
    /// A field-like event keeps its handlers in a private field of the same name, hence the
    /// reflection; a null delegate, with no handlers, counts as 0.
    /// </summary>
    static int Oyentes(ClienteAula cliente) =>
        (typeof(ClienteAula).GetField(nameof(ClienteAula.Cambiado), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(cliente) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void LoElegidoEnRetosSigueEntreVisitasYSuMensajeNo()
    {
        using var banco = BancoAlumno.EnClase(aula);
        Ir(banco, Pantalla.Retos);
        banco.Tocar("Capital\nDisponible");
        banco.Tocar("Enviar respuesta");
        Assert.Contains("Escribe una respuesta antes de enviarla.", Textos(banco));

        // The open challenge is still open after the shop; the message belonged to the last visit.
        Ir(banco, Pantalla.Tienda);
        Ir(banco, Pantalla.Retos);
        Assert.Contains("¿Capital de Perú?", Textos(banco));
        Assert.DoesNotContain("Escribe una respuesta antes de enviarla.", Textos(banco));

        banco.Tocar("Volver a la lista");
        banco.Tocar(banco.Nodo("Niveles").Find("3")!);
        Ir(banco, Pantalla.Inicio);
        Ir(banco, Pantalla.Retos);
        Assert.Contains("Matemáticas · Nivel 3", Textos(banco));
        Assert.Contains("Integral\nBloqueado · Nivel 3", Textos(banco));

        // Leaving the class and joining again starts over at level 1.
        Ir(banco, Pantalla.Inicio);
        banco.Tocar("Salir de la clase");
        banco.Alumno.Cliente.Conectar(aula.Direccion, aula.Clave, "Ana", "");
        banco.Esperar(() => banco.Alumno.AccesoAula);
        Ir(banco, Pantalla.Retos);
        Assert.Contains("Matemáticas · Nivel 1", Textos(banco));
    }

    [Fact]
    public void UnaPantallaDejadaYaNoEscuchaALaClase()
    {
        using var banco = BancoAlumno.EnClase(aula);
        // The count is taken on the starting screen and the loop ends on Inicio again, so both
        // counts compare the same screen. Over 18 visits, one handler left behind per visit would
        // show clearly.
        var enInicio = Oyentes(banco.Alumno.Cliente);
        for (var vuelta = 0; vuelta < 3; vuelta++)
            foreach (var pantalla in new[] { Pantalla.Retos, Pantalla.Tienda, Pantalla.Juegos, Pantalla.Tutor, Pantalla.Entregas, Pantalla.Inicio })
                Ir(banco, pantalla);
        banco.Cuadro();
        Assert.Equal(enInicio, Oyentes(banco.Alumno.Cliente));
    }
}
