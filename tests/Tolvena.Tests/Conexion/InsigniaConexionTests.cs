/*
 * Checks the order in which InsigniaConexion.Elegir tests its four flags to pick the badge's text
 * and tone.
 */
using Tolvena.Conexion;

namespace Tolvena.Tests.Conexion;

public sealed class InsigniaConexionTests
{
    /// <summary>
    /// The second row has three flags true yet gives "Acceso pausado", because a current connection
    /// is tested before connected and busy.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, "En clase", TonoInsignia.Turquesa)]
    [InlineData(false, true, true, true, "Acceso pausado", TonoInsignia.Amarillo)]
    [InlineData(false, false, true, true, "Reconectando…", TonoInsignia.Amarillo)]
    [InlineData(false, false, false, true, "Conectando…", TonoInsignia.Amarillo)]
    [InlineData(false, false, false, false, "Sin conexión", TonoInsignia.Muted)]
    public void LaPrimeraCondicionQueSeCumpleEligeLaInsignia(bool acceso, bool vigente, bool conectado, bool ocupado,
        string texto, TonoInsignia tono) =>
        Assert.Equal(new InsigniaConexion(texto, tono), InsigniaConexion.Elegir(acceso, vigente, conectado, ocupado));
}
