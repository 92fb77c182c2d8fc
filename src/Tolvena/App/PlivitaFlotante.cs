using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Mascota.Escritorio;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.App;

/// The desktop pet's hooks in the shell: turning the app into the pet (home's button, or "--plivita-flotante"
/// once class access exists, as it cannot at start-up) and coming back from its menu to the screen chosen there.
internal sealed class PlivitaFlotante(Node propietario, Node lienzoPrincipal, Sprite? pliva, ClienteAula cliente, EstiloMovil estilo,
    Action<Pantalla> mostrar, IReadOnlyList<string> argumentos)
{
    /// Asked for on the command line and not shown yet.
    public bool Pedida { get; private set; } = MascotaEscritorio.Disponible && ArgumentosApp.PlivitaFlotante(argumentos);

    /// Shows the pet asked for on the command line as soon as there is class access.
    public void Cumplir()
    {
        if (!Pedida || !cliente.AccesoAula) return;
        Pedida = false;
        Mostrar();
    }

    /// Turns the app into the desktop pet, only with live class access.
    public void Mostrar()
    {
        if (!cliente.AccesoAula) return;
        MascotaEscritorio.Activar(propietario, lienzoPrincipal, pliva, cliente, estilo, AbrirDesdePlivita);
    }

    /// The pet's menu choice, once the app is back: its screen, or home for anything else.
    public void AbrirDesdePlivita(AccionMascotaEscritorio accion) => mostrar(accion switch
    {
        AccionMascotaEscritorio.Tutor => Pantalla.Tutor,
        AccionMascotaEscritorio.Entregas => Pantalla.Entregas,
        AccionMascotaEscritorio.Tienda => Pantalla.Tienda,
        AccionMascotaEscritorio.Juegos => Pantalla.Juegos,
        _ => Pantalla.Inicio,
    });
}
