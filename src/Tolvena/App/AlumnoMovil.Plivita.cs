using Tolvena.Mascota.Escritorio;

namespace Tolvena.App;

// The desktop pet's hooks in the shell: asking for it (button or command line) and coming back from its menu.
public sealed partial class AlumnoMovil
{
    /// "--plivita-flotante" asked for the pet: kept until class access exists (it cannot at start-up).
    bool plivitaPedida;

    void PedirPlivitaFlotante() =>
        plivitaPedida = MascotaEscritorio.Disponible && ArgumentosApp.PlivitaFlotante(servicios.Argumentos.Arguments);

    void CumplirPlivitaPedida()
    {
        if (!plivitaPedida || !AccesoAula) return;
        plivitaPedida = false;
        MostrarPlivitaFlotante();
    }

    /// Turns the app into the desktop pet, only with live class access.
    public void MostrarPlivitaFlotante()
    {
        if (!AccesoAula) return;
        MascotaEscritorio.Activar(Node, lienzoPrincipal, pliva, cliente, estilo, AbrirDesdePlivita);
    }

    /// The pet's menu choice, once the app is back: its screen, or home for anything else.
    public void AbrirDesdePlivita(AccionMascotaEscritorio accion) => Mostrar(accion switch
    {
        AccionMascotaEscritorio.Tutor => Pantalla.Tutor,
        AccionMascotaEscritorio.Entregas => Pantalla.Entregas,
        AccionMascotaEscritorio.Tienda => Pantalla.Tienda,
        AccionMascotaEscritorio.Juegos => Pantalla.Juegos,
        _ => Pantalla.Inicio,
    }, null, false, null);
}
