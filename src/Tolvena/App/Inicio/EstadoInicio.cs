using Tolvena.Aula.Direcciones;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;

namespace Tolvena.App.Inicio;

/// What home keeps between its visits, on the shell's node: the address last typed, an invitation handed over on
/// the command line, which other ways in are open and the join message of the moment. It also keeps on the
/// device the address of the class that answered and the name the student registered there.
public sealed class EstadoInicio : Component
{
    public const string ClaveUltimaDireccion = "Tolvena.UltimaDireccion";
    public const string ClaveNombreAlumno = "Tolvena.NombreAlumno";

    ClienteAula cliente = null!;
    KeyValueStore almacen = null!;
    string direccionGuardada = "";
    string? invitacionPendiente;

    /// The address in home's field when home was last left, or the one that last connected.
    public string UltimaDireccion { get; set; } = "";
    public bool VerOpciones { get; set; }
    public bool VerBrimsal { get; set; }
    /// The message of the last attempt to join, shown while not connected.
    public string? Aviso { get; set; }

    public string NombreGuardado => almacen.GetString(ClaveNombreAlumno, "");

    public static EstadoInicio Montar(Node nodo, ClienteAula cliente, KeyValueStore almacen, string? invitacion)
    {
        var estado = nodo.Add<EstadoInicio>();
        (estado.cliente, estado.almacen, estado.invitacionPendiente) = (cliente, almacen, invitacion);
        var guardada = almacen.GetString(ClaveUltimaDireccion, "");
        if (DireccionAula.TryLeer(guardada, out _)) estado.direccionGuardada = estado.UltimaDireccion = guardada;
        cliente.Cambiado += estado.AlCambiarAula;
        return estado;
    }

    /// The invitation from the command line, handed out once: home shows it on its first visit.
    public string? TomarInvitacion()
    {
        var invitacion = invitacionPendiente;
        invitacionPendiente = null;
        return invitacion;
    }

    void AlCambiarAula()
    {
        if (!cliente.ConexionVigente) return;
        if (UltimaDireccion != direccionGuardada && DireccionAula.TryLeer(UltimaDireccion, out _))
        {
            direccionGuardada = UltimaDireccion;
            almacen.SetString(ClaveUltimaDireccion, direccionGuardada);
            almacen.Flush();
        }
        RecordarNombre();
    }

    void RecordarNombre()
    {
        var perfil = cliente.Estado?.perfil;
        if (perfil is not { nombre_registrado: true } || string.IsNullOrWhiteSpace(perfil.alias)) return;
        if (almacen.GetString(ClaveNombreAlumno, "") == perfil.alias) return;
        almacen.SetString(ClaveNombreAlumno, perfil.alias);
        almacen.Flush();
    }

    protected override void OnDestroy()
    {
        if (cliente != null) cliente.Cambiado -= AlCambiarAula;
    }
}
