/*
 * Joins the client to a running classroom server and changes the class through the server's own
 * services, as the teacher's side would. A change reaches the client only with its next poll, so
 * the tests alter something, call Consultar or move the clock, and then read the notices, the
 * badge and the state. Counting change events shows that one real change publishes once and an
 * equal reply publishes nothing.
 */
using Tolvena.Conexion;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;

namespace Tolvena.Tests.Conexion;

/// The client against the real classroom server: joining, the teacher's switches, a restart, actions.
public sealed class AulaRealTests
{
    /// <summary>
    /// Returns once the opening has ended, whether it was accepted or refused, so callers must
    /// check Conectado themselves. The caller also owns the bench and disposes it.
    /// </summary>
    private static BancoCliente Unirse(ServidorAula servidor, string nombre)
    {
        var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion, nombre, servidor.Clave);
        return banco;
    }

    [Fact]
    public async Task UnAlumnoSeUneConSuNombreYLasConsultasIgualesNoAvisan()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor, "Elvira");

        Assert.True(banco.Cliente.AccesoAula);
        Assert.Equal("En clase", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.Equal("Conectado al aula.", banco.Cliente.Mensaje);
        Assert.Equal(servidor.Servicio<RepositorioClase>().Actual.Nombre, banco.Cliente.NombreClase);
        Assert.Equal("Elvira", banco.Cliente.Estado!.perfil!.alias);
        Assert.True(banco.Cliente.Estado.perfil.nombre_registrado);
        Assert.NotEmpty(banco.Cliente.Estado.retos!);

        // The first of the two polls may still bring something new; only the second has to match
        // what is published.
        banco.ConsultarDosVecesSinCambio();
        Assert.True(banco.SiempreEnHiloPrincipal);
    }

    [Fact]
    public async Task UnNombreQueYaTieneOtraPersonaNoAbreLaSesion()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var primera = Unirse(servidor, "Gonzalo");
        // The names differ only in their capital, so this also shows that the server ignores case
        // when it looks for a name in use.
        using var segunda = Unirse(servidor, "gonzalo");

        Assert.True(primera.Cliente.Conectado);
        Assert.False(segunda.Cliente.Conectado);
        Assert.Equal(RepositorioAlumnos.AliasOcupado, segunda.Cliente.Mensaje);
        Assert.Equal("Sin conexión", InsigniaConexion.De(segunda.Cliente).Texto);
    }

    [Fact]
    public async Task UnaClaveEquivocadaOUnaClaseCerradaNoAbrenLaSesion()
    {
        await using var servidor = await ServidorAula.Iniciar();
        // The block disposes this bench before the next one is built, which puts back the
        // synchronization context that it had replaced.
        using (var banco = new BancoCliente())
        {
            banco.Conectar(servidor.Direccion, "Sara", "otra-clave-123");
            Assert.False(banco.Cliente.Conectado);
            Assert.Equal("Clave de clase incorrecta.", banco.Cliente.Mensaje);
        }
        // The second attempt uses the right key, so the closed class is the only reason left for a
        // refusal.
        servidor.Servicio<RepositorioClase>().Abrir(false);
        using (var banco = new BancoCliente())
        {
            banco.Conectar(servidor.Direccion, "Sara", servidor.Clave);
            Assert.False(banco.Cliente.Conectado);
            Assert.Equal("El profesor cerró esta clase. Espera a que vuelva a abrirla.", banco.Cliente.Mensaje);
        }
    }

    [Fact]
    public async Task LaPausaDelProfesorBloqueaElAccesoYAlLevantarlaVuelve()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor, "Nora");
        var alumnos = servidor.Servicio<GestionAlumnos>();
        // The teacher's side identifies a pupil by this public id, which the pupil's own state
        // carries.
        var idPublico = banco.Cliente.Estado!.perfil!.id_publico!;

        var cambios = banco.Cambios;
        alumnos.Habilitar(idPublico, false);
        banco.Consultar();
        Assert.Equal(cambios + 1, banco.Cambios);
        Assert.Equal("El profesor pausó tu acceso al aula.", banco.Cliente.AvisoBloqueoAula);
        Assert.Equal("El profesor pausó tu acceso al aula.", banco.Cliente.AvisoBloqueoJuegos);
        Assert.Equal("Acceso pausado", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.False(banco.Cliente.DatosVerificacionFlotante(out _, out _, out _));

        // Not being busy right after the call shows that the client dropped the answer itself,
        // with no trip to the server.
        banco.Cliente.Responder("demo_matematicas_1_1", 1);
        Assert.False(banco.Cliente.Ocupado);

        alumnos.Habilitar(idPublico, true);
        banco.Consultar();
        // One event for the pause and one for its end; the dropped answer in between added none.
        Assert.Equal(cambios + 2, banco.Cambios);
        Assert.Null(banco.Cliente.AvisoBloqueoAula);
        Assert.Equal("En clase", InsigniaConexion.De(banco.Cliente).Texto);
    }

    /// <summary>
    /// Closing the classroom blocks games too, so it gives both notices. The two game switches
    /// leave the classroom notice null, and the shop switch gives no notice at all.
    /// </summary>
    [Theory]
    [InlineData("aula_activa", false, "El profesor cerró el aula temporalmente.", "El profesor cerró el aula temporalmente.")]
    [InlineData("juegos", false, null, "El profesor desactivó los juegos.")]
    [InlineData("pausa_juegos", true, null, "El profesor pausó los juegos.")]
    [InlineData("tienda", false, null, null)]
    public async Task CadaInterruptorDelProfesorDaSuAviso(string interruptor, bool valor, string? avisoAula, string? avisoJuegos)
    {
        await using var servidor = await ServidorAula.Iniciar();
        var clase = servidor.Servicio<RepositorioClase>();
        // Games start on and not paused, so a notice can only come from the switch under test.
        clase.Cambiar("juegos", true);
        clase.Cambiar("pausa_juegos", false);
        using var banco = Unirse(servidor, "Iker");

        clase.Cambiar(interruptor, valor);
        banco.Consultar();
        Assert.True(banco.Cliente.ConexionVigente);
        Assert.Equal(avisoAula, banco.Cliente.AvisoBloqueoAula);
        Assert.Equal(avisoJuegos, banco.Cliente.AvisoBloqueoJuegos);
    }

    [Fact]
    public async Task ElServidorSeDetieneYAlVolverLaSesionSigue()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor, "Leo");
        var cambios = banco.Cambios;

        // Fuera runs the stop on the thread pool. Waiting for it on this thread directly could
        // hang, as its continuations would queue on a context that only frames pump.
        BancoCliente.Fuera(servidor.Detener);
        // Moves just past the watch interval, so the client finds out by itself that the server is
        // gone.
        banco.Avanzar(ClienteAula.IntervaloVigilancia + 0.1);
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.False(banco.Cliente.ConexionVigente);
        // The session and the link are separate: ConexionVigente falls while Conectado stays,
        // which is what lets the client resume later without joining again.
        Assert.True(banco.Cliente.Conectado);
        Assert.Equal("Reconectando…", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.Equal("No se pudo llegar al profesor. Revisa la dirección, la red y que el servidor esté iniciado.",
            banco.Cliente.Mensaje);
        Assert.Equal(cambios + 1, banco.Cambios);

        // Polling goes on every two seconds while the server is away, without closing the session.
        banco.Avanzar(ClienteAula.VigenciaEstado);
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.Equal("Reconectando…", InsigniaConexion.De(banco.Cliente).Texto);

        // Nothing calls Conectar after this; the client has to recover through its own polling,
        // with the same session and name.
        BancoCliente.Fuera(servidor.Arrancar);
        banco.Avanzar(ClienteAula.IntervaloVigilancia + 0.1);
        banco.Esperar(() => banco.Cliente.ConexionVigente);
        Assert.Equal("En clase", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.Equal("Leo", banco.Cliente.Estado!.perfil!.alias);
        Assert.Equal("Conectado al aula.", banco.Cliente.Mensaje);
    }

    [Fact]
    public async Task LasAccionesPublicanElEstadoNuevoYLosRechazosDanSuMotivo()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor, "Alba");
        // Short-answer challenges are left out because the answer below is an option index; the
        // test relies on option 1 being the right one.
        var reto = banco.Cliente.Estado!.retos!.First(r => r.area == "matematicas" && r.nivel == 1 && r.tipo != "corta");
        var monedas = banco.Cliente.Estado.perfil!.SaldoMonedas;

        banco.Cliente.Responder(reto.id, 1);
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.StartsWith("¡Respuesta correcta!", banco.Cliente.Mensaje);
        Assert.True(banco.Cliente.Estado!.retos!.Single(r => r.id == reto.id).resuelto);
        Assert.Equal(monedas + reto.PremioMonedas, banco.Cliente.Estado.perfil!.SaldoMonedas);

        // The id is not empty, so it passes the client's guard and the refusal comes from the
        // server.
        banco.Cliente.PedirPista("no-existe");
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Equal("Ese reto ya no está en la clase.", banco.Cliente.Mensaje);
        Assert.True(banco.Cliente.ConexionVigente);

        // The dearest article that is available, in season and open to level 1, so that price is
        // the only ground for refusal. It has to cost more than the pupil's coins, including the
        // prize just won.
        var caro = banco.Cliente.Estado.catalogo!.OrderByDescending(a => a.precio).First(a => a.disponible && !a.fuera_temporada && a.nivel_minimo <= 1);
        var estado = banco.Cliente.Estado;
        banco.Cliente.ComprarArticulo(caro.id);
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.StartsWith("Te falta", banco.Cliente.Mensaje);
        Assert.Same(estado, banco.Cliente.Estado);

        // An accepted action after two refusals shows that neither left the client stuck.
        banco.Cliente.ElegirColor("menta");
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Equal("menta", banco.Cliente.Estado!.perfil!.color_id);
        Assert.True(banco.SiempreEnHiloPrincipal);
    }
}
