using Tolvena.App;
using Tolvena.App.Juegos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Teclado;

/// Home, challenges and the games menu used by keys alone, against the real classroom server: nothing here
/// touches the pointer.
public class TecladoPantallasTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("retos", true);
        aula.Cambiar("juegos", true);
        aula.Cambiar("pausa_juegos", false);
        aula.CrearReto(new { area = "matematicas", nivel = 1, titulo = "Suma", pregunta = "¿Cuánto es 2 + 2?", tipo = "opciones",
            opciones = new[] { "3", "4", "5" }, correcta = 1, monedas = 5, puntos = 5, intentos = 1 });
        aula.CrearReto(new { area = "matematicas", nivel = 1, titulo = "Capital", pregunta = "¿Capital de Perú?", tipo = "corta",
            correcta = "Lima", monedas = 3, puntos = 3, intentos = 2 });
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static void Tecla(BancoAlumno banco, Key tecla, bool mayusculas = false)
    {
        banco.Motor.FakeInput!.Press(tecla, mayusculas);
        banco.Cuadros(2);
    }

    static string? Enfocado(BancoAlumno banco) => banco.Motor.EventSystem?.CurrentSelected?.Name;

    /// Presses Tab until the control with that name has the focus (or fails after a full round).
    static void TabularHasta(BancoAlumno banco, string nombre, bool atras = false)
    {
        for (var i = 0; i < 60 && Enfocado(banco) != nombre; i++) Tecla(banco, Key.Tab, atras);
        Assert.Equal(nombre, Enfocado(banco));
        Assert.True(banco.Motor.EventSystem!.FocusRingShown);
    }

    /// The same for a text field, which must then take the typing.
    static void TabularHasta(BancoAlumno banco, Node campo, bool atras = false)
    {
        for (var i = 0; i < 60 && banco.Motor.EventSystem?.CurrentSelected != campo; i++) Tecla(banco, Key.Tab, atras);
        Assert.True(campo.Get<TextField>()!.IsFocused);
    }

    static Node Campo(BancoAlumno banco, string dentroDe) => banco.Buscar("Campo de texto", banco.Nodo(dentroDe))!;

    [Fact]
    public void EnInicioSeAbrenYCierranLosDatosYSeEntraConEnter()
    {
        using var banco = new BancoAlumno();
        banco.Motor.Clipboard.SetText(aula.Invitacion);

        // The other ways in open with Enter on their button and close with Escape.
        TabularHasta(banco, "Escribir invitación o datos");
        Tecla(banco, Key.Enter);
        Assert.NotNull(banco.Buscar("Otras formas de entrar"));
        Tecla(banco, Key.Escape);
        Assert.Null(banco.Buscar("Otras formas de entrar"));

        // Tab reaches the name field backwards too; Enter there joins with the invitation on the clipboard.
        TabularHasta(banco, Campo(banco, "Acceso con invitación"), atras: true);
        banco.Motor.FakeInput!.Type("Lía");
        banco.Cuadro();
        Tecla(banco, Key.Enter);
        banco.Esperar(() => banco.Alumno.AccesoAula);
        Assert.Equal("Lía", banco.Alumno.Cliente.Estado?.perfil?.alias);
    }

    [Fact]
    public void LosRetosSeAbrenRespondenYCierranConTeclas()
    {
        using var banco = BancoAlumno.EnClase(aula);
        TabularHasta(banco, "Retos");
        Tecla(banco, Key.Enter);
        Assert.Equal(Pantalla.Retos, banco.Alumno.Actual);

        // An open challenge takes the focus to its first control; Escape goes back to the list.
        TabularHasta(banco, "Suma\nDisponible");
        Tecla(banco, Key.Space);
        Assert.NotNull(banco.Buscar("Reto actual"));
        Assert.Equal("Volver a la lista", Enfocado(banco));
        Tecla(banco, Key.Escape);
        Assert.Null(banco.Buscar("Reto actual"));

        // The answer field sends with Enter.
        TabularHasta(banco, "Capital\nDisponible");
        Tecla(banco, Key.Enter);
        TabularHasta(banco, Campo(banco, "Reto actual"));
        banco.Motor.FakeInput!.Type("Lima");
        banco.Cuadro();
        Tecla(banco, Key.Enter);
        banco.Esperar(() => !banco.Alumno.Cliente.Ocupado);
        banco.Esperar(() => banco.Buscar("Resuelto") != null || banco.Alumno.Cliente.Estado?.retos?.Any(r => r.titulo == "Capital" && r.resuelto) == true);
        Assert.Contains(banco.Alumno.Cliente.Estado!.retos!, r => r.titulo == "Capital" && r.resuelto);
    }

    [Fact]
    public void ElMenuDeJuegosSeRecorreConFlechasYEscapeSaleDelJuego()
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: 1280, alto: 720);
        TabularHasta(banco, "Juegos");
        Tecla(banco, Key.Enter);
        Assert.Equal(Pantalla.Juegos, banco.Alumno.Actual);

        var primero = Practica.Practicas[0].Titulo;
        TabularHasta(banco, primero);
        // An arrow moves to a neighbouring game; Enter opens it, and Escape comes back to the menu.
        Tecla(banco, Key.Down);
        var vecino = Enfocado(banco);
        Assert.NotEqual(primero, vecino);
        Assert.Contains(Practica.Practicas, p => p.Titulo == vecino);
        Tecla(banco, Key.Enter);
        Assert.True(AlumnoMovil.EsPartida(banco.Alumno.Actual));
        Tecla(banco, Key.Escape);
        Assert.Equal(Pantalla.Juegos, banco.Alumno.Actual);
    }
}
