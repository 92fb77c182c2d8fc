using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;

namespace Tolvena.Mascota;

/// Keeps the saved appearance in step with the class: saved on every classroom change while the connection is
/// current, removed when the student leaves a class it was in (as when access is lost).
public sealed class GuardianApariencia : Component
{
    ClienteAula? cliente;
    AparienciaGuardada? apariencia;
    bool estuvoEnClase;

    public static GuardianApariencia Montar(Node nodo, ClienteAula cliente, KeyValueStore almacen)
    {
        var guardian = nodo.Add<GuardianApariencia>();
        guardian.cliente = cliente;
        guardian.apariencia = AparienciaGuardada.De(almacen);
        cliente.Cambiado += guardian.AlCambiarAula;
        return guardian;
    }

    void AlCambiarAula()
    {
        if (cliente == null || apariencia == null) return;
        if (cliente.ConexionVigente)
        {
            estuvoEnClase = true;
            apariencia.Guardar(cliente.Estado);
        }
        else if (estuvoEnClase && !cliente.Conectado)
        {
            estuvoEnClase = false;
            apariencia.Escribir(null);
        }
    }

    protected override void OnDestroy()
    {
        if (cliente != null) cliente.Cambiado -= AlCambiarAula;
    }
}
