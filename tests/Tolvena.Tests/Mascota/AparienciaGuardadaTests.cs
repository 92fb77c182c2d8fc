/*
 * Follows the droplet's saved look from the shop to the store and back onto the home screen.
 * Vestida joins the demo shop's class and dresses the droplet through the real client, and the
 * tests then read the value under AparienciaGuardada.Clave, and in most cases the store's file
 * too. Saving happens as the app's frames run, so the tests drive the client and wait with Esperar
 * instead of writing the look themselves. The last test carries the saved text into a new bench to
 * stand for a restart.
 */
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Tests.Actividades.Tienda;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Mascota;

/// The saved appearance through the real shell and server: what is stored after equipping, that nothing is
/// rewritten while nothing changes, that it goes when access goes, and that it dresses home after a restart.
public class AparienciaGuardadaTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await TiendaDePrueba.ConTiendaDemo();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static string Archivo(BancoAlumno banco) => banco.Servicios.Almacen.FilePath;

    /// Joins, buys and wears the heroic cape and the curled moustache, and picks the mint colour.
    BancoAlumno Vestida(Action<Tolvena.Motor.Device.KeyValueStore>? preparar = null)
    {
        // The optional preparar gets the store, which lets a test plant a value there before the
        // student joins.
        var banco = new BancoAlumno(preparar: preparar);
        var cliente = banco.Alumno.Cliente;
        cliente.Conectar(aula.Direccion, aula.Clave, "Ana", "");
        banco.Esperar(() => banco.Alumno.AccesoAula);
        aula.DarMonedas(cliente.Estado!.perfil!.id_publico!, 100);
        // The coins are granted on the server, so a forced refresh has to bring the balance to the
        // client before it can buy.
        cliente.Actualizar(true);
        banco.Esperar(() => cliente.Estado?.perfil?.SaldoMonedas == 100);
        // The order matters: an article is bought before it is worn. Each request is waited for
        // before the next starts, so none is sent while the client is busy.
        foreach (var paso in new Action[]
                 {
                     () => cliente.ComprarArticulo("capa_heroica"), () => cliente.EquiparAccesorio("capa", "capa_heroica"),
                     () => cliente.ComprarArticulo("bigote_clasico"), () => cliente.EquiparAccesorio("bigote", "bigote_clasico"),
                     () => cliente.ElegirColor("menta"),
                 })
        {
            paso();
            banco.Esperar(() => !cliente.Ocupado);
        }
        return banco;
    }

    /// <summary>
    /// The exact text stored, with its fields in order. It keeps what drawing needs: the colour,
    /// the two worn articles and their catalogue entries. The rest is at neutral values, such as
    /// price 0, disponible false and most switches off, and the student's name, public id and coins
    /// do not appear. A field added to the saved state changes this text.
    /// </summary>
    const string Esperado =
        "{\"politica\":{\"aula_activa\":true,\"entregas\":false,\"consultas\":false,\"juegos\":false,\"multijugador\":false,\"pausa_juegos\":false,\"retos\":false,\"animaciones\":true,\"tienda\":false},"
        + "\"perfil\":{\"habilitado\":true,\"nombre_registrado\":false,\"brimsal_vinculado\":false,\"color_hex\":\"#4ECDC4\",\"color_id\":\"menta\",\"equipado\":{\"capa\":\"capa_heroica\",\"bigote\":\"bigote_clasico\"},\"puntos\":0,\"nivel\":0,\"nivel_acceso\":0,\"experiencia\":0},"
        + "\"catalogo\":[{\"id\":\"capa_heroica\",\"tipo\":\"capa\",\"color\":\"#C0392B\",\"acento\":\"#F1C40F\",\"forro\":\"#7B241C\",\"estilo\":\"heroica\",\"precio\":0,\"nivel_minimo\":0,\"disponible\":false,\"adquirido\":false,\"fuera_temporada\":false},"
        + "{\"id\":\"bigote_clasico\",\"tipo\":\"bigote\",\"color\":\"#46302B\",\"acento\":\"#A0522D\",\"estilo\":\"clasico\",\"precio\":0,\"nivel_minimo\":0,\"disponible\":false,\"adquirido\":false,\"fuera_temporada\":false}],"
        + "\"combate_con_mana\":false,\"combate_ampliado\":false,\"registro_nombre\":false,\"correcta\":false,\"puntos_ganados\":0,\"experiencia_ganada\":0}";

    [Fact]
    public void TrasEquiparSeGuardaLaAparienciaReducidaYNoSeReescribeMientrasNadaCambia()
    {
        using var banco = Vestida();
        var guardada = banco.Servicios.Almacen.GetString(AparienciaGuardada.Clave);
        Assert.Equal(Esperado, guardada);

        // The write time is compared along with the content, because writing the same text again
        // would leave the content equal.
        var antes = (File.ReadAllText(Archivo(banco)), File.GetLastWriteTimeUtc(Archivo(banco)));
        var cliente = banco.Alumno.Cliente;
        for (var i = 0; i < 3; i++)
        {
            cliente.Actualizar(true);
            banco.Esperar(() => !cliente.Actualizando);
            // Guardar is also called directly with the unchanged state, so the check does not
            // depend on whether the app itself tried to save.
            AparienciaGuardada.De(banco.Servicios.Almacen).Guardar(cliente.Estado);
        }
        Assert.Equal(antes, (File.ReadAllText(Archivo(banco)), File.GetLastWriteTimeUtc(Archivo(banco))));
    }

    [Fact]
    public void ElProfesorPausaAlAlumnoYLaAparienciaSeBorra()
    {
        using var banco = Vestida();
        Assert.True(banco.Servicios.Almacen.HasKey(AparienciaGuardada.Clave));
        // The access is withdrawn on the server, so the client learns of it from the forced
        // refresh, and the stored look is waited for separately from the loss of access.
        aula.Habilitar(banco.Alumno.Cliente.Estado!.perfil!.id_publico!, false);
        banco.Alumno.Cliente.Actualizar(true);
        banco.Esperar(() => !banco.Alumno.AccesoAula);
        banco.Esperar(() => !banco.Servicios.Almacen.HasKey(AparienciaGuardada.Clave));
        // The key must be gone from the file too, otherwise the look would return at the next
        // start.
        Assert.DoesNotContain(AparienciaGuardada.Clave, File.ReadAllText(Archivo(banco)));
    }

    [Fact]
    public void SalirDeLaClaseBorraLaApariencia()
    {
        using var banco = Vestida();
        banco.Tocar("Salir de la clase");
        banco.Esperar(() => !banco.Alumno.Cliente.Conectado);
        // There is no further wait here: by the time the client counts as disconnected, the look
        // must already be erased.
        Assert.False(banco.Servicios.Almacen.HasKey(AparienciaGuardada.Clave));
        Assert.DoesNotContain(AparienciaGuardada.Clave, File.ReadAllText(Archivo(banco)));
    }

    [Fact]
    public void UnValorCorruptoSeIgnoraYSeReemplazaYLaAparienciaVisteElInicioTrasReiniciar()
    {
        string guardada;
        // The store starts with broken JSON. Vestida must still get through joining and dressing,
        // and the good value must replace the bad one.
        using (var banco = Vestida(almacen => almacen.SetString(AparienciaGuardada.Clave, "{\"perfil\": [roto")))
            guardada = banco.Servicios.Almacen.GetString(AparienciaGuardada.Clave);
        Assert.Equal(Esperado, guardada);

        // A new run of the app with that store, not in any class: home wears the saved appearance.
        using var reinicio = new BancoAlumno(preparar: almacen => almacen.SetString(AparienciaGuardada.Clave, guardada));
        // With no connection there is no class state to dress the droplet from, so what it wears
        // below comes from the store.
        Assert.False(reinicio.Alumno.Cliente.Conectado);
        var retrato = reinicio.Nodo("Retrato de Pliva").GetInChildren<VistaPlivita>()!;
        Assert.Equal("capa_heroica", retrato.Fondo.Capa?.id);
        Assert.Equal("bigote_clasico", retrato.Frente.Bigote?.id);
        Assert.True(retrato.Material!.TryGetColor(VistaPlivita.PropiedadTinte, out var tinte));
        // These bytes are the color_hex of the saved text, #4ECDC4, so the tint went through the
        // store as well as the clothes.
        Assert.Equal(Tolvena.Motor.Rendering.Color.FromBytes(0x4E, 0xCD, 0xC4), tinte);

        // With unreadable text and no class to replace it, reading gives null and home shows a
        // droplet without a cape instead of failing.
        using var corrupta = new BancoAlumno(preparar: almacen => almacen.SetString(AparienciaGuardada.Clave, "no es json"));
        Assert.Null(AparienciaGuardada.De(corrupta.Servicios.Almacen).Leer());
        Assert.Null(corrupta.Nodo("Retrato de Pliva").GetInChildren<VistaPlivita>()!.Fondo.Capa);
    }
}
