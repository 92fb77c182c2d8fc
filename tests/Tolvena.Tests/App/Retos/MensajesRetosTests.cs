using Tolvena.App;
using Tolvena.App.Retos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Retos;

/// What the challenges screen and home say, and where: how many answers a challenge takes, a hint said once,
/// messages that neither move the field in use nor outlive the moment they belong to.
public class MensajesRetosTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("retos", true);
        aula.CrearReto(new { area = "matematicas", nivel = 1, titulo = "Capital", pregunta = "¿Capital de Perú?", tipo = "corta",
            correcta = "Lima", pista = "Empieza por L.", monedas = 3, puntos = 3, intentos = 2 });
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static List<string> Textos(BancoAlumno banco, Node? desde = null)
    {
        var todos = new List<Label>();
        (desde ?? banco.Alumno.Vista!.Node).GetAllInChildren(todos);
        return todos.Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text).ToList();
    }

    static void Esperar(BancoAlumno banco) => banco.Esperar(() => !banco.Alumno.Cliente.Ocupado);

    BancoAlumno AbrirCapital()
    {
        var banco = BancoAlumno.EnClase(aula);
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Retos")!);
        banco.Tocar("Capital\nDisponible");
        return banco;
    }

    [Theory]
    [InlineData(1, "Puedes responder una sola vez.")]
    [InlineData(2, "Puedes responder hasta 2 veces.")]
    [InlineData(5, "Puedes responder hasta 5 veces.")]
    public void LaLineaDeIntentosDiceCuantasRespuestasQuedan(int restantes, string linea) =>
        Assert.Equal(linea, PantallaRetos.LineaIntentos(restantes));

    [Fact]
    public void LosIntentosLaPistaYLosMensajesDelReto()
    {
        using var banco = AbrirCapital();
        Assert.Contains("Puedes responder hasta 2 veces.", Textos(banco));
        Assert.DoesNotContain("Puedes responder una sola vez.", Textos(banco));

        // A message appears, and the field being used stays where it was.
        var campo = banco.Nodo("Reto actual").Find("Campo de texto")!;
        var lugar = campo.RectTransform.CanvasRect;
        banco.Tocar("Enviar respuesta");
        Assert.Contains("Escribe una respuesta antes de enviarla.", Textos(banco));
        Assert.Equal(lugar, campo.RectTransform.CanvasRect);

        // The hint is shown once, in the card.
        banco.Tocar("Pedir pista");
        Esperar(banco);
        banco.Cuadros(2);
        Assert.Contains("Pista · Empieza por L.", Textos(banco));
        Assert.DoesNotContain("Empieza por L.", Textos(banco));

        // A wrong answer leaves one: the line says so.
        banco.Escribir(banco.Nodo("Reto actual").Find("Campo de texto")!.Get<TextField>()!, "Quito");
        banco.Tocar("Enviar respuesta");
        Esperar(banco);
        banco.Cuadros(2);
        Assert.Contains("Puedes responder una sola vez.", Textos(banco));
        var resultado = banco.Alumno.Cliente.Mensaje;
        Assert.False(string.IsNullOrEmpty(resultado));

        // Home does not repeat the answer's result, and coming back later the old status is gone.
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Inicio")!);
        Assert.DoesNotContain(resultado, Textos(banco));
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Retos")!);
        Assert.DoesNotContain(resultado, Textos(banco));
    }

    [Fact]
    public void TrasUnaPausaLevantadaInicioNoTraeElResultadoDeUnaRespuesta()
    {
        using var banco = AbrirCapital();
        banco.Escribir(banco.Nodo("Reto actual").Find("Campo de texto")!.Get<TextField>()!, "Lima");
        banco.Tocar("Enviar respuesta");
        Esperar(banco);
        var resultado = banco.Alumno.Cliente.Mensaje;

        aula.Cambiar("aula_activa", false);
        banco.Esperar(() => banco.Alumno.Actual == Pantalla.Inicio);
        aula.Cambiar("aula_activa", true);
        banco.Esperar(() => banco.Alumno.AccesoAula);
        banco.Cuadros(2);
        var estado = banco.Nodo("Conexión a clase");
        Assert.DoesNotContain(resultado, Textos(banco, estado));
        Assert.Contains(Textos(banco, estado), t => t.StartsWith("Conectado al aula", StringComparison.Ordinal));
    }
}
