namespace Extremo.Tests;

/// Joining the demo class: the window as "ana" through the pasted invitation, the replica as a classmate, so both
/// show a class session and the replica's rectangles stay the window's.
static class EntradaDemo
{
    static int Contar(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color) => c.Contar(r.X0, r.Y0, r.X1, r.Y1, color);

    public static void Entrar(VentanaAlumno ventana, Replica replica, ServidorDemo servidor)
    {
        var entrada = ventana.Entrada;
        ventana.EsperarCaptura(c => c.Ancho == replica.Motor.ScreenWidth && c.Alto == replica.Motor.ScreenHeight
            && Contar(c, replica.Rectangulo("Cabecera"), Paleta.Blanco) > 40);
        var (x, y) = replica.Punto("Acceso con invitación>Campo de texto");
        entrada.Clic(ventana.Id, x, y);
        entrada.Escribir("ana");
        (x, y) = replica.Punto("Otras formas de entrar>Entrar con este texto");
        entrada.Clic(ventana.Id, x, y);
        ventana.EsperarCaptura(c => Contar(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);

        replica.Alumno.Cliente.Conectar("127.0.0.1:" + servidor.Puerto, VentanaTests.ClaveDe(servidor.Invitacion), "replica", "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
    }
}
