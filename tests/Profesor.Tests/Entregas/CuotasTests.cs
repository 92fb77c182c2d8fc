/*
 * Checks the two upload quotas by setting a low limit through the teacher's API, uploading as a
 * student until the server answers Conflict, and then comparing the replies with the files left on
 * disk. InitializeAsync opens the teacher client once the base setup has run, because that client
 * comes from the inherited servidor. Request bodies come from Subidas, and the limit has to be set
 * before the first upload that it should govern.
 */
using System.Net;
using Profesor.Tests.Apoyo;

namespace Profesor.Tests.Entregas;

/// The teacher's upload quotas over real HTTP: files per activity and megabytes per student, refused in Spanish
/// with nothing stored, also when uploads race.
public sealed class CuotasTests : ServidorConAna
{
    private ProfesorDePrueba profesor = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        profesor = await servidor.Profesor();
    }

    /// <summary>
    /// Each call draws a fresh request id, so calling this twice with the same n makes two separate
    /// uploads and not a retry.
    /// </summary>
    private static string Tarea(int n) => Subidas.Cuerpo($"tarea{n}.py", Subidas.Texto($"print({n})\n"));

    /// <summary>
    /// Pads the 16 PNG bytes with zeros up to the exact size: 700,000 gives 16 + 699,984. A size
    /// below 16 would throw, since the array length would be negative.
    /// </summary>
    private static byte[] Imagen(int bytes) => [.. Subidas.Png, .. new byte[bytes - Subidas.Png.Length]];

    [Fact]
    public async Task Las_entregas_por_actividad_tienen_tope_y_una_actividad_nueva_empieza_de_cero()
    {
        await profesor.Cambiar("/ajuste", new { clave = "entregas_actividad", valor = 2 });
        // Kept in a variable because the retry below must resend the same request id; a second
        // Tarea(1) would count as a new file.
        var primera = Tarea(1);
        Assert.Equal(HttpStatusCode.Created, (await ana.Subir(primera)).Codigo);
        Assert.Equal(HttpStatusCode.Created, (await ana.Subir(Tarea(2))).Codigo);

        var tercera = await ana.Subir(Tarea(3));
        Assert.Equal(HttpStatusCode.Conflict, tercera.Codigo);
        Assert.Equal("Ya entregaste 2 archivos en esta actividad, el máximo que permite el profesor. "
            + "Si necesitas entregar otro, pídele que amplíe el límite.", tercera.Error);
        Assert.Equal(2, servidor.ArchivosGuardados().Length);
        // A retry of a stored upload is no new file: it still gets its submission back.
        Assert.Equal(HttpStatusCode.OK, (await ana.Subir(primera)).Codigo);

        var beto = servidor.Alumno();
        await beto.Registrar("Beto");
        // Ana is already at her limit of 2, so this Created shows that the count is kept per
        // student.
        Assert.Equal(HttpStatusCode.Created, (await beto.Subir(Tarea(1))).Codigo);

        await profesor.Cambiar("/entregas/actividad", new { titulo = "Segunda práctica" });
        Assert.Equal(HttpStatusCode.Created, (await ana.Subir(Tarea(4))).Codigo);
    }

    [Fact]
    public async Task Los_megas_por_alumno_tienen_tope_y_lo_que_cabe_sigue_entrando()
    {
        await profesor.Cambiar("/ajuste", new { clave = "megas_alumno", valor = 1 });
        Assert.Equal(HttpStatusCode.Created, (await ana.Subir(Subidas.Cuerpo("a.png", Imagen(700_000)))).Codigo);

        // 700,000 + 400,000 bytes is over the limit whether a megabyte is 1,000,000 or 1,048,576
        // bytes, while the 300,000 sent later brings the total to 1,000,000 and fits either way.
        // That last upload would fail if the refused file had been counted.
        var grande = await ana.Subir(Subidas.Cuerpo("b.png", Imagen(400_000)));
        Assert.Equal(HttpStatusCode.Conflict, grande.Codigo);
        Assert.Equal("Este archivo no cabe: tus entregas ya ocupan 0,7 MB de los 1 MB que el profesor permite por alumno.", grande.Error);
        Assert.Single(servidor.ArchivosGuardados());

        Assert.Equal(HttpStatusCode.Created, (await ana.Subir(Subidas.Cuerpo("c.png", Imagen(300_000)))).Codigo);
    }

    [Fact]
    public async Task Subidas_simultaneas_no_pasan_el_tope()
    {
        await profesor.Cambiar("/ajuste", new { clave = "entregas_actividad", valor = 3 });

        // WhenAll starts all twelve uploads before waiting for them. Each has its own request id,
        // so none can pass as a retry of another.
        var respuestas = await Task.WhenAll(Enumerable.Range(0, 12).Select(n => ana.Subir(Tarea(n))));

        Assert.Equal(3, respuestas.Count(r => r.Codigo == HttpStatusCode.Created));
        Assert.All(respuestas.Where(r => r.Codigo != HttpStatusCode.Created), r => Assert.Equal(HttpStatusCode.Conflict, r.Codigo));
        Assert.Equal(3, servidor.ArchivosGuardados().Length);
        Assert.Equal(3, (await ana.Lista()).entregas!.Length);
    }
}
