namespace Extremo.Tests;

/// Joining the demo class: the window as "ana" through the pasted invitation, the replica as a classmate, so both
/// show a class session and the replica's rectangles stay the window's.
static class EntradaDemo
{
    static int Contar(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color) => c.Contar(r.X0, r.Y0, r.X1, r.Y1, color);

    public static void Entrar(VentanaAlumno ventana, Replica replica, ServidorDemo servidor)
    {
        ventana.EntrarConLaInvitacion(replica, "ana");
        ventana.EsperarCaptura(c => Contar(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);

        replica.Alumno.Cliente.Conectar("127.0.0.1:" + servidor.Puerto, VentanaTests.ClaveDe(servidor.Invitacion), "replica", "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
    }
}
