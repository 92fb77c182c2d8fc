/*
 * Plays the demo class's challenges as one student, Ana, over HTTP. InitializeAsync gives each
 * test a fresh server with Ana registered and no coins, so balances can be compared as absolute
 * numbers. Tests usually act once, check the reply, then read the state again to see what was
 * really stored. Where the class itself must change, a teacher client does it on the same server.
 * The clock is shared with the server and stands still unless a test moves it.
 */
using System.Net;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Acciones;

namespace Profesor.Tests;

/// Answering challenges and asking for hints: rewards once, attempts, locking, the refusals.
public sealed class RetosTests : IAsyncLifetime
{
    /// <summary>
    /// A multiple-choice challenge from the demo class with a single attempt, paying 5 coins, 10
    /// points and 20 experience. Several tests depend on those figures.
    /// </summary>
    private const string Sumas = "demo_matematicas_1_0";
    /// <summary>
    /// Held as a field so that a test can move the very clock the server was started with. At a
    /// fixed time, daily challenges cannot roll over in the middle of a test.
    /// </summary>
    private readonly RelojDePrueba reloj = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private ServidorDePrueba servidor = null!;
    private AlumnoDePrueba alumno = null!;

    public async Task InitializeAsync()
    {
        servidor = await ServidorDePrueba.Iniciar(reloj: reloj);
        alumno = servidor.Alumno();
        await alumno.Registrar("Ana");
    }

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    /// <summary>
    /// Single makes a challenge that is missing from the state, or listed twice, fail here.
    /// </summary>
    private static RetoAula Reto(EstadoAula estado, string id) => estado.retos!.Single(r => r.id == id);

    [Fact]
    public async Task Una_respuesta_correcta_paga_una_sola_vez()
    {
        var respuesta = await alumno.Responder(Sumas, Respuestas.Opcion(Sumas));
        var estado = respuesta.Estado;
        Assert.True(estado.correcta);
        Assert.Equal("¡Respuesta correcta! Ganaste 5 monedas.", estado.mensaje);
        Assert.Equal(5, estado.perfil!.monedas);
        Assert.Equal(10, estado.perfil.puntos);
        Assert.Equal(10, estado.puntos_ganados);
        Assert.Equal(20, estado.experiencia_ganada);
        Assert.True(Reto(estado, Sumas).resuelto);

        // The second answer is also right, so it can only be refused because the challenge is
        // already solved.
        var otra = await alumno.Responder(Sumas, Respuestas.Opcion(Sumas));
        Assert.Equal(HttpStatusCode.Conflict, otra.Codigo);
        Assert.Equal("Ya resolviste este reto.", otra.Error);
        // Still 5 and not 10: the refused answer paid nothing.
        Assert.Equal(5, (await alumno.Estado()).Estado.perfil!.monedas);
    }

    [Fact]
    public async Task Una_respuesta_equivocada_gasta_el_unico_intento()
    {
        var estado = (await alumno.Responder(Sumas, Respuestas.Equivocada(Sumas))).Estado;
        Assert.False(estado.correcta);
        Assert.Equal("Respuesta incorrecta. Ya no te quedan intentos.", estado.mensaje);
        var reto = Reto(estado, Sumas);
        Assert.True(reto.perdido);
        Assert.Equal(0, reto.intentos_restantes);
        // Losing the challenge also withdraws its hint, although it was never asked for.
        Assert.False(reto.pista_disponible);

        // This is the right answer, so the refusal comes from the spent attempt and not from the
        // choice.
        var otra = await alumno.Responder(Sumas, Respuestas.Opcion(Sumas));
        Assert.Equal("Ya no te quedan intentos en este reto.", otra.Error);
        Assert.Equal(0, (await alumno.Estado()).Estado.perfil!.monedas);
    }

