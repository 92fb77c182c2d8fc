/*
 * Builds the home screen once and then keeps it in step with the classroom client. ConstruirInicio
 * creates the cards and ends in ActualizarInicio, which shows, hides, enables and labels them from
 * the client's state and the flags verOpciones and verBrimsal. The ways of joining meet in
 * EntrarAClase: an invitation is first split into address and key by EntrarConInvitacion, while
 * typed data goes there directly. A failed check leaves its text in avisoEntrada for the status
 * line. OlvidarInicio drops the controls, after which ActualizarInicio does nothing until the
 * screen is built again.
 */
using Tolvena.App.Inicio;
using Tolvena.App.Kit;
using Tolvena.Aula.Producto;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App;

// The home screen: joining a class by invitation or address and key, and the way into the activities.
public sealed partial class AlumnoMovil
{
    public const string PaginaVinculoBrimsal = "https://www.brimsal.com/aula/alumno/tolvena";
    const string DetalleSinClase = "Usa la invitación de tu profesor.";
    const string RotuloPegar = "Pegar invitación y entrar";
    const string RotuloEntrando = "Entrando a la clase…";
    const string RotuloVerOpciones = "Escribir invitación o datos";
    const string RotuloOcultarOpciones = "Ocultar datos de acceso";
    public const string SinNavegador = "No se pudo abrir el navegador. Copiamos la dirección de Brimsal: pégala en tu navegador.";

    /// <summary>
    /// The controls below are null until ConstruirInicio runs and again after OlvidarInicio;
    /// accesoClase stands for them all when ActualizarInicio tests whether the screen exists.
    /// </summary>
    TextField? nombreAlumno, codigoBrimsal, entradaInvitacion, direccion, clave;
    RectTransform? accesoClase, registroBrimsal, opcionesEntrada, accionesClase, actividadesInicio;
    Button? botonInvitacion, botonEntradaTexto, botonEntradaManual, botonSalirClase, botonMultijugador;
    Label? rotuloInvitacion, rotuloOpciones, estadoConexion, detalleClase;
    /// <summary>
    /// Message produced on the device, such as a failed check. It takes precedence over the
    /// client's connection message, and is shown only while disconnected.
    /// </summary>
    string? avisoEntrada;
    /// <summary>
    /// Which optional cards are open. They outlive the controls, so a rebuilt home opens the same
    /// ones; connecting closes both.
    /// </summary>
    bool verOpciones, verBrimsal;

    /// An invitation handed over on the command line: shown once in the invitation box.
    string? invitacionPendiente;

