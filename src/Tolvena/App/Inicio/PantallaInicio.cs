using Tolvena.App.Kit;
using Tolvena.Aula.Producto;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Inicio;

/// The home screen: joining a class by invitation or address and key, and the way into the activities.
public sealed class PantallaInicio : Component
{
    ClienteAula cliente = null!;
    EstadoInicio estado = null!;
    TarjetaConexion conexion = null!;
    RectTransform actividades = null!;

    /// The screen on the shell's view. `estado` is what home keeps between visits; `abrir` shows another screen,
    /// `jugarConCompanero` the games menu's class rooms, `mostrarPlivita` turns the app into the desktop pet.
    public static PantallaInicio Montar(RectTransform vista, EstiloMovil estilo, ClienteAula cliente, ServiciosApp servicios, Sprite? pliva,
        EstadoInicio estado, Action<Pantalla> abrir, Action jugarConCompanero, Action mostrarPlivita)
    {
        var pantalla = vista.Node.Add<PantallaInicio>();
        (pantalla.cliente, pantalla.estado) = (cliente, estado);
        var columna = EstiloMovil.ContenidoDesplazable(vista, "Inicio desplazable");
        pantalla.conexion = new TarjetaConexion(columna, estilo, pliva, cliente, servicios, estado, jugarConCompanero, mostrarPlivita);
        pantalla.actividades = ActividadesInicio.Construir(columna, estilo, abrir);
        var version = estilo.Texto(columna, $"Tolvena {VersionTolvena.Texto}", 18, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        version.Node.Name = "Versión";
        if (estado.TomarInvitacion() is { } invitacion) pantalla.conexion.MostrarInvitacion(invitacion);
        cliente.Cambiado += pantalla.Actualizar;
        pantalla.Actualizar();
        return pantalla;
    }

    void Actualizar()
    {
        conexion.Actualizar();
        actividades.Node.SetActive(cliente.AccesoAula);
    }

    /// The address typed is kept for the next visit.
    protected override void OnDisable() => estado.UltimaDireccion = conexion.Direccion;

    protected override void OnDestroy() => cliente.Cambiado -= Actualizar;
}
