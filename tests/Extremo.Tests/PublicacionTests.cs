/*
 * Starts the published server, then the published app with the invitation that server printed, and
 * drives the app's window by clicks and typed text to join the class and open Retos. A headless
 * Replica with the same invitation receives none of those clicks: direct calls move it along, and
 * it supplies the points to click and the rectangles whose pixel colours are counted. It has to
 * reach the screen being checked before its rectangles are used.
 */
using System.Text.Json;
using Tolvena.App;
using Tolvena.Aula.Producto;
using Xunit.Abstractions;

namespace Extremo.Tests;

/// The downloads a school gets, run as a school computer would: unpacked into a fresh folder, no `dotnet` on the
/// PATH, no system fonts.
[Collection(ColeccionVentana.Nombre)]
public class PublicacionTests(PantallaCompartida compartida, PublicacionLinux publicacion, ITestOutputHelper salida)
    : IClassFixture<PublicacionLinux>
{
    [Fact]
    public async Task ElServidorYLaAppPublicadosFuncionanSinDotnetNiFuentesDelSistema()
    {
        // The constructor returns only once the class key has been printed, so the invitation and
        // port are ready below; an early exit or 40 seconds without the key throws.
        using var servidor = new ServidorDemo(argumentos =>
            ProcesoDotnet.Publicado(publicacion.Servidor, [.. argumentos, "--sin-navegador"], publicacion.Entorno()));
        Assert.Contains($"Tolvena Profesor {VersionTolvena.Texto}", servidor.Salida);
        using (var http = new HttpClient())
        {
            var salud = JsonDocument.Parse(await http.GetStringAsync($"http://127.0.0.1:{servidor.Puerto}/health")).RootElement;
            Assert.Equal("tolvena", salud.GetProperty("app").GetString());
            Assert.Equal(VersionTolvena.Texto, salud.GetProperty("version").GetString());
        }

        using var ventana = new VentanaAlumno(compartida.Pantalla,
            entorno => ProcesoDotnet.Publicado(publicacion.App, ["--invitacion", servidor.Invitacion], publicacion.Entorno(entorno)));
        salida.WriteLine($"Servidor publicado hasta la invitación: {servidor.HastaLaInvitacion.TotalMilliseconds:F0} ms; " +
            $"app publicada hasta su ventana: {ventana.HastaLaVentana.TotalMilliseconds:F0} ms");
        using var replica = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        var entrada = ventana.Entrada;

        // Every label of the frame is drawn: the font came from the download itself.
        var captura = ventana.EsperarCaptura(c => c.Ancho == 540 && VentanaTests.MuestraElMarco(c, replica, Paleta.Muted));
        VentanaTests.Guardar(captura, "publicado-1-inicio");

        var (x, y) = replica.Punto("Acceso con invitación>Campo de texto");
        entrada.Clic(ventana.Id, x, y);
        entrada.Escribir("eva");
        (x, y) = replica.Punto("Otras formas de entrar>Entrar con este texto");
        entrada.Clic(ventana.Id, x, y);
        ventana.EsperarCaptura(c => VentanaTests.Cuenta(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);

        replica.Alumno.Cliente.Conectar(new Uri("http://127.0.0.1:" + servidor.Puerto).Authority,
            VentanaTests.ClaveDe(servidor.Invitacion), "replica", "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
        replica.Alumno.Mostrar(Pantalla.Retos);
        (x, y) = replica.Punto("Navegación principal>Secciones>Retos");
        entrada.Clic(ventana.Id, x, y);
        // All three conditions must hold in the same capture, so a frame with the section selected
        // but its subjects not yet drawn keeps the wait going.
        captura = ventana.EsperarCaptura(c => VentanaTests.Seleccionada(c, replica, 1)
            && VentanaTests.Cuenta(c, replica.Rectangulo("Materias"), Paleta.Primario) > 200
            && VentanaTests.Cuenta(c, replica.Rectangulo("Materias"), Paleta.Blanco) > 40);
        VentanaTests.Guardar(captura, "publicado-2-retos");
    }
}
