/*
 * Drives rooms through the same HTTP actions a student's app sends, and reads the outcome back
 * from the students' states. Each test opens its own `AulaDeJuego`, with Ana, Beto and Carla
 * already registered, so no room leaks from one test to another. Time-dependent rules are reached
 * by setting an option such as `Caducidad` or `Ausencia` to zero and then advancing the room
 * clock. The option alone is not enough: the assertions come after the advance.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Registros.Acciones;

namespace Profesor.Tests.Salas;

/// What every room does whatever its game: listing, one open room per student, leaving, closing and expiry.
public sealed class SalasTests : IAsyncLifetime
{
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync() => aula = await AulaDeJuego.Abrir();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Fact]
    public async Task Quien_sale_termina_la_partida_del_otro_y_puede_abrir_otra()
    {
        // Two refusals follow from this one duel: Ana is already in an open room, and the room
        // Carla tries to join has both its players and is under way.
        var id = await aula.Empezar(AulaDeJuego.Crear("combate"), aula.Ana, aula.Beto);
        AulaDeJuego.Rechazada(await aula.Ana.Accion(AulaDeJuego.Crear("basquet")));
        AulaDeJuego.Rechazada(await aula.Carla.Accion(new AccionPartida { accion = "unirse_partida", partida_id = id }));

        await AulaDeJuego.Salir(aula.Ana, id);
        var restante = await AulaDeJuego.Partida(aula.Beto, id);
        // The room ended; the duel keeps its phase and names no winner, so nobody reads a win that pays nothing.
        Assert.Equal(("terminada", "jugando", null), (restante.estado, restante.combate!.fase, restante.combate.ganador));
        Assert.DoesNotContain((await aula.Ana.Estado()).Estado.partidas!, p => p.id == id);

        // The same creation was refused above while the duel was open, so its success now shows
        // that leaving freed Ana at once.
        var nueva = await aula.Ana.Accion(AulaDeJuego.Crear("basquet"));
        Assert.NotEqual(id, nueva.Estado.partida_id);

        // Finished rooms go away by themselves.
        aula.Opciones.Caducidad = TimeSpan.Zero;
        // With a zero expiry, the room that ended when Ana left is already due, and this advance
        // drops it from Beto's state as well.
        aula.Reloj.Avanzar(60);
        Assert.DoesNotContain((await aula.Beto.Estado()).Estado.partidas!, p => p.id == id);
    }

    [Fact]
    public async Task El_estado_anuncia_los_juegos_alojados_y_las_salas_de_todos()
    {
        var estado = (await aula.Carla.Estado()).Estado;
        // The comparison is ordered, so adding, removing or moving a hosted game changes the
        // expected list.
        Assert.Equal(
            ["basquet", "combate", "manzanas", "hockey", "hockey_turbo", "hockey_rebotes", "futbolito", "futbolito_libre", "futbolito_arcos"],
            estado.juegos_red!);
        Assert.True(estado.combate_con_mana && estado.combate_ampliado);

        var creada = await aula.Ana.Accion(AulaDeJuego.Crear("futbolito_arcos"));
        var id = creada.Estado.partida_id!;
        // The game-types header the app sends leaves basketball out; rooms are listed all the same.
        var solicitud = new HttpRequestMessage(HttpMethod.Get, new Uri(aula.Servidor.Direccion, "/aula/estado?sesion=" + aula.Carla.Sesion));
        solicitud.Headers.Add("X-Pliva-Juegos", "combate,manzanas");
        var vista = await AlumnoDePrueba.Enviar(solicitud, aula.Servidor.Clave, aula.Carla.Sesion);
        Assert.Contains(vista.Estado.partidas!, p => p.id == id && p.estado == "esperando");

        AulaDeJuego.Rechazada(await aula.Beto.Accion(new AccionPartida { accion = "unirse_partida", partida_id = "123" }), 404);
        // "estelas" is not among the announced games, so it cannot be created. The last check then
        // confirms that neither refusal disturbed Ana's room.
        AulaDeJuego.Rechazada(await aula.Beto.Accion(AulaDeJuego.Crear("estelas")));
        Assert.Equal(id, (await aula.Ana.Estado()).Estado.partida_id);
    }

    [Fact]
    public async Task Una_sala_sin_jugadores_conectados_se_cierra_sola()
    {
        var propia = (await aula.Ana.Accion(AulaDeJuego.Crear("hockey"))).Estado.partida_id!;
        // Reading the state is what makes Ana count as connected. Without this poll her room would
        // be in the same position as Carla's and the two outcomes could not be told apart.
        await aula.Ana.Estado();
        // Carla acts but never polls: nobody of her room is connected.
        var olvidada = (await aula.Carla.Accion(AulaDeJuego.Crear("manzanas"))).Estado.partida_id!;
        aula.Opciones.Ausencia = TimeSpan.Zero;
        aula.Reloj.Avanzar(60);

        Assert.Equal("terminada", (await AulaDeJuego.Partida(aula.Beto, olvidada)).estado);
        Assert.Equal("esperando", (await AulaDeJuego.Partida(aula.Beto, propia)).estado);
        // Carla could not open another room while hers was open, so this also proves that the
        // automatic closing released her.
        Assert.NotNull((await aula.Carla.Accion(AulaDeJuego.Crear("basquet"))).Estado.partida_id);
    }

    [Fact]
    public async Task Un_reinicio_cierra_las_salas_y_conserva_los_premios()
    {
        var carrera = await aula.Empezar(AulaDeJuego.Crear("manzanas"), aula.Ana, aula.Beto);
        // Ana turns downwards and Beto sends nothing; advancing the clock then carries the race to
        // its end, with Beto collecting the prize.
        await aula.Ana.PostJson("/aula/carrera", $$"""{"sesion": "{{aula.Ana.Sesion}}", "partida_id": "{{carrera}}", "direccion": "abajo"}""");
        aula.Reloj.Avanzar(400);
        Assert.Equal("terminada", (await AulaDeJuego.Partida(aula.Beto, carrera)).estado);
        int premiado = await AulaDeJuego.Monedas(aula.Beto);
        // Guards the comparison after the restart, which would prove nothing if it were 0 against
        // 0.
        Assert.True(premiado > 0);
        // Leaves a room open when the server restarts. Afterwards Carla's list must be empty, and
        // she must be able to open another.
        await aula.Carla.Accion(AulaDeJuego.Crear("hockey"));

        await aula.Servidor.Reiniciar();
        // The same students on the new port.
        var (beto, carla) = (aula.Servidor.Alumno(aula.Beto.Sesion), aula.Servidor.Alumno(aula.Carla.Sesion));

        Assert.Equal(premiado, await AulaDeJuego.Monedas(beto));
        Assert.Empty((await carla.Estado()).Estado.partidas!);
        Assert.NotNull((await carla.Accion(AulaDeJuego.Crear("hockey"))).Estado.partida_id);
    }

    /// <summary>
    /// A missing, null or wrongly typed field, or an unknown value in one, gives 400. A room id
    /// that matches no room gives 404, even when its shape is odd, as with "zz".
    /// </summary>
    [Theory]
    [InlineData("""{"accion": "crear_partida"}""", 400)]
    [InlineData("""{"accion": "crear_partida", "tipo": 5}""", 400)]
    [InlineData("""{"accion": "crear_partida", "tipo": "combate", "tipo_pliva": "fuego"}""", 400)]
    [InlineData("""{"accion": "unirse_partida", "partida_id": "zz"}""", 404)]
    [InlineData("""{"accion": "jugar_duelo", "partida_id": "0123456789abcdef", "turno_id": "t", "movimiento": "rapido"}""", 404)]
    [InlineData("""{"accion": "salir_partida", "partida_id": null}""", 400)]
    [InlineData("""{"accion": "lanzar_basquet", "partida_id": "0123456789ABCDEF", "turno_id": "t", "angulo": "alto", "potencia": 50}""", 404)]
    public async Task Una_accion_de_sala_mal_formada_se_rechaza_en_espanol(string cuerpo, int codigo) =>
        AulaDeJuego.Rechazada(await aula.Ana.PostJson("/aula/accion", cuerpo), codigo);
}