    [Fact]
    public async Task La_respuesta_corta_se_compara_sin_espacios_mayusculas_ni_acentos()
    {
        var profesor = await servidor.Profesor();
        // Each line of correcta is one accepted answer. Two attempts leave room for a wrong answer
        // before the right one.
        var id = await profesor.Crear("/retos", new
        {
            area = "diagramas", nivel = 1, titulo = "Animal", pregunta = "¿Qué ave corre más?", tipo = "corta",
            correcta = "Ñandú azul\navestruz", pista = "", puntos = 3, monedas = 7, experiencia = 0, intentos = 2, diario = false,
        });

        var estado = (await alumno.Estado()).Estado;
        Assert.Equal(2, Reto(estado, id).intentos_restantes);
        Assert.Null(Reto(estado, id).opciones);
        // The whole body is searched, so the solution may not reach the student under any field
        // name.
        Assert.DoesNotContain("avestruz", (await alumno.Estado()).Cuerpo);

        // One of the two attempts is spent, so the message must use the singular.
        var fallo = (await alumno.Responder(id, "gallina")).Estado;
        Assert.Equal("Respuesta incorrecta. Te queda 1 intento.", fallo.mensaje);
        // Matches "Ñandú azul" once case, accents and extra spaces are set aside; ñ counts as n.
        var acierto = (await alumno.Responder(id, "  nandu   AZUL ")).Estado;
        Assert.True(acierto.correcta);
        Assert.Equal(7, acierto.perfil!.monedas);
    }

    [Fact]
    public async Task La_pista_se_da_y_queda_en_el_reto()
    {
        var respuesta = (await alumno.Accion(new AccionReto { accion = "pedir_pista", reto_id = Sumas })).Estado;
        Assert.Equal("Piensa en 7 + 7 y suma uno.", respuesta.pista);
        // The state is read afresh: the hint now belongs to the challenge and cannot be asked for
        // again, and the one attempt is still there.
        var reto = Reto((await alumno.Estado()).Estado, Sumas);
        Assert.Equal("Piensa en 7 + 7 y suma uno.", reto.pista);
        Assert.False(reto.pista_disponible);
        Assert.Equal(1, reto.intentos_restantes);
    }

