using Tolvena.Aula.Registros;
using Tolvena.Aula.Retos;
using Tolvena.Conexion;
using Tolvena.Motor.Core;

namespace Tolvena.App.Retos;

/// What the challenges screen keeps between its visits, on the shell's node: the chosen subject and level, the
/// challenge open, and the message of the moment. A change of student or class starts over at level 1; the reply
/// to a request sent from the screen becomes its message, even when it arrives while another screen shows.
public sealed class EstadoRetos : Component
{
    ClienteAula cliente = null!;
    string? identidad;
    bool esperaRespuesta;
    EstadoAula? estadoAntesDeActualizar;

    public string Materia { get; set; } = MateriaReto.Todas[0].Clave;
    public int Nivel { get; set; } = 1;
    public string? RetoId { get; set; }
    public string? Mensaje { get; set; }

    /// A refresh asked from the screen is on its way.
    public bool Actualizando => estadoAntesDeActualizar != null;

    public static EstadoRetos Montar(Node nodo, ClienteAula cliente)
    {
        var estado = nodo.Add<EstadoRetos>();
        estado.cliente = cliente;
        cliente.Cambiado += estado.AlCambiarAula;
        return estado;
    }

    /// Sends a request about a challenge; its reply becomes the message once the client has it.
    public void Enviar(Action solicitud)
    {
        esperaRespuesta = true;
        solicitud();
        if (esperaRespuesta && !cliente.Ocupado)
        {
            esperaRespuesta = false;
            Mensaje = cliente.Mensaje;
        }
    }

    /// Asks the class for its challenges again; true while the reply is on its way (the screen says so until then).
    public bool PedirActualizacion()
    {
        cliente.Actualizar(true);
        if (!cliente.Actualizando) return false;
        estadoAntesDeActualizar = cliente.Estado;
        return true;
    }

    /// Who is in which class: the public id, else the class name; none without access.
    string? IdentidadAula() => !cliente.AccesoAula ? null : cliente.Estado?.perfil?.id_publico ?? cliente.NombreClase;

    void AlCambiarAula()
    {
        var actual = IdentidadAula();
        if (actual != identidad)
        {
            identidad = actual;
            Nivel = 1;
            RetoId = null;
            Mensaje = actual == null ? cliente.Mensaje : null;
            esperaRespuesta = false;
            estadoAntesDeActualizar = null;
        }
        if (esperaRespuesta && !cliente.Ocupado)
        {
            esperaRespuesta = false;
            Mensaje = cliente.Mensaje;
        }
        if (estadoAntesDeActualizar != null && !cliente.Actualizando)
        {
            Mensaje = ReferenceEquals(cliente.Estado, estadoAntesDeActualizar) ? cliente.Mensaje : "Retos actualizados.";
            estadoAntesDeActualizar = null;
        }
    }

    protected override void OnDestroy()
    {
        if (cliente != null) cliente.Cambiado -= AlCambiarAula;
    }
}
