using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Conexion;
using Tolvena.Mascota;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Inicio;

/// The top of the connection card: "Entra a tu clase" with the class and the student's name once joined, and the
/// droplet's portrait, alive and dressed as in the class (or as in the last class while there is none).
internal sealed class PresentacionClase
{
    const string DetalleSinClase = "Usa la invitación de tu profesor.";

    readonly ClienteAula cliente;
    readonly Label detalle;
    readonly VistaPlivita aspecto;

    public PresentacionClase(RectTransform tarjeta, EstiloMovil estilo, Sprite? pliva, ClienteAula cliente)
    {
        this.cliente = cliente;
        var presentacion = EstiloMovil.Fila(tarjeta, "Presentación", 10, 188);
        var textos = EstiloMovil.Nodo(presentacion, "Presentación de clase");
        EstiloMovil.Tamano(textos, 181, -1, 1);
        EstiloMovil.Columna(textos, 6, 0);
        estilo.Texto(textos, "MI CLASE", 19, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        estilo.Texto(textos, "Entra a tu clase", 41, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        detalle = estilo.Texto(textos, DetalleSinClase, 23, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);

        var retrato = EstiloMovil.Nodo(presentacion, "Retrato de Pliva");
        EstiloMovil.Tamano(retrato, 157, 156, -1);
        estilo.Placa(retrato, EstiloMovil.Mezclar(EstiloMovil.Superficie, EstiloMovil.Turquesa, 0.16f), false);
        var mascota = EstiloMovil.Nodo(retrato, "Mascota");
        EstiloMovil.Llenar(mascota, 10);
        // The dressed droplet, brought to life: the living droplet animates its body picture.
        aspecto = VistaPlivita.Montar(mascota, pliva);
        AnimacionPlivitaInicio.Montar(mascota, aspecto.Cuerpo, cliente);
    }

    /// The droplet in `apariencia`; the class and, when registered, the student's name, or the hint without a class.
    public void Mostrar(EstadoAula? apariencia)
    {
        aspecto.Mostrar(apariencia, null);
        if (!cliente.Conectado)
        {
            detalle.Text = DetalleSinClase;
            return;
        }
        var perfil = cliente.Estado?.perfil;
        detalle.Text = perfil is { nombre_registrado: true } ? cliente.NombreClase + "\n" + perfil.alias : cliente.NombreClase;
    }
}
