/*
 * Turns what the student does into actions posted to the class server. The public methods check
 * their arguments, silently drop a request that cannot be valid, and build the matching record;
 * Hacer then lets one through if the client is free and starts EnviarAccion on the main channel.
 * The reply is either published as the new class state or recorded as a failure. Callers get no
 * return value, so the outcome reaches them only through the client's state and messages.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    private static readonly string[] PrendasEquipables = ["capa", "lentes", "bigote"];
    private static readonly string[] MovimientosBasicos = ["rapido", "fuerte", "bloqueo"];
    private static readonly string[] MovimientosAmpliados = ["elemental", "definitiva"];
    private static readonly string[] Direcciones = ["arriba", "derecha", "abajo", "izquierda"];

    public void Responder(string? retoId, int opcion)
    {
        // Option 0 is valid, since the screen numbers its buttons from zero; only negative indexes
        // are dropped.
        if (string.IsNullOrEmpty(retoId) || opcion < 0) return;
        Hacer(new RespuestaOpcion { accion = "responder_reto", reto_id = retoId, respuesta = opcion });
    }

    public void Responder(string? retoId, string? respuesta)
    {
        if (string.IsNullOrEmpty(retoId) || string.IsNullOrWhiteSpace(respuesta)) return;
        Hacer(new RespuestaCorta { accion = "responder_reto", reto_id = retoId, respuesta = respuesta.Trim() });
    }

    public void PedirPista(string? retoId)
    {
        if (string.IsNullOrEmpty(retoId)) return;
        Hacer(new AccionReto { accion = "pedir_pista", reto_id = retoId });
    }

    public void ComprarArticulo(string? articulo)
    {
        if (string.IsNullOrEmpty(articulo)) return;
        Hacer(new AccionCompra { accion = "comprar", articulo = articulo });
    }

    /// An empty article id is sent as it is: it takes the garment off.
    public void EquiparAccesorio(string? tipo, string? articulo)
    {
        // Null and empty differ here: null is refused, while "" goes on to the server. A null tipo
        // is refused as well, as it is not in the list.
        if (articulo is null || !PrendasEquipables.Contains(tipo)) return;
        Hacer(new AccionVestuario { accion = "equipar", articulo = articulo, tipo = tipo });
    }

    public void ElegirColor(string? colorId)
    {
        if (string.IsNullOrEmpty(colorId)) return;
        Hacer(new AccionColor { accion = "elegir_color", color_id = colorId });
    }

    public void CrearBasquet() => CrearPartida("basquet");

    public void CrearCarrera() => CrearPartida("manzanas");

    public void CrearEstelas() => CrearPartida("estelas");

    public void CrearMesa(string? tipo)
    {
        // Only types that ModoMesa knows pass, and a null result ends the call before the non-null
        // assertion below.
        if (ModoMesa.Buscar(tipo) is null) return;
        CrearPartida(tipo!);
    }

    public void CrearCombate() => CrearPartida("combate");

    /// Picks the richest combat the server speaks: extended, with mana (where "brasa" is unknown),
    /// or plain.
    public void CrearCombate(string? tipoPliva)
    {
        // Read once, so that each branch judges the same state. Without a state nothing is known
        // of the server's abilities, and the plain combat is created, which leaves tipoPliva out.
        // When both flags are set, the extended one wins.
        var estado = Estado;
        if (estado is null) CrearCombate();
        else if (estado.combate_ampliado)
            Hacer(new AccionCrearCombateAmpliado
            {
                accion = "crear_partida", tipo = "combate", tipo_pliva = tipoPliva, combate_ampliado = true,
            });
        else if (estado.combate_con_mana)
            Hacer(new AccionCrearCombate
            {
                accion = "crear_partida", tipo = "combate", tipo_pliva = TipoDeCombateLegado(tipoPliva),
            });
        else CrearCombate();
    }

    public void UnirPartida(string? partidaId)
    {
        if (string.IsNullOrEmpty(partidaId)) return;
        Hacer(new AccionPartida { accion = "unirse_partida", partida_id = partidaId });
    }

    public void UnirCombate(string? partidaId, string? tipoPliva)
    {
        if (string.IsNullOrEmpty(partidaId)) return;
        var estado = Estado;
        // Same order of choice as CrearCombate. With "brasa", an extended server receives "brasa",
        // a mana server receives "marea", and any other gets a plain join without a type.
        if (estado?.combate_ampliado == true)
            Hacer(new AccionUnirCombateAmpliado
            {
                accion = "unirse_partida", partida_id = partidaId, tipo_pliva = tipoPliva, combate_ampliado = true,
            });
        else if (estado?.combate_con_mana == true)
            Hacer(new AccionUnirCombate
            {
                accion = "unirse_partida", partida_id = partidaId, tipo_pliva = TipoDeCombateLegado(tipoPliva),
            });
        else UnirPartida(partidaId);
    }

    public void SalirPartida(string? partidaId)
    {
        if (string.IsNullOrEmpty(partidaId)) return;
        Hacer(new AccionPartida { accion = "salir_partida", partida_id = partidaId });
    }

    /// Sends a combat move the server can play: mana moves only with mana, the extended moves
    /// only with the extended combat.
    public void JugarCombate(string? partidaId, string? turnoId, string? movimiento)
    {
        var estado = Estado;
        // With no state both flag comparisons are false, so only the basic moves pass. A null
        // movimiento matches none of the three tests.
        var permitido = MovimientosBasicos.Contains(movimiento)
            || (movimiento == "habilidad" && estado?.combate_con_mana == true)
            || (MovimientosAmpliados.Contains(movimiento) && estado?.combate_ampliado == true);
        if (permitido) JugarDuelo(partidaId, turnoId, movimiento!);
    }

    public void JugarEstelas(string? partidaId, string? turnoId, string? movimiento)
    {
        if (Direcciones.Contains(movimiento)) JugarDuelo(partidaId, turnoId, movimiento!);
    }

    /// A shot with every number finite; a thrown droplet also carries where it was thrown from.
    public void LanzarBasquet(string? partidaId, string? turnoId, float angulo, float potencia, float origenX, float origenY)
    {
        if (string.IsNullOrEmpty(partidaId) || string.IsNullOrEmpty(turnoId)) return;
        // JSON has no number for NaN or infinity. The origin is checked even when the action
        // chosen below does not carry it.
        if (!float.IsFinite(angulo) || !float.IsFinite(potencia) || !float.IsFinite(origenX) || !float.IsFinite(origenY))
            return;
        var sala = Estado?.partidas?.FirstOrDefault(partida => partida?.id == partidaId);
        // Only a room whose projectile is "pliva" gets the record with the origin. An unknown
        // room, or one without geometry, falls back to the plain throw. The shared fields are
        // filled in afterwards, once for both.
        AccionLanzamiento lanzamiento = sala?.basquet?.geometria?.proyectil == "pliva"
            ? new AccionLanzamientoDesdePosicion { origen_x = origenX, origen_y = origenY }
            : new AccionLanzamiento();
        lanzamiento.accion = "lanzar_basquet";
        lanzamiento.partida_id = partidaId;
        lanzamiento.turno_id = turnoId;
        lanzamiento.angulo = angulo;
        lanzamiento.potencia = potencia;
        Hacer(lanzamiento);
    }

    /// "brasa" is unknown to servers without the extended combat; "marea" stands in for it.
    public static string? TipoDeCombateLegado(string? tipo) => tipo == "brasa" ? "marea" : tipo;

    private void CrearPartida(string tipo) => Hacer(new AccionCrearPartida { accion = "crear_partida", tipo = tipo });

    private void JugarDuelo(string? partidaId, string? turnoId, string movimiento)
    {
        if (string.IsNullOrEmpty(partidaId) || string.IsNullOrEmpty(turnoId)) return;
        Hacer(new AccionMovimientoDuelo
        {
            accion = "jugar_duelo", partida_id = partidaId, turno_id = turnoId, movimiento = movimiento,
        });
    }

    /// The single runner: one action at a time, only with class access open.
    private void Hacer(Accion accion)
    {
        // Requests made while another action runs are dropped, not queued, so a second press has
        // no effect.
        if (!Activo || AvisoBloqueoAula is not null || Ocupado || servidor is null) return;
        CancelarOperacion();
        accion.sesion = sesion;
        Ocupado = true;
        avisoRed = "";
        // The task is not awaited, so Hacer returns while the request is under way. Empezar
        // cancels any step still on the main channel and yields the token by which EnviarAccion
        // later knows whether it is still current. Ocupado is set beforehand, so the change
        // announced next already shows the client as busy.
        _ = EnviarAccion(servidor, accion, canalPrincipal.Empezar());
        AvisarCambio();
    }

    private async Task EnviarAccion(Uri destino, Accion accion, CancellationToken paso)
    {
        var resultado = await Enviar(destino, "/aula/accion", clave, sesion, EscrituraSimple.Escribir(accion),
            LecturaEstado.Leer<EstadoAula>, canalPrincipal, paso, EsperaRed);
        // A step that was stopped or replaced during the wait leaves here without publishing,
        // reporting or closing anything, because the channel may already belong to a newer step.
        if (!canalPrincipal.Sigue(paso)) return;
        // Numbered on arrival: a poll sent while the action ran may have been answered before the action was
        // applied, so it must not outrank the action's own result.
        var numero = ++solicitudEstado;
        if (EsUsable(resultado.Valor))
        {
            var estado = resultado.Valor!;
            PublicarEstado(estado, numero, null);
            // The hint comes first, then the server's message, then a fixed text, so a successful
            // action always leaves something to show. A reply with both a hint and a message shows
            // the hint.
            mensajeActividad = !string.IsNullOrEmpty(estado.pista) ? estado.pista
                : !string.IsNullOrEmpty(estado.mensaje) ? estado.mensaje
                : "Cambio guardado.";
        }
        else
        {
            RegistrarFalloRed(resultado);
            // Set after RegistrarFalloRed so that this text is the one that stays in avisoRed; the
            // fixed sentence serves when the result carries no error text.
            avisoRed = mensajeActividad = resultado.Error ?? "El servidor del aula no pudo completar la acción.";
        }
        // Reached after success and failure alike, but only by the step that still holds the
        // channel.
        CerrarOperacion(paso);
    }
}