    /// <summary>
    /// Needs vista to exist. The cards are built in the order they appear, top to bottom.
    /// </summary>
    void ConstruirInicio()
    {
        var columna = EstiloMovil.ContenidoDesplazable(vista!, "Inicio desplazable");
        ConstruirConexion(columna);
        ConstruirActividades(columna);
        var version = estilo.Texto(columna, $"Tolvena {VersionTolvena.Texto}", 18, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        version.Node.Name = "Versión";
        // Must follow ConstruirConexion, which creates the box. The options are opened because the
        // box is inside that card, and the pending text is cleared so that a later rebuild does
        // not bring it back.
        if (invitacionPendiente != null)
        {
            verOpciones = true;
            entradaInvitacion!.Text = invitacionPendiente;
            invitacionPendiente = null;
        }
        ActualizarInicio();
    }

    /// <summary>
    /// One card serves both states: accesoClase shows while disconnected and accionesClase while
    /// connected. The status label belongs to neither, so it can speak in both.
    /// </summary>
    void ConstruirConexion(RectTransform columna)
    {
        var tarjeta = estilo.Tarjeta(columna, "Conexión a clase", EstiloMovil.Elevado, 25, 10);
        ConstruirPresentacion(tarjeta);

        accesoClase = EstiloMovil.Nodo(tarjeta, "Acceso con invitación");
        EstiloMovil.Columna(accesoClase, 9, 0);
        estilo.Texto(accesoClase, "Tu nombre en clase", 23, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        nombreAlumno = estilo.Entrada(accesoClase, "Escribe tu nombre", false);
        nombreAlumno.CharacterLimit = 50;
        // Starts from the name stored on the device; for a registered profile ActualizarInicio
        // later replaces it with the class alias.
        nombreAlumno.Text = servicios.Almacen.GetString(ClaveNombreAlumno, "");
        nombreAlumno.OnSubmit.AddListener(_ => EntrarPorLoQueSeVe());
        estilo.Boton(accesoClase, "Usar mi cuenta de Brimsal", EstiloMovil.Superficie, EstiloMovil.Acento, AlternarBrimsal, 46);
        ConstruirRegistroBrimsal(accesoClase);
        // The clipboard is read when the button is pressed, not when the screen is built, so an
        // invitation copied in between is the one used.
        botonInvitacion = estilo.Boton(accesoClase, RotuloPegar, EstiloMovil.Primario, EstiloMovil.Fondo,
            () => EntrarConInvitacion(servicios.Portapapeles.GetText()), 65);
        rotuloInvitacion = EstiloMovil.Rotulo(botonInvitacion);
        var verDatos = estilo.Boton(accesoClase, RotuloVerOpciones, EstiloMovil.Superficie, EstiloMovil.Blanco, AlternarOpciones, 46);
        rotuloOpciones = EstiloMovil.Rotulo(verDatos);
        rotuloOpciones.FontSize = 21;
        ConstruirOpcionesEntrada(accesoClase);

        accionesClase = EstiloMovil.Nodo(tarjeta, "En mi clase");
        EstiloMovil.Columna(accionesClase, 8, 0);
        botonMultijugador = estilo.Boton(accionesClase, "Jugar con un compañero", EstiloMovil.Primario, EstiloMovil.Fondo,
            () => Mostrar(Pantalla.Juegos, null, true, null), 62);
        botonSalirClase = estilo.Boton(accionesClase, "Salir de la clase", EstiloMovil.Superficie, EstiloMovil.Blanco, SalirDeClase, 45);

        // Created empty; ActualizarInicio fills it and hides it whenever there is nothing to say.
        estadoConexion = estilo.Texto(tarjeta, "", 22, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// The text column and the portrait share a row. Only detalleClase is kept, because it alone
    /// changes later: the hint while disconnected, the class name once inside.
    /// </summary>
    void ConstruirPresentacion(RectTransform tarjeta)
    {
        var presentacion = EstiloMovil.Fila(tarjeta, "Presentación", 10, 188);
        var textos = EstiloMovil.Nodo(presentacion, "Presentación de clase");
        EstiloMovil.Tamano(textos, 181, -1, 1);
        EstiloMovil.Columna(textos, 6, 0);
        estilo.Texto(textos, "MI CLASE", 19, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        estilo.Texto(textos, "Entra a tu clase", 41, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        detalleClase = estilo.Texto(textos, DetalleSinClase, 23, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);

        var retrato = EstiloMovil.Nodo(presentacion, "Retrato de Pliva");
        EstiloMovil.Tamano(retrato, 157, 156, -1);
        estilo.Placa(retrato, EstiloMovil.Mezclar(EstiloMovil.Superficie, EstiloMovil.Turquesa, 0.16f), false);
        var mascota = EstiloMovil.Nodo(retrato, "Mascota");
        EstiloMovil.Llenar(mascota, 10);
        EstiloMovil.Imagen(mascota, pliva);
    }

    /// <summary>
    /// The code entered here counts only while this card is open: EntrarAClase sends an empty code
    /// otherwise.
    /// </summary>
    void ConstruirRegistroBrimsal(RectTransform padre)
    {
        registroBrimsal = estilo.Tarjeta(padre, "Nombre de Brimsal", EstiloMovil.Superficie, 16, 8);
        estilo.Texto(registroBrimsal, "Entra a Brimsal y genera un código para usar aquí el nombre de tu cuenta.", 20,
            EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        estilo.Boton(registroBrimsal, "Obtener código en Brimsal", EstiloMovil.Elevado, EstiloMovil.Acento, AbrirPaginaBrimsal, 46);
        codigoBrimsal = estilo.Entrada(registroBrimsal, "Código de Brimsal", true);
        codigoBrimsal.CharacterLimit = 32;
        codigoBrimsal.OnSubmit.AddListener(_ => EntrarPorLoQueSeVe());
        // Going back runs the same toggle as the button, which closes the card when it is open and
        // wipes the code.
        registroBrimsal.Node.Add<BackAction>().Run = AlternarBrimsal;
    }

    /// <summary>
    /// Holds two separate ways in: a whole invitation as text, or address and key.
    /// EntrarPorLoQueSeVe prefers the invitation if both are filled.
    /// </summary>
    void ConstruirOpcionesEntrada(RectTransform padre)
    {
        opcionesEntrada = estilo.Tarjeta(padre, "Otras formas de entrar", EstiloMovil.Superficie, 16, 8);
        estilo.Texto(opcionesEntrada, "Invitación del profesor", 23, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        entradaInvitacion = estilo.Entrada(opcionesEntrada, "Pega o escribe la invitación completa", false);
        entradaInvitacion.LineType = LineType.MultiLineNewline;
        entradaInvitacion.CharacterLimit = 2048;
        EstiloMovil.Tamano(entradaInvitacion.RectTransform, 100, -1, -1);
        botonEntradaTexto = estilo.Boton(opcionesEntrada, "Entrar con este texto", EstiloMovil.Elevado, EstiloMovil.Acento,
            () => EntrarConInvitacion(entradaInvitacion.Text), 50);
        estilo.Texto(opcionesEntrada, "O usa la dirección y la clave", 23, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        direccion = estilo.Entrada(opcionesEntrada, "Enlace HTTPS o dirección local", false);
        // The last address that passed the check, so that a rebuilt screen does not ask for it
        // again.
        direccion.Text = ultimaDireccion;
        clave = estilo.Entrada(opcionesEntrada, "Clave de la clase", true);
        clave.CharacterLimit = 256;
        botonEntradaManual = estilo.Boton(opcionesEntrada, "Entrar con dirección y clave", EstiloMovil.Elevado, EstiloMovil.Acento,
            () => EntrarAClase(direccion.Text, clave.Text), 55);
        // Enter in either field does what the button does. EntrarAClase checks for itself whether
        // joining is possible, so these need no test of the button's state.
        direccion.OnSubmit.AddListener(_ => EntrarAClase(direccion.Text, clave.Text));
        clave.OnSubmit.AddListener(_ => EntrarAClase(direccion.Text, clave.Text));
        opcionesEntrada.Node.Add<BackAction>().Run = AlternarOpciones;
    }

    /// <summary>
    /// The whole card is hidden without class access, so its buttons do not test access one by one.
    /// </summary>
    void ConstruirActividades(RectTransform columna)
    {
        actividadesInicio = estilo.Tarjeta(columna, "Actividades", EstiloMovil.Superficie, 25, 10);
        var actividades = EstiloMovil.Fila(actividadesInicio, "Actividades", 10, 65);
        estilo.Boton(actividades, "Retos", EstiloMovil.Elevado, EstiloMovil.Acento, () => Mostrar(Pantalla.Retos), 62);
        estilo.Boton(actividades, "Abrir Juegos", EstiloMovil.Elevado, EstiloMovil.Acento, () => Mostrar(Pantalla.Juegos), 62);
        var tutoria = EstiloMovil.Fila(actividadesInicio, "Tutor y entregas", 10, 61);
        estilo.Boton(tutoria, "Preguntar a Pliva", EstiloMovil.Elevado, EstiloMovil.Acento, () => Mostrar(Pantalla.Tutor), 54);
        estilo.Boton(tutoria, "Mis entregas", EstiloMovil.Elevado, EstiloMovil.Acento, () => Mostrar(Pantalla.Entregas), 54);
    }

    void AlternarBrimsal()
    {
        verBrimsal = !verBrimsal;
        // Closing the card discards the code, so reopening it starts empty.
        if (!verBrimsal && codigoBrimsal != null) codigoBrimsal.Text = "";
        avisoEntrada = null;
        ActualizarInicio();
    }

    /// Opens Brimsal's page for the code; without a browser the address goes to the clipboard and home says so.
    void AbrirPaginaBrimsal()
    {
        // True means the link was opened and nothing else is needed; only a failure reaches the
        // clipboard and the notice.
        if (servicios.AbrirEnlace(PaginaVinculoBrimsal)) return;
        servicios.Portapapeles.SetText(PaginaVinculoBrimsal);
        avisoEntrada = SinNavegador;
        ActualizarInicio();
    }

    void AlternarOpciones()
    {
        // A notice about an earlier attempt would be out of place once the student changes the way
        // of entering.
        avisoEntrada = null;
        verOpciones = !verOpciones;
        ActualizarInicio();
    }

    void SalirDeClase()
    {
        // Cleared before disconnecting, because the disconnected view reads avisoEntrada and would
        // otherwise bring back an old notice.
        avisoEntrada = null;
        cliente.Desconectar();
    }

    /// Shows, hides, enables and labels the home screen's parts from the client's state.
    void ActualizarInicio()
    {
        // Client changes can arrive while another screen is up; without this the null-forgiving
        // accesses below would fail.
        if (accesoClase == null) return;
        var conectado = cliente.Conectado;
        var ocupado = cliente.Ocupado;
        var estado = cliente.Estado;

        accesoClase.Node.SetActive(!conectado);
        // This card and the options card sit inside accesoClase. They test conectado as well
        // because their flags are reset only further down.
        registroBrimsal!.Node.SetActive(!conectado && verBrimsal);
        opcionesEntrada!.Node.SetActive(!conectado && verOpciones);
        accionesClase!.Node.SetActive(conectado);
        actividadesInicio!.Node.SetActive(AccesoAula);
        // Playing together needs class access, no block on games and a policy that allows it; a
        // missing state or policy counts as not allowed.
        botonMultijugador!.Node.SetActive(AccesoAula && cliente.AvisoBloqueoJuegos == null && estado?.politica?.multijugador == true);

        // Joining is open only while disconnected and idle. The fields are locked too, so what is
        // being sent cannot be edited during the attempt.
        var libre = !conectado && !ocupado;
        botonInvitacion!.Interactable = libre;
        botonEntradaTexto!.Interactable = libre;
        botonEntradaManual!.Interactable = libre;
        foreach (var campo in new[] { entradaInvitacion, clave, direccion, codigoBrimsal, nombreAlumno })
            campo!.Interactable = libre;
        botonSalirClase!.Interactable = conectado && !ocupado;

        rotuloInvitacion!.Text = ocupado ? RotuloEntrando : RotuloPegar;
        rotuloOpciones!.Text = verOpciones ? RotuloOcultarOpciones : RotuloVerOpciones;

        string? mensaje;
        if (conectado)
        {
            var perfil = estado?.perfil;
            // A registered name goes on a second line under the class name; without one only the
            // class name is shown.
            detalleClase!.Text = perfil is { nombre_registrado: true } ? cliente.NombreClase + "\n" + perfil.alias : cliente.NombreClase;
            // These take effect after leaving: the join view comes back with both cards closed.
            verOpciones = verBrimsal = false;
            if (perfil is { nombre_registrado: true }) nombreAlumno!.Text = perfil.alias ?? "";
            // Once inside, the code, the key and the invitation have served their purpose and are
            // not left in the fields. This runs on every refresh while connected.
            codigoBrimsal!.Text = "";
            clave!.Text = "";
            entradaInvitacion!.Text = "";
            mensaje = cliente.AvisoBloqueoAula;
        }
        else
        {
            detalleClase!.Text = DetalleSinClase;
            mensaje = avisoEntrada;
        }
        // Home speaks of the connection only: an answer's result from another screen is not news here.
        mensaje ??= cliente.MensajeConexion;

        // Turquoise with access, muted while the client is busy, yellow for anything else, so a
        // failed attempt and a connection without access both stand out.
        estadoConexion!.Color = AccesoAula ? EstiloMovil.Turquesa : ocupado ? EstiloMovil.Muted : EstiloMovil.Amarillo;
        // Last resort: if neither this screen nor the connection has a message, the reason the
        // classroom is blocked is shown, if there is one.
        var texto = !string.IsNullOrWhiteSpace(mensaje) ? mensaje : cliente.AvisoBloqueoAula ?? "";
        // A new message is brought into view: it may sit below the fold, under the code card.
        if (texto != estadoConexion.Text && !string.IsNullOrWhiteSpace(texto))
            estadoConexion.Node.GetInParent<ScrollView>()?.ScrollToShowWhenPlaced(estadoConexion.RectTransform);
        // Stored after the comparison above, which needs the old text. Assigned earlier, no
        // message would look new and the view would not scroll to it.
        estadoConexion.Text = texto;
        estadoConexion.Node.SetActive(!string.IsNullOrWhiteSpace(texto));
    }

    /// Enter in the name or code field: joins the way that is showing — the typed invitation, else the address
    /// and key when the other ways are open, else the invitation on the clipboard.
    void EntrarPorLoQueSeVe()
    {
        // With the options closed their fields are out of sight, so whatever they hold is ignored
        // and the clipboard is used.
        if (!verOpciones) EntrarConInvitacion(servicios.Portapapeles.GetText());
        else if (!string.IsNullOrWhiteSpace(entradaInvitacion?.Text)) EntrarConInvitacion(entradaInvitacion.Text);
        else EntrarAClase(direccion?.Text ?? "", clave?.Text ?? "");
    }

    /// Joins with an invitation text; a text that is not one opens the other ways in with a hint.
    void EntrarConInvitacion(string texto)
    {
        // On success both parts are taken as present and go through the same checks as typed data.
        if (cliente.TryLeerInvitacion(texto, out var servidor, out var secreta))
        {
            EntrarAClase(servidor!, secreta!);
            return;
        }
        // Opening the options puts a box in view where the invitation can be typed. The rejected
        // text is not copied into it.
        verOpciones = true;
        avisoEntrada = ComprobacionEntrada.InvitacionIncompleta;
        ActualizarInicio();
    }

    /// Checks the entry on the device and, when it passes, asks the client to connect.
    void EntrarAClase(string servidor, string secreta)
    {
        // Enter reaches this method without passing through a button, so the state is checked here
        // as well. A refused call changes nothing, not even the notice.
        if (cliente.Conectado || cliente.Ocupado) return;
        var nombre = nombreAlumno?.Text.Trim() ?? "";
        // With the card open, " AB12 " becomes "ab12"; with it closed the code is empty and the
        // typed name stands alone.
        var codigo = verBrimsal ? (codigoBrimsal?.Text ?? "").Trim().ToLowerInvariant() : "";
        // Null means the entry passed; otherwise this is the text to show. Assigning it also
        // clears the notice of the previous attempt.
        avisoEntrada = ComprobacionEntrada.Revisar(servidor, secreta, nombre, codigo);
        if (avisoEntrada == null)
        {
            // Only an address that passed is remembered. It is written back to the field too, so
            // joining by invitation fills it in. The key is passed on exactly as given.
            ultimaDireccion = servidor.Trim();
            if (direccion != null) direccion.Text = ultimaDireccion;
            cliente.Conectar(ultimaDireccion, secreta, nombre, codigo);
            return;
        }
        // Reached only when the check failed, to show the notice.
        ActualizarInicio();
    }

    /// <summary>
    /// For when the view goes away. The open-card flags, the notice and the last address stay for
    /// the next build; other typed text is lost with its fields.
    /// </summary>
    void OlvidarInicio()
    {
        direccion = clave = entradaInvitacion = nombreAlumno = codigoBrimsal = null;
        accesoClase = registroBrimsal = opcionesEntrada = accionesClase = actividadesInicio = null;
        botonInvitacion = botonEntradaTexto = botonEntradaManual = botonSalirClase = botonMultijugador = null;
        rotuloInvitacion = rotuloOpciones = estadoConexion = detalleClase = null;
    }
}
