using Tolvena.App;
using Tolvena.Motor.Core;

namespace Tolvena.Tests.App;

/// A part finds the app's services above it, and one mounted outside the shell says so instead of going silent.
public class ServiciosAppTests
{
    [Fact]
    public void LosServiciosSeHallanBajoElArmazonYFueraDeElSeAvisa()
    {
        using var banco = new BancoAlumno();
        var dentro = new Node("Parte", banco.Alumno.Node);
        Assert.Same(banco.Servicios, ServiciosApp.De(dentro));

        var fuera = new Node("Parte suelta");
        var error = Assert.Throws<InvalidOperationException>(() => ServiciosApp.De(fuera));
        Assert.Contains("Parte suelta", error.Message);
    }
}
