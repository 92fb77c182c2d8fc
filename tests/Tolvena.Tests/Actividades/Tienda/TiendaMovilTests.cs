using Tolvena.Actividades.Tienda;
using Tolvena.App;
using Tolvena.App.Kit;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Actividades.Tienda;

/// The shop screen driven through the real shell against the real classroom server with the demo catalogue.
public class TiendaMovilTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("tienda", true);
        aula.SembrarCatalogoDemo();
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static TiendaMovil AbrirTienda(BancoAlumno banco)
    {
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Tienda")!);
        Assert.Equal(Pantalla.Tienda, banco.Alumno.Actual);
        return banco.Alumno.Vista!.Node.GetInChildren<TiendaMovil>()!;
    }

    static BancoAlumno ConMonedas(AulaDePrueba aula, int monedas)
    {
        var banco = BancoAlumno.EnClase(aula);
        var id = banco.Alumno.Cliente.Estado!.perfil!.id_publico!;
        aula.DarMonedas(id, monedas);
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.perfil?.SaldoMonedas == monedas);
        return banco;
    }

    static IEnumerable<Label> Rotulos(Node nodo)
    {
        var todos = new List<Label>();
        nodo.GetAllInChildren(todos);
        return todos.Where(l => l.Node.ActiveInHierarchy);
    }

    static string Mensaje(BancoAlumno banco) => Rotulos(banco.Alumno.Vista!.Node).First(l => l.FontSize == 20 && l.Node.Parent!.Name == "Tienda del aula").Text;

    static Node Tarjeta(BancoAlumno banco, string nombre) => banco.Buscar(nombre, banco.Nodo("Artículos"))
        ?? throw new Xunit.Sdk.XunitException($"No hay tarjeta «{nombre}».");

    static string Estado(Node tarjeta) => Rotulos(tarjeta).First(l => l.FontSize == 17 && l.Node.Parent == tarjeta).Text;

    static Button? Accion(Node tarjeta)
    {
        var botones = new List<Button>();
        tarjeta.GetAllInChildren(botones);
        return botones.FirstOrDefault(b => b.Node.Name != "Probar");
    }

    [Fact]
    public void ComprarYEquiparUnaCapaPasaPorGuardandoYMuestraElResultadoDelServidor()
    {
        using var banco = ConMonedas(aula, 100);
        var tienda = AbrirTienda(banco);
        Assert.Equal("100 monedas", Rotulos(banco.Nodo("Saldo de monedas")).Single().Text);
        Assert.Equal(TiendaMovil.MensajeAbierta, Mensaje(banco));
        tienda.CambiarCategoria(3);
        var capa = Tarjeta(banco, "Capa heroica");
        Assert.Equal("40 monedas", Estado(capa));

        banco.Tocar(Accion(capa)!.Node);
        Assert.True(tienda.Pendiente || !banco.Alumno.Cliente.Ocupado);
        banco.Esperar(() => !tienda.Pendiente);
        Assert.Equal("60 monedas", Rotulos(banco.Nodo("Saldo de monedas")).Single().Text);
        capa = Tarjeta(banco, "Capa heroica");
        Assert.Equal("En tu armario", Estado(capa));
        Assert.NotEqual(TiendaMovil.MensajeAbierta, Mensaje(banco));

        banco.Tocar(Accion(capa)!.Node);
        banco.Esperar(() => !tienda.Pendiente);
        capa = Tarjeta(banco, "Capa heroica");
        Assert.Equal("En uso", Estado(capa));
        Assert.Equal("Guardar", Rotulos(Accion(capa)!.Node).Single().Text);
        var mascota = banco.Nodo("Tu apariencia").GetInChildren<VistaPlivita>()!;
        Assert.Equal("capa_heroica", mascota.Fondo.Capa?.id);
    }
}
