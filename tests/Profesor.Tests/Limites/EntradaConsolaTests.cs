/*
 * Checks the two limits on signing in to the teacher's console over real HTTP: one per device, and
 * one on how many passwords are worked out at once. xUnit builds a new instance per test, so
 * InitializeAsync gives each its own server and no attempt counts carry over. Clients made for
 * different loopback addresses stand for separate devices, and Entrar reduces each reply to the
 * parts the tests compare.
 */
using System.Net;
using System.Net.Http.Json;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Profesor.Consola;
using Tolvena.Profesor.Limites;

namespace Profesor.Tests.Limites;

public sealed class EntradaConsolaTests : IAsyncLifetime
{
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar();

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    /// <summary>
    /// Error is null when the reply carries none, as with the 204 of a successful sign-in. Espera
    /// is null unless Retry-After is given in seconds.
    /// </summary>
    private static async Task<(HttpStatusCode Codigo, string? Error, string? Espera)> Entrar(HttpClient http, string contrasena)
    {
        using var respuesta = await http.PostAsJsonAsync("/profesor/api/entrar", new { contrasena });
        var error = LectorAula.Leer<ErrorServidor>(await respuesta.Content.ReadAsStringAsync())?.error;
        return (respuesta.StatusCode, error, respuesta.Headers.RetryAfter?.Delta?.TotalSeconds.ToString());
    }

    [Fact]
    public async Task Un_equipo_que_adivina_la_contrasena_espera_y_los_demas_siguen_entrando()
    {
        using var atacante = DesdeDireccion.Cliente(servidor.Direccion, IPAddress.Parse("127.0.0.9"));
        // The attempts run together, so which ones get through is not fixed; only the totals are
        // compared below.
        var intentos = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => Entrar(atacante, "adivina-" + i)));

        // Only the first minute's allowance is hashed at all; the rest are told to wait, in Spanish, with Retry-After.
        Assert.Equal(LimiteEntradaConsola.PorMinuto, intentos.Count(i => i.Codigo == HttpStatusCode.Unauthorized));
        var rechazos = intentos.Where(i => i.Codigo == HttpStatusCode.TooManyRequests).ToArray();
        Assert.Equal(40 - LimiteEntradaConsola.PorMinuto, rechazos.Length);
        Assert.All(rechazos, r => Assert.StartsWith("Demasiados intentos de entrar en la consola desde este equipo. Espera ", r.Error));
        // A missing Retry-After fails here too, because parsing null throws.
        Assert.All(rechazos, r => Assert.InRange(double.Parse(r.Espera!), 1, 60));
        // Even the right password waits now on that device…
        Assert.Equal(HttpStatusCode.TooManyRequests, (await Entrar(atacante, ServidorDePrueba.Contrasena)).Codigo);

        // …while the teacher's own computer signs in at once.
        using var profesor = DesdeDireccion.Cliente(servidor.Direccion, IPAddress.Parse("127.0.0.10"));
        Assert.Equal(HttpStatusCode.NoContent, (await Entrar(profesor, ServidorDePrueba.Contrasena)).Codigo);
    }

    [Fact]
    public async Task Muchos_equipos_a_la_vez_no_hacen_calcular_mas_de_unas_pocas_contrasenas_y_las_consultas_siguen()
    {
        var clientes = Enumerable.Range(0, 128).Select(i => DesdeDireccion.Cliente(servidor.Direccion, IPAddress.Parse($"127.0.1.{i + 1}"))).ToArray();
        var alumno = servidor.Alumno();
        await alumno.Registrar("Ana");

        // Not awaited yet, so that the student's queries below compete with 256 sign-ins, two from
        // each of 128 devices.
        var inundacion = Task.WhenAll(clientes.SelectMany(c => new[] { Entrar(c, "mala-1"), Entrar(c, "mala-2") }));
        var consultas = new List<HttpStatusCode>();
        while (!inundacion.IsCompleted) consultas.Add((await alumno.Estado()).Codigo);
        var intentos = await inundacion;

        Assert.All(consultas, c => Assert.Equal(HttpStatusCode.OK, c));
        Assert.All(intentos, i => Assert.Contains(i.Codigo, new[] { HttpStatusCode.Unauthorized, HttpStatusCode.TooManyRequests }));
        // How many attempts find the server busy depends on the machine's speed, so one is enough.
        Assert.Contains(intentos, i => i.Error == ContrasenaProfesor.Ocupado);
        foreach (var c in clientes) c.Dispose();
    }
}
