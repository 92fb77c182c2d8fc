/*
 * Stops and starts the server on one data folder and compares what students and teacher see on
 * either side. After Reiniciar the tests make new clients, and passing the old session makes the
 * server take each as the same student. The first test changes a bit of everything before
 * restarting; the second follows a password the server generated itself.
 */
using System.Net;
using System.Net.Http.Json;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Registros.Acciones;

namespace Profesor.Tests;

/// Stopping and starting the server on the same data folder loses nothing.
public sealed class ReinicioTests
{
    [Fact]
    public async Task Tras_reiniciar_cada_alumno_recibe_exactamente_el_mismo_estado()
    {
        await using var servidor = await ServidorDePrueba.Iniciar();
        var profesor = await servidor.Profesor();
        var ana = servidor.Alumno();
        await ana.Registrar("Ana");
        // The coins come first because the cape below is bought with them, and it is bought before
        // it is put on.
        await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Ana")}/monedas", new { cantidad = 60 });
        await ana.Responder("demo_matematicas_1_0", 1);
        await ana.Accion(new AccionReto { accion = "pedir_pista", reto_id = "demo_python_1_6" });
        await ana.Accion(new AccionCompra { accion = "comprar", articulo = "capa_heroica" });
        await ana.Accion(new AccionVestuario { accion = "equipar", tipo = "capa", articulo = "capa_heroica" });
        await ana.Accion(new AccionColor { accion = "elegir_color", color_id = "coral" });
        var beto = servidor.Alumno();
        await beto.Registrar("Beto");
        await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Beto")}/habilitado", new { habilitado = false });
        await profesor.Cambiar("/politica", new { clave = "juegos", valor = false });
        var clave = servidor.Clave;
        // The raw bodies are kept, not the parsed records, so a field lost, changed or reordered
        // by the restart shows up.
        var antes = ((await ana.Estado()).Cuerpo, (await beto.Estado()).Cuerpo);

        await servidor.Reiniciar();

        Assert.Equal(clave, servidor.Clave);
        var despues = ((await servidor.Alumno(ana.Sesion).Estado()).Cuerpo, (await servidor.Alumno(beto.Sesion).Estado()).Cuerpo);
        Assert.Equal(antes, despues);
        var estado = (await servidor.Alumno(ana.Sesion).Estado()).Estado;
        // Equal states could also mean that the earlier actions had all failed; these fixed values
        // show that they took effect.
        Assert.Equal(25, estado.perfil!.monedas);
        Assert.Equal("capa_heroica", estado.perfil.equipado!.capa);
        // The server writes its states with the protocol's full writer: the same record, the same bytes.
        Assert.Equal(despues.Item1, Tolvena.Aula.Json.EscrituraCompleta.Escribir(estado));
    }

    [Fact]
    public async Task La_contrasena_generada_se_muestra_solo_en_el_primer_arranque_y_sigue_valiendo()
    {
        await using var servidor = await ServidorDePrueba.Iniciar(demo: false, contrasena: null);
        // Single fails both when the line is missing and when it is printed twice.
        var linea = servidor.Salida.ToString().Split('\n').Single(l => l.StartsWith("Contraseña de la consola"));
        // The password is whatever follows the last space, so it must contain none and must end
        // the line. Trim drops a carriage return left by splitting on the line feed.
        var generada = linea[(linea.LastIndexOf(' ') + 1)..].Trim();

        await servidor.Reiniciar();

        Assert.DoesNotContain("Contraseña", servidor.Salida.ToString());
        await servidor.Profesor(generada);
        using var http = new HttpClient { BaseAddress = servidor.Direccion };
        var mala = await http.PostAsJsonAsync("/profesor/api/entrar", new { contrasena = generada + "x" });
        // A near miss is refused, so the sign-in above succeeded because of the password itself.
        Assert.Equal(HttpStatusCode.Unauthorized, mala.StatusCode);
        // The password must not be found as plain text in the files of the data folder.
        foreach (var archivo in Directory.GetFiles(servidor.Carpeta))
            Assert.DoesNotContain(generada, await LeerSiSigue(archivo));
    }

    /// SQLite's side files (-shm, -wal) can vanish between listing and reading them.
    private static async Task<string> LeerSiSigue(string archivo)
    {
        try { return await File.ReadAllTextAsync(archivo); }
        catch (FileNotFoundException) { return ""; }
    }
}
