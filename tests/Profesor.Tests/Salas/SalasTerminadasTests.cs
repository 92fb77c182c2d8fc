/*
 * Plays one duel to its end, then compares what a bystander and the two players see as the test
 * moves time by hand. After each jump of `reloj` the room clock is advanced, and only then are the
 * states read.
 */
using Profesor.Tests.Apoyo;

namespace Profesor.Tests.Salas;

/// A finished room leaves the classmates' states soon, while its two players keep seeing it until it expires.
public sealed class SalasTerminadasTests : IAsyncLifetime
{
    private readonly RelojDePrueba reloj = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync() => aula = await AulaDeJuego.Abrir(reloj);

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Fact]
    public async Task Una_sala_terminada_sale_pronto_del_estado_de_los_demas_y_no_del_de_sus_jugadores()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("combate"), aula.Ana, aula.Beto);
        await aula.GanaAna(id, aula.Beto);
        Assert.Equal("terminada", (await AulaDeJuego.Partida(aula.Carla, id)).estado);

        // One second short of `VistaAjena` Carla still lists the room. The next step adds that
        // second, so the limit itself already counts as over.
        reloj.Ahora += aula.Opciones.VistaAjena - TimeSpan.FromSeconds(1);
        aula.Reloj.Avanzar(60);
        Assert.Contains((await aula.Carla.Estado()).Estado.partidas!, p => p.id == id);

        reloj.Ahora += TimeSpan.FromSeconds(1);
        aula.Reloj.Avanzar(60);
        Assert.DoesNotContain((await aula.Carla.Estado()).Estado.partidas!, p => p.id == id);
        foreach (var jugador in new[] { aula.Ana, aula.Beto })
        {
            var estado = (await jugador.Estado()).Estado;
            Assert.Equal(id, estado.partida_id);
            Assert.Equal("terminada", estado.partidas!.Single(p => p.id == id).estado);
        }

        // Comes on top of the `VistaAjena` already elapsed, so the room's age is past `Caducidad`
        // for its own players too.
        reloj.Ahora += aula.Opciones.Caducidad;
        aula.Reloj.Avanzar(60);
        Assert.DoesNotContain((await aula.Ana.Estado()).Estado.partidas!, p => p.id == id);
    }
}
