using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Agua;

/// A class on the real classroom server with games on and not paused, and a student who opens a game in it.
public abstract class ClaseConJuegos : IAsyncLifetime
{
    protected AulaDePrueba Aula { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        Aula = await AulaDePrueba.Iniciar();
        Aula.Cambiar("juegos", true);
        Aula.Cambiar("pausa_juegos", false);
    }

    public async Task DisposeAsync() => await Aula.DisposeAsync();

    /// The shell joined to the class, showing the game of that type, and the game's screen component.
    protected (BancoAlumno, T) Abrir<T>(string tipo) where T : class
    {
        var banco = BancoAlumno.JugandoEnClase(Aula);
        banco.Alumno.AbrirPartida(tipo, null);
        banco.Cuadros(2);
        return (banco, banco.Alumno.Vista!.Node.Get<T>()!);
    }

    /// The game's message line (the screen's own label, under the board).
    protected static string MensajeDe(BancoAlumno banco) =>
        banco.Alumno.Vista!.Node.Children.First(n => n.Name == "Texto").Get<Label>()!.Text;
}
