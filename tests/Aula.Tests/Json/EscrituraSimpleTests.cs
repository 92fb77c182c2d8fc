/*
 * Fixes the exact text that EscrituraSimple writes for the actions, live inputs and tutor requests
 * a client sends. A table pairs each record with its expected JSON, and one theory compares them
 * character by character. Two further tests cover what the table leaves out: strings that were
 * never set, and numbers that JSON cannot express. Since the comparison is on whole strings,
 * renaming, adding or reordering a field in a record breaks its row.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Tutor;

namespace Aula.Tests.Json;

/// <summary>
/// Unlike EscrituraCompleta, the writer tested here keeps a field whose string is missing and turns
/// a number that is not finite into null.
/// </summary>
public class EscrituraSimpleTests
{
    /// <summary>
    /// A 32-digit session value shared by the rows, spelled out again in each expected text so that
    /// those stay literal.
    /// </summary>
    private const string S = "0123456789abcdef0123456789abcdef";

    public static TheoryData<object, string> Registros => new()
    {
        { new Accion { accion = "pedir_pista", sesion = S },
          """{"accion":"pedir_pista","sesion":"0123456789abcdef0123456789abcdef"}""" },
        { new AccionRegistro { accion = "registrar_nombre", sesion = S, nombre = "Lucía", codigo_brimsal = "" },
          """{"accion":"registrar_nombre","sesion":"0123456789abcdef0123456789abcdef","nombre":"Lucía","codigo_brimsal":""}""" },
        { new AccionReto { accion = "pedir_pista", sesion = S, reto_id = "r7" },
          """{"accion":"pedir_pista","sesion":"0123456789abcdef0123456789abcdef","reto_id":"r7"}""" },
        { new RespuestaOpcion { accion = "responder_reto", sesion = S, reto_id = "r7", respuesta = 2 },
          """{"accion":"responder_reto","sesion":"0123456789abcdef0123456789abcdef","reto_id":"r7","respuesta":2}""" },
        { new RespuestaCorta { accion = "responder_reto", sesion = S, reto_id = "r8", respuesta = "H₂O \"agua\"" },
          """{"accion":"responder_reto","sesion":"0123456789abcdef0123456789abcdef","reto_id":"r8","respuesta":"H₂O \u0022agua\u0022"}""" },
        { new AccionCompra { accion = "comprar", sesion = S, articulo = "capa_3" },
          """{"accion":"comprar","sesion":"0123456789abcdef0123456789abcdef","articulo":"capa_3"}""" },
        { new AccionVestuario { accion = "equipar", sesion = S, articulo = "", tipo = "lentes" },
          """{"accion":"equipar","sesion":"0123456789abcdef0123456789abcdef","articulo":"","tipo":"lentes"}""" },
        { new AccionColor { accion = "elegir_color", sesion = S, color_id = "azul" },
          """{"accion":"elegir_color","sesion":"0123456789abcdef0123456789abcdef","color_id":"azul"}""" },
        { new AccionCrearPartida { accion = "crear_partida", sesion = S, tipo = "hockey_turbo" },
          """{"accion":"crear_partida","sesion":"0123456789abcdef0123456789abcdef","tipo":"hockey_turbo"}""" },
        { new AccionCrearCombate { accion = "crear_partida", sesion = S, tipo = "combate", tipo_pliva = "marea" },
          """{"accion":"crear_partida","sesion":"0123456789abcdef0123456789abcdef","tipo":"combate","tipo_pliva":"marea"}""" },
        { new AccionCrearCombateAmpliado { accion = "crear_partida", sesion = S, tipo = "combate", tipo_pliva = "brasa" },
          """{"accion":"crear_partida","sesion":"0123456789abcdef0123456789abcdef","tipo":"combate","tipo_pliva":"brasa","combate_ampliado":true}""" },
        { new AccionPartida { accion = "salir_partida", sesion = S, partida_id = "p1" },
          """{"accion":"salir_partida","sesion":"0123456789abcdef0123456789abcdef","partida_id":"p1"}""" },
        { new AccionUnirCombate { accion = "unirse_partida", sesion = S, partida_id = "p1", tipo_pliva = "marea" },
          """{"accion":"unirse_partida","sesion":"0123456789abcdef0123456789abcdef","partida_id":"p1","tipo_pliva":"marea"}""" },
        { new AccionUnirCombateAmpliado { accion = "unirse_partida", sesion = S, partida_id = "p1", tipo_pliva = "brasa" },
          """{"accion":"unirse_partida","sesion":"0123456789abcdef0123456789abcdef","partida_id":"p1","tipo_pliva":"brasa","combate_ampliado":true}""" },
        { new AccionMovimientoDuelo { accion = "jugar_duelo", sesion = S, partida_id = "p1", turno_id = "t3", movimiento = "fuerte" },
          """{"accion":"jugar_duelo","sesion":"0123456789abcdef0123456789abcdef","partida_id":"p1","turno_id":"t3","movimiento":"fuerte"}""" },
        { new AccionLanzamiento { accion = "lanzar_basquet", sesion = S, partida_id = "p2", turno_id = "t4", angulo = 47.5f, potencia = 0.8f },
          """{"accion":"lanzar_basquet","sesion":"0123456789abcdef0123456789abcdef","partida_id":"p2","turno_id":"t4","angulo":47.5,"potencia":0.8}""" },
        { new AccionLanzamientoDesdePosicion { accion = "lanzar_basquet", sesion = S, partida_id = "p2", turno_id = "t4", angulo = -10f, potencia = 1f, origen_x = 1.25f, origen_y = 0.1f },
          """{"accion":"lanzar_basquet","sesion":"0123456789abcdef0123456789abcdef","partida_id":"p2","turno_id":"t4","angulo":-10,"potencia":1,"origen_x":1.25,"origen_y":0.1}""" },
        { new EntradaMesa { sesion = S, partida_id = "p3", x = 3.5f, y = -0.25f },
          """{"sesion":"0123456789abcdef0123456789abcdef","partida_id":"p3","x":3.5,"y":-0.25}""" },
        { new GiroCarrera { sesion = S, partida_id = "p4", direccion = "izquierda" },
          """{"sesion":"0123456789abcdef0123456789abcdef","partida_id":"p4","direccion":"izquierda"}""" },
        { new SolicitudTutor { modo = "comandos", pregunta = "¿Qué es <b>?", lenguaje = "es" },
          """{"modo":"comandos","pregunta":"¿Qué es \u003Cb\u003E?","lenguaje":"es"}""" },
    };

    /// <summary>
    /// The record arrives typed as object, so the writer has to find its fields from the runtime
    /// type; going by the declared type would yield none of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Registros))]
    public void EscribeCadaCampoEnOrden(object registro, string esperado) => Assert.Equal(esperado, EscrituraSimple.Escribir(registro));

    [Fact]
    public void EscribePorElTipoRealYSinTextosAusentes()
    {
        // The variable is declared as the base type on purpose: partida_id and the later fields
        // must still appear. The unset sesion and tipo_pliva come out as empty strings, so the
        // receiver finds each key present.
        Accion accion = new AccionUnirCombateAmpliado { accion = "unirse_partida", partida_id = "p1" };
        Assert.Equal(
            """{"accion":"unirse_partida","sesion":"","partida_id":"p1","tipo_pliva":"","combate_ampliado":true}""",
            EscrituraSimple.Escribir(accion));
    }

    [Fact]
    public void NumerosNoFinitosSalenComoNulo()
    {
        // NaN and infinity have no JSON form, so both become null and the text stays parseable.
        // The two fields are the last of the record, which is why checking the end of the text is
        // enough.
        var tiro = new AccionLanzamiento { accion = "lanzar_basquet", sesion = S, partida_id = "p", turno_id = "t", angulo = float.NaN, potencia = float.PositiveInfinity };
        Assert.EndsWith("""
            "angulo":null,"potencia":null}
            """.Trim(), EscrituraSimple.Escribir(tiro));
    }
}
