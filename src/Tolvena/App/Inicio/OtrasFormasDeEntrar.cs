/*
 * Builds the access card once, in its constructor, with two independent routes to joining: one
 * passes on a whole invitation text, the other an address and a key. The card checks nothing
 * itself; it hands the raw field texts to the callbacks it was given. The fields and buttons stay
 * exposed so that the owner can fill, clear, enable or hide them as the connection changes.
 */
using Tolvena.App.Kit;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Inicio;

/// The card with the other ways in: the teacher's invitation typed or pasted, or the address and key apart.
internal sealed class OtrasFormasDeEntrar
{
    /// `conInvitacion` joins with a text, `conDireccion` with an address and key, `cerrar` is Escape.
    public OtrasFormasDeEntrar(RectTransform padre, EstiloMovil estilo, string ultimaDireccion, Action<string> conInvitacion,
        Action<string, string> conDireccion, Action cerrar)
    {
        Tarjeta = estilo.Tarjeta(padre, "Otras formas de entrar", EstiloMovil.Superficie, 16, 8);
        estilo.Texto(Tarjeta, "Invitación del profesor", 23, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        var invitacion = Invitacion = estilo.Entrada(Tarjeta, "Pega o escribe la invitación completa", false);
        // Enter adds a line here, so this box has no submit listener and its text goes out through
        // the button below.
        invitacion.LineType = LineType.MultiLineNewline;
        invitacion.CharacterLimit = 2048;
        EstiloMovil.Tamano(invitacion.RectTransform, 100, -1, -1);
        ConTexto = estilo.Boton(Tarjeta, "Entrar con este texto", EstiloMovil.Elevado, EstiloMovil.Acento,
            () => conInvitacion(invitacion.Text), 50);
        estilo.Texto(Tarjeta, "O usa la dirección y la clave", 23, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        var direccion = Direccion = estilo.Entrada(Tarjeta, "Enlace HTTPS o dirección local", false);
        direccion.Text = ultimaDireccion;
        var clave = Clave = estilo.Entrada(Tarjeta, "Clave de la clase", true);
        clave.CharacterLimit = 256;
        // The lambdas read both fields when they run, so later edits, including those the owner
        // makes, are what gets sent.
        ConDireccion = estilo.Boton(Tarjeta, "Entrar con dirección y clave", EstiloMovil.Elevado, EstiloMovil.Acento,
            () => conDireccion(direccion.Text, clave.Text), 55);
        direccion.OnSubmit.AddListener(_ => conDireccion(direccion.Text, clave.Text));
        clave.OnSubmit.AddListener(_ => conDireccion(direccion.Text, clave.Text));
        // Escape only runs the callback; the card does not hide itself.
        Tarjeta.Node.Add<BackAction>().Run = cerrar;
    }

    public RectTransform Tarjeta { get; }
    public TextField Invitacion { get; }
    public TextField Direccion { get; }
    public TextField Clave { get; }
    public Button ConTexto { get; }
    public Button ConDireccion { get; }
}
