/*
 * Puts 60 students on one real server at the same time, first to register and then to answer, and
 * checks that each right answer pays once.
 */
using System.Net;
using Profesor.Tests.Apoyo;

namespace Profesor.Tests;

/// A whole class acting at once: no lost or doubled coins, no failed request.
public sealed class ConcurrenciaTests
{
    private const int Alumnos = 60;

    [Fact]
    public async Task Sesenta_alumnos_registrandose_y_respondiendo_a_la_vez_cobran_exactamente_lo_suyo()
    {
        await using var servidor = await ServidorDePrueba.Iniciar();
        var clase = Enumerable.Range(0, Alumnos).Select(_ => servidor.Alumno()).ToList();

        // The number keeps the aliases distinct, as the server rejects a repeated name.
        var registros = await Task.WhenAll(clase.Select((a, i) => a.Registrar($"Alumno {i}")));
        Assert.All(registros, r => Assert.Equal(HttpStatusCode.OK, r.Codigo));

        // Every student sends each right answer twice at the same moment, while polling.
        var envios = clase.SelectMany(a => Respuestas.OpcionesNivel1.SelectMany(id => new[]
        {
            a.Responder(id, Respuestas.Opcion(id)), a.Responder(id, Respuestas.Opcion(id)), a.Estado(),
        })).ToList();
        // ToList has already started all the requests; this only waits for them.
        var respuestas = await Task.WhenAll(envios);

        // Of each pair of equal answers just one is accepted, and the other must get the error
        // below.
        Assert.Equal(Alumnos * Respuestas.OpcionesNivel1.Count, respuestas.Count(r => r.Codigo == HttpStatusCode.OK && r.Cuerpo.Contains("\"correcta\":true")));
        Assert.All(respuestas.Where(r => r.Codigo != HttpStatusCode.OK), r => Assert.Equal("Ya resolviste este reto.", r.Error));
        // Each challenge pays 5 coins and twice as many points, so three challenges would give 15
        // and 30.
        var esperado = 5 * Respuestas.OpcionesNivel1.Count;
        foreach (var alumno in clase)
        {
            var perfil = (await alumno.Estado()).Estado.perfil!;
            Assert.Equal(esperado, perfil.monedas);
            Assert.Equal(2 * esperado, perfil.puntos);
        }
        var panel = await (await servidor.Profesor()).Panel();
        Assert.Equal(Alumnos, panel.GetProperty("alumnos").EnumerateArray().Count(a => a.GetProperty("alias").GetString()!.StartsWith("Alumno ")));
    }
}
