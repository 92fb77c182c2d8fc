using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Mascota;
using Tolvena.Mascota.Escritorio;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Inicio;

/// Home's connection card. Outside a class: the name, the Brimsal account, the invitation on the clipboard and the
/// other ways in, each checked on the device before anything is sent. In a class: playing with a classmate, the
/// desktop pet and leaving. Under them, the connection's message.
internal sealed class TarjetaConexion
{
    const string RotuloPegar = "Pegar invitación y entrar";
    const string RotuloEntrando = "Entrando a la clase…";
    const string RotuloVerOpciones = "Escribir invitación o datos";
    const string RotuloOcultarOpciones = "Ocultar datos de acceso";

    readonly ClienteAula cliente;
    readonly ServiciosApp servicios;
    readonly EstadoInicio estado;
    readonly PresentacionClase presentacion;
    readonly RectTransform accesoClase, accionesClase;
    readonly TextField nombreAlumno;
    readonly TarjetaBrimsal brimsal;
    readonly OtrasFormasDeEntrar otras;
    readonly Button botonInvitacion, botonMultijugador, botonSalirClase;
    readonly Button? botonMascotaEscritorio;
    readonly Label rotuloInvitacion, rotuloOpciones, estadoConexion;

    public TarjetaConexion(RectTransform columna, EstiloMovil estilo, Sprite? pliva, ClienteAula cliente, ServiciosApp servicios,
        EstadoInicio estado, Action jugarConCompanero, Action mostrarPlivita)
    {
        (this.cliente, this.servicios, this.estado) = (cliente, servicios, estado);
        var tarjeta = estilo.Tarjeta(columna, "Conexión a clase", EstiloMovil.Elevado, 25, 10);
        presentacion = new PresentacionClase(tarjeta, estilo, pliva, cliente);

        accesoClase = EstiloMovil.Nodo(tarjeta, "Acceso con invitación");
        EstiloMovil.Columna(accesoClase, 9, 0);
        estilo.Texto(accesoClase, "Tu nombre en clase", 23, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        nombreAlumno = estilo.Entrada(accesoClase, "Escribe tu nombre", false);
        nombreAlumno.CharacterLimit = 50;
        nombreAlumno.Text = estado.NombreGuardado;
        nombreAlumno.OnSubmit.AddListener(_ => EntrarPorLoQueSeVe());
        estilo.Boton(accesoClase, "Usar mi cuenta de Brimsal", EstiloMovil.Superficie, EstiloMovil.Acento, AlternarBrimsal, 46);
        brimsal = new TarjetaBrimsal(accesoClase, estilo, servicios, EntrarPorLoQueSeVe, AlternarBrimsal, Avisar);
        botonInvitacion = estilo.Boton(accesoClase, RotuloPegar, EstiloMovil.Primario, EstiloMovil.Fondo,
            () => EntrarConInvitacion(servicios.Portapapeles.GetText()), 65);
        rotuloInvitacion = EstiloMovil.Rotulo(botonInvitacion);
        var verDatos = estilo.Boton(accesoClase, RotuloVerOpciones, EstiloMovil.Superficie, EstiloMovil.Blanco, AlternarOpciones, 46);
        rotuloOpciones = EstiloMovil.Rotulo(verDatos);
        rotuloOpciones.FontSize = 21;
        otras = new OtrasFormasDeEntrar(accesoClase, estilo, estado.UltimaDireccion, EntrarConInvitacion, EntrarAClase, AlternarOpciones);

        accionesClase = EstiloMovil.Nodo(tarjeta, "En mi clase");
        EstiloMovil.Columna(accionesClase, 8, 0);
        botonMultijugador = estilo.Boton(accionesClase, "Jugar con un compañero", EstiloMovil.Primario, EstiloMovil.Fondo, jugarConCompanero, 62);
        if (MascotaEscritorio.Disponible)
            botonMascotaEscritorio = estilo.Boton(accionesClase, "Mostrar plivita en el escritorio", EstiloMovil.Elevado, EstiloMovil.Acento,
                mostrarPlivita, 54);
        botonSalirClase = estilo.Boton(accionesClase, "Salir de la clase", EstiloMovil.Superficie, EstiloMovil.Blanco, SalirDeClase, 45);

        estadoConexion = estilo.Texto(tarjeta, "", 22, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
    }

    /// The address in the field (kept when home is left).
    public string Direccion => otras.Direccion.Text;

    /// Puts an invitation handed over from outside in the invitation box, with the other ways in open.
    public void MostrarInvitacion(string invitacion)
    {
        estado.VerOpciones = true;
        otras.Invitacion.Text = invitacion;
    }

    /// Shows, hides, enables and labels the card's parts from the client's state.
    public void Actualizar()
    {
        var conectado = cliente.Conectado;
        var ocupado = cliente.Ocupado;
        var acceso = cliente.AccesoAula;

        // Without class access the portrait wears the appearance saved in the last class.
        presentacion.Mostrar(acceso ? cliente.Estado : AparienciaGuardada.De(servicios.Almacen).Leer());
        accesoClase.Node.SetActive(!conectado);
        brimsal.Tarjeta.Node.SetActive(!conectado && estado.VerBrimsal);
        otras.Tarjeta.Node.SetActive(!conectado && estado.VerOpciones);
        accionesClase.Node.SetActive(conectado);
        botonMultijugador.Node.SetActive(acceso && cliente.AvisoBloqueoJuegos == null && cliente.Estado?.politica?.multijugador == true);
        botonMascotaEscritorio?.Node.SetActive(acceso);

        var libre = !conectado && !ocupado;
        botonInvitacion.Interactable = libre;
        otras.ConTexto.Interactable = libre;
        otras.ConDireccion.Interactable = libre;
        foreach (var campo in new[] { otras.Invitacion, otras.Clave, otras.Direccion, brimsal.Codigo, nombreAlumno })
            campo.Interactable = libre;
        botonSalirClase.Interactable = conectado && !ocupado;

        rotuloInvitacion.Text = ocupado ? RotuloEntrando : RotuloPegar;
        rotuloOpciones.Text = estado.VerOpciones ? RotuloOcultarOpciones : RotuloVerOpciones;

        string? mensaje;
        if (conectado)
        {
            var perfil = cliente.Estado?.perfil;
            estado.VerOpciones = estado.VerBrimsal = false;
            if (perfil is { nombre_registrado: true }) nombreAlumno.Text = perfil.alias ?? "";
            brimsal.Codigo.Text = "";
            otras.Clave.Text = "";
            otras.Invitacion.Text = "";
            mensaje = cliente.AvisoBloqueoAula;
        }
        else mensaje = estado.Aviso;
        // Home speaks of the connection only: an answer's result from another screen is not news here.
        mensaje ??= cliente.MensajeConexion;

        estadoConexion.Color = acceso ? EstiloMovil.Turquesa : ocupado ? EstiloMovil.Muted : EstiloMovil.Amarillo;
        var texto = !string.IsNullOrWhiteSpace(mensaje) ? mensaje : cliente.AvisoBloqueoAula ?? "";
        // A new message is brought into view: it may sit below the fold, under the code card.
        if (texto != estadoConexion.Text && !string.IsNullOrWhiteSpace(texto))
            estadoConexion.Node.GetInParent<ScrollView>()?.ScrollToShowWhenPlaced(estadoConexion.RectTransform);
        estadoConexion.Text = texto;
        estadoConexion.Node.SetActive(!string.IsNullOrWhiteSpace(texto));
    }

    void Avisar(string? aviso)
    {
        estado.Aviso = aviso;
        Actualizar();
    }

    void AlternarBrimsal()
    {
        estado.VerBrimsal = !estado.VerBrimsal;
        if (!estado.VerBrimsal) brimsal.Codigo.Text = "";
        Avisar(null);
    }

    void AlternarOpciones()
    {
        estado.VerOpciones = !estado.VerOpciones;
        Avisar(null);
    }

    void SalirDeClase()
    {
        estado.Aviso = null;
        cliente.Desconectar();
    }

    /// Enter in the name or code field: joins the way that is showing — the typed invitation, else the address
    /// and key when the other ways are open, else the invitation on the clipboard.
    void EntrarPorLoQueSeVe()
    {
        if (!estado.VerOpciones) EntrarConInvitacion(servicios.Portapapeles.GetText());
        else if (!string.IsNullOrWhiteSpace(otras.Invitacion.Text)) EntrarConInvitacion(otras.Invitacion.Text);
        else EntrarAClase(otras.Direccion.Text, otras.Clave.Text);
    }

    /// Joins with an invitation text; a text that is not one opens the other ways in with a hint.
    void EntrarConInvitacion(string texto)
    {
        if (cliente.TryLeerInvitacion(texto, out var servidor, out var secreta))
        {
            EntrarAClase(servidor!, secreta!);
            return;
        }
        estado.VerOpciones = true;
        Avisar(ComprobacionEntrada.InvitacionIncompleta);
    }

    /// Checks the entry on the device and, when it passes, asks the client to connect.
    void EntrarAClase(string servidor, string secreta)
    {
        if (cliente.Conectado || cliente.Ocupado) return;
        var nombre = nombreAlumno.Text.Trim();
        var codigo = estado.VerBrimsal ? brimsal.Codigo.Text.Trim().ToLowerInvariant() : "";
        var aviso = estado.Aviso = ComprobacionEntrada.Revisar(servidor, secreta, nombre, codigo);
        if (aviso != null)
        {
            Actualizar();
            return;
        }
        estado.UltimaDireccion = servidor.Trim();
        otras.Direccion.Text = estado.UltimaDireccion;
        cliente.Conectar(estado.UltimaDireccion, secreta, nombre, codigo);
    }
}
