/*
 * Plays one student against the classroom server over HTTP. The helpers for actions fill in a
 * protocol record, stamp it with this student's session and post it as JSON; reads go through Get.
 * Both paths end in the static Enviar, which adds the headers and returns status and body as a
 * Respuesta, whatever the status, so tests can examine rejections too.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Acciones;

namespace Profesor.Tests.Apoyo;

/// One student's HTTP session, sending what the app sends: the class key as bearer, the
/// session header, actions written by the protocol's simple writer.
public sealed class AlumnoDePrueba(Uri servidor, string clave, string sesion)
{
    /// <summary>
    /// Shared by all students, whose identity travels in each request's headers. Redirects are not
    /// followed, so a test sees the redirect itself.
    /// </summary>
    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    public string Sesion { get; } = sesion;

    public sealed record Respuesta(HttpStatusCode Codigo, string Cuerpo)
    {
        /// <summary>
        /// Parsed from the body on each read. An error reply or an unusable state fails the test
        /// with the status and the body in the message.
        /// </summary>
        public EstadoAula Estado => LectorAula.Leer<EstadoAula>(Cuerpo) is { } e && LecturaEstado.Utilizable(e)
            ? e : throw new Xunit.Sdk.XunitException($"Sin estado utilizable ({Codigo}): {Cuerpo}");

        public string? Error => LectorAula.Leer<ErrorServidor>(Cuerpo)?.error;
    }

    public Task<Respuesta> Get(string ruta) => Enviar(new HttpRequestMessage(HttpMethod.Get, new Uri(servidor, ruta)), clave, Sesion);

    public Task<Respuesta> Estado() => Get("/aula/estado?sesion=" + Sesion);

    public Task<Respuesta> Accion(Accion accion)
    {
        // Overwrites whatever session the caller's record carried.
        accion.sesion = Sesion;
        return PostJson("/aula/accion", EscrituraSimple.Escribir(accion));
    }

    public Task<Respuesta> Registrar(string nombre) =>
        Accion(new AccionRegistro { accion = "registrar_nombre", nombre = nombre, codigo_brimsal = "" });

    public Task<Respuesta> Responder(string retoId, int opcion) =>
        Accion(new RespuestaOpcion { accion = "responder_reto", reto_id = retoId, respuesta = opcion });

    public Task<Respuesta> Responder(string retoId, string texto) =>
        Accion(new RespuestaCorta { accion = "responder_reto", reto_id = retoId, respuesta = texto });

    /// <summary>
    /// A null session header means this student's own. To send none at all, call Enviar directly.
    /// </summary>
    public Task<Respuesta> PostJson(string ruta, string json, string? sesionCabecera = null)
    {
        var solicitud = new HttpRequestMessage(HttpMethod.Post, new Uri(servidor, ruta))
        {
            Content = new StringContent(json, Encoding.UTF8, "application/json"),
        };
        return Enviar(solicitud, clave, sesionCabecera ?? Sesion);
    }

    /// Sends with the given key and session header; none leaves the header out.
    public static async Task<Respuesta> Enviar(HttpRequestMessage solicitud, string? claveUsada, string? sesionCabecera)
    {
        if (claveUsada is not null) solicitud.Headers.Authorization = new AuthenticationHeaderValue("Bearer", claveUsada);
        if (sesionCabecera is not null) solicitud.Headers.TryAddWithoutValidation("X-Pliva-Sesion", sesionCabecera);
        using var respuesta = await Http.SendAsync(solicitud);
        return new Respuesta(respuesta.StatusCode, await respuesta.Content.ReadAsStringAsync());
    }
}
