using Tolvena.App;
using Tolvena.App.Retos;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;

namespace Extremo.Tests;

/// The real app in a real window used by the keyboard alone: a student joins the demo class and answers a
/// challenge without touching the mouse. A headless replica receives the same keys, so it knows where the focus
/// is and how many presses of Tab the next control takes.
[Collection(ColeccionVentana.Nombre)]
public class TecladoVentanaTests(PantallaCompartida compartida)
{
    const int Ancho = 540;
    const int Alto = 960;
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    /// One key in the window and the same key in the replica.
    static void Tecla(VentanaAlumno ventana, Replica replica, string nombre, Key tecla)
    {
        ventana.Entrada.Tecla(nombre);
        replica.Motor.FakeInput!.Press(tecla);
        replica.Motor.RunFrame();
        replica.Motor.RunFrame();
    }

    /// Tab until the replica's focus is on a control for which the check holds; after each press the window must
    /// show its focus ring around the same control.
    static void TabularHasta(VentanaAlumno ventana, Replica replica, Func<Tolvena.Motor.Core.Node, bool> destino)
    {
        for (var i = 0; i < 40; i++)
        {
            if (replica.Motor.EventSystem!.CurrentSelected is { } foco && destino(foco)) return;
            Tecla(ventana, replica, "Tab", Key.Tab);
            EsperarAnillo(ventana, replica);
        }
        throw new Xunit.Sdk.XunitException("El foco no llegó al control buscado.");
    }

    /// The window draws the accent ring just outside the control the replica has focused.
    static void EsperarAnillo(VentanaAlumno ventana, Replica replica)
    {
        var foco = replica.Motor.EventSystem!.CurrentSelected!;
        var abajo = replica.Motor.ScreenPointOf(foco, 0, 0);
        var arriba = replica.Motor.ScreenPointOf(foco, 1, 1);
        var (x0, y0, x1, y1) = ((int)abajo.X, (int)(Alto - arriba.Y), (int)arriba.X, (int)(Alto - abajo.Y));
        // The left edge of the ring: a thin band just left of the control, over its middle half.
        ventana.EsperarCaptura(c => c.Contar(x0 - 7, y0 + (y1 - y0) / 4, x0 - 1, y1 - (y1 - y0) / 4, Paleta.Acento) >= (y1 - y0) / 4, 10);
    }

    [Fact]
    public void UnAlumnoEntraYRespondeUnRetoSoloConElTeclado()
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(Ancho, Alto, "--invitacion", servidor.Invitacion);
        var insignia = replica.Rectangulo("Estado de conexión");
        ventana.EsperarCaptura(c => c.Ancho == Ancho && c.Contar(insignia.X0, insignia.Y0, insignia.X1, insignia.Y1, Paleta.Muted) > 40);

        // The name field first, then Enter joins with the invitation in its box. The replica joins as a classmate.
        TabularHasta(ventana, replica, n => n.Get<TextField>() is not null);
        var campo = replica.Rectangulo("Acceso con invitación>Campo de texto");
        ventana.EsperarCaptura(c => c.Contar(campo.X0 - 8, campo.Y0 - 8, campo.X1 + 8, campo.Y1 + 8, Paleta.Acento) > 300)
            .GuardarPng(Path.Combine(Capturas, "teclado-1-foco-nombre.png"));
        ventana.Entrada.Escribir("lia");
        ventana.Entrada.Tecla("Return");
        replica.Alumno.Cliente.Conectar(new Uri("http://127.0.0.1:" + servidor.Puerto).Authority, VentanaTests.ClaveDe(servidor.Invitacion), "replica", "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
        replica.Motor.RunFrame();
        ventana.EsperarCaptura(c => c.Contar(insignia.X0, insignia.Y0, insignia.X1, insignia.Y1, Paleta.Turquesa) > 40)
            .GuardarPng(Path.Combine(Capturas, "teclado-2-en-clase.png"));

        TabularHasta(ventana, replica, n => n.Name == "Retos" && n.Parent?.Name != "Secciones");
        Tecla(ventana, replica, "Return", Key.Enter);
        Assert.Equal(Pantalla.Retos, replica.Alumno.Actual);

        var reto = replica.Alumno.Cliente.Estado!.retos!.First(r =>
            r.area == "matematicas" && r.nivel == 1 && r.tipo != "corta" && PantallaRetos.EsPendiente(r));
        TabularHasta(ventana, replica, n => n.Name == reto.titulo + "\n" + PantallaRetos.EstadoReto(reto));
        Tecla(ventana, replica, "space", Key.Space);
        var tarjeta = replica.Rectangulo("Reto actual");
        ventana.EsperarCaptura(c => c.Contar(tarjeta.X0, tarjeta.Y0, tarjeta.X1, tarjeta.Y1, Paleta.Amarillo) > 40);

        var correcta = int.Parse(Tolvena.Profesor.Demo.RetosDemo.Todos().First(r => r.Titulo == reto.titulo).Correcta);
        TabularHasta(ventana, replica, n => n.Name == reto.opciones![correcta]);
        ventana.Capturar().GuardarPng(Path.Combine(Capturas, "teclado-3-opcion.png"));
        ventana.Entrada.Tecla("Return");
        ventana.EsperarCaptura(c => c.Contar(tarjeta.X0, tarjeta.Y0, tarjeta.X1, tarjeta.Y1, Paleta.Amarillo) < 10
                && c.Contar(tarjeta.X0, tarjeta.Y0, tarjeta.X1, tarjeta.Y1, Paleta.Turquesa) > 40)
            .GuardarPng(Path.Combine(Capturas, "teclado-4-respondido.png"));
    }
}
