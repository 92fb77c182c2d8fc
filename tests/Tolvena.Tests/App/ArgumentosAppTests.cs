/*
 * Checks that the invitation is taken from the argument after "--invitacion" or from the text
 * after "--invitacion=", line break included, and is null when the value or the option is missing.
 */
using Tolvena.App;

namespace Tolvena.Tests.App;

public class ArgumentosAppTests
{
    [Theory]
    [InlineData(new[] { "--invitacion", "192.168.1.20 | clave123" }, "192.168.1.20 | clave123")]
    [InlineData(new[] { "--plivita-flotante", "--invitacion=Dirección: 10.0.0.2\nClave de clase: clave123" }, "Dirección: 10.0.0.2\nClave de clase: clave123")]
    [InlineData(new[] { "--invitacion" }, null)]
    [InlineData(new[] { "--otra", "cosa" }, null)]
    public void LeeLaInvitacion(string[] argumentos, string? esperada) => Assert.Equal(esperada, ArgumentosApp.Invitacion(argumentos));
}
