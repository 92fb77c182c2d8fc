using System.Net;
using Profesor.Tests.Apoyo;
using Tolvena.Profesor.Salas;

namespace Profesor.Tests.Salas;

/// Game prizes cannot be farmed: two real students over HTTP finish duel after duel against each other on a
/// clock the test moves, and earn only for long enough matches, once per pair within the window, up to the cap.
public sealed class PremiosTests : IAsyncLifetime
{
    private readonly RelojDePrueba reloj = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDeJuego.Abrir(reloj);
        // The server's own minimum, which the shared fixture turns off.
        aula.Opciones.DuracionMinima = new OpcionesSalas().DuracionMinima;
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Fact]
    public async Task Muchos_duelos_rapidos_seguidos_no_pagan_nada()
    {
        for (int i = 0; i < 15; i++) await Duelo(TimeSpan.FromSeconds(2));

        Assert.Equal((0, 0), (await AulaDeJuego.Monedas(aula.Ana), await AulaDeJuego.Monedas(aula.Beto)));
    }

    [Fact]
    public async Task La_misma_pareja_cobra_una_vez_por_ventana_y_otra_pareja_no_espera()
    {
        // Twelve half-minute duels end at 0:30 … 6:00: only the first and the one past five minutes of it pay.
        for (int i = 0; i < 12; i++) await Duelo(TimeSpan.FromSeconds(30));
        Assert.Equal(2 * aula.Opciones.PremioGanador, await AulaDeJuego.Monedas(aula.Ana));

        await Duelo(TimeSpan.FromSeconds(30), rival: aula.Carla);
        Assert.Equal(3 * aula.Opciones.PremioGanador, await AulaDeJuego.Monedas(aula.Ana));
        Assert.Equal(0, await AulaDeJuego.Monedas(aula.Beto));
    }

    [Fact]
    public async Task El_tope_diario_del_profesor_corta_el_premio_y_vuelve_al_dia_siguiente()
    {
        var profesor = await aula.Servidor.Profesor();
        var fuera = await profesor.Post("/ajuste", new { clave = "premio_diario", valor = -1 });
        Assert.Equal(HttpStatusCode.BadRequest, fuera.StatusCode);
        Assert.Contains("entre 0 y", await fuera.Content.ReadAsStringAsync());
        await profesor.Cambiar("/ajuste", new { clave = "premio_diario", valor = 12 });
        var ajuste = (await profesor.Panel()).GetProperty("ajustes").EnumerateArray().Single(a => a.GetProperty("clave").GetString() == "premio_diario");
        Assert.Equal(12, ajuste.GetProperty("valor").GetInt32());

        // Far enough apart for the pair's window: 5 + 5 + 2 (cut to the cap) + 0.
        for (int i = 0; i < 4; i++)
        {
            await Duelo(TimeSpan.FromSeconds(30));
            reloj.Ahora += TimeSpan.FromMinutes(6);
        }
        Assert.Equal(12, await AulaDeJuego.Monedas(aula.Ana));

        reloj.Ahora = reloj.Ahora.Date.AddDays(1).AddHours(9);
        await Duelo(TimeSpan.FromSeconds(30));
        Assert.Equal(12 + aula.Opciones.PremioGanador, await AulaDeJuego.Monedas(aula.Ana));
    }

    /// A classic duel Ana wins against <paramref name="rival"/> (Beto unless told), lasting <paramref name="dura"/> on the clock.
    private async Task Duelo(TimeSpan dura, AlumnoDePrueba? rival = null)
    {
        rival ??= aula.Beto;
        var id = await aula.Empezar(AulaDeJuego.Crear("combate"), aula.Ana, rival);
        reloj.Ahora += dura;
        await aula.GanaAna(id, rival);
    }
}