    /// <summary>
    /// Each row holds the raw body, a class switch to turn off first (empty for none), the expected
    /// status and the message. Bodies are written by hand so that a row can leave out a field or
    /// give it the wrong type, such as the text "15" where an option's number is expected.
    /// </summary>
    public static TheoryData<string, string, int, string> Rechazos => new()
    {
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_2_1\",\"respuesta\":\"42\"}", "", 409, "Este reto se desbloquea en el nivel 2." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"no_existe\",\"respuesta\":1}", "", 404, "Ese reto ya no está en la clase." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_1_0\",\"respuesta\":3}", "", 400, "Esa opción no existe en el reto." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_1_0\",\"respuesta\":\"15\"}", "", 400, "Elige una de las opciones del reto." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_1_0\"}", "", 400, "Falta el campo «respuesta»." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_1_42\",\"respuesta\":\"  \"}", "", 400, "Escribe una respuesta antes de enviarla." },
        { "{\"accion\":\"pedir_pista\",\"reto_id\":\"demo_matematicas_1_0\"}", "retos", 409, "El profesor desactivó los retos." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_1_0\",\"respuesta\":1}", "aula_activa", 403, "El profesor cerró el aula temporalmente." },
    };

    [Theory]
    [MemberData(nameof(Rechazos))]
    public async Task Las_acciones_de_retos_rechazadas_no_cambian_nada(string cuerpo, string interruptorApagado, int codigo, string mensaje)
    {
        // The switch is turned off before the first reading, so both readings are made under the
        // same policy.
        if (interruptorApagado.Length > 0)
            await (await servidor.Profesor()).Cambiar("/politica", new { clave = interruptorApagado, valor = false });
        var antes = (await alumno.Estado()).Estado;

        var respuesta = await alumno.PostJson("/aula/accion", cuerpo);

        Assert.Equal(codigo, (int)respuesta.Codigo);
        Assert.Equal(mensaje, respuesta.Error);
        var despues = (await alumno.Estado()).Estado;
        Assert.Equal(antes.perfil!.monedas, despues.perfil!.monedas);
        // Summing over all challenges also catches an attempt taken from a challenge other than
        // the one named.
        Assert.Equal(antes.retos!.Sum(r => r.intentos_restantes), despues.retos!.Sum(r => r.intentos_restantes));
    }

    [Fact]
    public async Task Un_alumno_pausado_ve_su_pausa_y_no_puede_actuar()
    {
        var profesor = await servidor.Profesor();
        await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Ana")}/habilitado", new { habilitado = false });

        // A paused student can still read the state, which is how the pause becomes visible; only
        // acting is refused.
        Assert.False((await alumno.Estado()).Estado.perfil!.habilitado);
        var respuesta = await alumno.Responder(Sumas, 1);
        Assert.Equal(HttpStatusCode.Forbidden, respuesta.Codigo);
        Assert.Equal("El profesor pausó tu acceso al aula.", respuesta.Error);
    }

    [Fact]
    public async Task El_reto_diario_vuelve_a_estar_disponible_al_dia_siguiente()
    {
        const string Diario = "demo_matematicas_1_42";
        var hoy = (await alumno.Responder(Diario, "13")).Estado;
        Assert.True(Reto(hoy, Diario).resuelto);
        Assert.Equal("2026-03-02", Reto(hoy, Diario).fecha);

        // The server sees the new day at once, without a restart, because it reads this same
        // clock.
        reloj.Ahora = reloj.Ahora.AddDays(1);
        var manana = Reto((await alumno.Estado()).Estado, Diario);
        Assert.False(manana.resuelto);
        Assert.Equal("2026-03-03", manana.fecha);
        // The 10 coins are both days' rewards together, so the same challenge pays again on a new
        // day.
        Assert.Equal(10, (await alumno.Responder(Diario, "13")).Estado.perfil!.monedas);
    }

    [Fact]
    public async Task Subir_de_nivel_desbloquea_los_retos_del_nivel_siguiente()
    {
        // Solves the listed level 1 challenges, whose experience together must reach level 2.
        foreach (var id in Respuestas.OpcionesNivel1) await alumno.Responder(id, Respuestas.Opcion(id));
        var estado = (await alumno.Estado()).Estado;
        Assert.Equal(2, estado.perfil!.nivel);
        Assert.False(Reto(estado, "demo_matematicas_2_1").bloqueado);
        // Level 3 stays locked, so only the next level was opened.
        Assert.True(Reto(estado, "demo_matematicas_3_2").bloqueado);
    }

    [Fact]
    public async Task Editar_un_reto_resuelto_mantiene_su_id_y_el_progreso_del_alumno()
    {
        await alumno.Responder(Sumas, Respuestas.Opcion(Sumas));
        var profesor = await servidor.Profesor();
        var guardado = System.Text.Json.JsonDocument.Parse(await (await profesor.Get("/retos/" + Sumas)).Content.ReadAsStringAsync()).RootElement;
        Assert.Equal(Sumas, guardado.GetProperty("id").GetString());

        // The edit sends the full set of fields and changes even the options and the right answer,
        // to show that progress does not depend on them.
        var campos = new
        {
            area = "matematicas", nivel = 1, tipo = "opciones", titulo = "Sumas rápidas (revisado)", pregunta = "¿Cuánto es 2 + 2?",
            opciones = new[] { "3", "4" }, correcta = 1, pista = "", categoria = "", puntos = 10, monedas = 5, experiencia = 20,
            intentos = 1, diario = false,
        };
        Assert.Equal(HttpStatusCode.OK, (await profesor.Enviar(HttpMethod.Put, "/retos/" + Sumas, campos)).StatusCode);

        var reto = Reto((await alumno.Estado()).Estado, Sumas);
        // The new text arrives with the challenge still solved, so progress follows the id and not
        // the content.
        Assert.Equal(("Sumas rápidas (revisado)", "¿Cuánto es 2 + 2?", true), (reto.titulo, reto.pregunta, reto.resuelto));
        // The same valid fields under an unknown id give 404: editing does not create a challenge.
        Assert.Equal(HttpStatusCode.NotFound, (await profesor.Enviar(HttpMethod.Put, "/retos/reto_de_nadie", campos)).StatusCode);
    }

    [Fact]
    public async Task Un_archivo_de_clase_anterior_a_los_articulos_retirados_se_abre_y_gana_la_columna()
    {
        // Without pooling, disposing the connection really closes the file, so this test holds
        // nothing open when the server restarts.
        using (var conexion = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(servidor.Carpeta, "tolvena-profesor.db")};Pooling=False"))
        {
            conexion.Open();
            using var quitar = conexion.CreateCommand();
            // Puts the table back in the shape it had without this column; the restart must then
            // cope with it.
            quitar.CommandText = "ALTER TABLE articulos DROP COLUMN retirado";
            quitar.ExecuteNonQuery();
        }
        await servidor.Reiniciar();
        // A catalogue with articles in it shows that the restarted server can read the altered
        // table.
        Assert.NotEmpty((await servidor.Alumno(alumno.Sesion).Estado()).Estado.catalogo!);
    }
}
