/*
 * Opens a class session with up to four requests in turn on the main channel: health, class, first
 * state and, when needed, registration of a name or code. Conectar checks the input and starts
 * AbrirConexion without waiting for it. After each reply the step token is checked, so a replaced
 * attempt stops there and writes nothing more. The address, key and state reach the shared fields
 * only after the last reply, and TerminarConexion ends successes and failures alike.
 */
using Tolvena.Aula.Direcciones;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    /// Opens a session: checks the address and key, then runs the opening steps on the main
    /// channel. An invalid address or key leaves any open session untouched.
    public void Conectar(string? direccion, string? claveClase, string? nombre, string? codigoBrimsal)
    {
        if (!Activo || Ocupado) return;
        if (!DireccionAula.TryLeer(direccion, out var destino) || destino is null)
        {
            avisoRed = "Escribe el enlace HTTPS o la dirección local que compartió el profesor.";
            AvisarCambio();
            return;
        }
        var claveLimpia = claveClase?.Trim() ?? "";
        if (!DireccionAula.ClaveValida(claveLimpia))
        {
            avisoRed = "Revisa la clave de clase de la invitación.";
            AvisarCambio();
            return;
        }
        CancelarOperacion();
        LimpiarConexion();
        // Set before the task starts, so a second call returns at the first guard while this
        // attempt runs.
        Ocupado = true;
        mensajeActividad = mensajeConexion = "Conectando con el aula…";
        _ = AbrirConexion(destino, claveLimpia, nombre ?? "", codigoBrimsal ?? "", canalPrincipal.Empezar());
        AvisarCambio();
    }

    private async Task AbrirConexion(Uri destino, string claveClase, string nombre, string codigoBrimsal, CancellationToken paso)
    {
        // No key goes out here: the server must first answer as "tolvena", and only the next
        // request carries the key.
        var salud = await Enviar(destino, "/health", null, null, null, LecturaSimple.Leer<Salud>,
            canalPrincipal, paso, EsperaRed);
        if (!canalPrincipal.Sigue(paso)) return;
        // A missing record fails this test too. Only a lost connection or a redirect shows its own
        // error; a 404, say, is reported as a wrong address.
        if (salud.Valor?.app != "tolvena")
        {
            TerminarConexion(paso, salud.SinConexion || salud.EsRedireccion
                ? salud.Error ?? MensajeSinConexion
                : "La dirección no corresponde a un servidor de Tolvena Profesor.");
            return;
        }

        var respuestaClase = await Enviar(destino, "/api/clase", claveClase, null, null,
            LecturaSimple.Leer<RespuestaClase>, canalPrincipal, paso, EsperaRed);
        if (!canalPrincipal.Sigue(paso)) return;
        var clase = respuestaClase.Valor?.clase;
        if (clase is null || string.IsNullOrEmpty(clase.id))
        {
            TerminarConexion(paso, respuestaClase.Error ?? "El servidor no devolvió una clase válida.");
            return;
        }
        if (!clase.abierta)
        {
            TerminarConexion(paso, "El profesor cerró esta clase. Espera a que vuelva a abrirla.");
            return;
        }

        // Goes through the main channel rather than canalEstado, so the reply carries no
        // JsonEstado and takes no number from solicitudEstado.
        var primerEstado = await Enviar(destino, RutaEstado, claveClase, sesion, null, LecturaEstado.Leer<EstadoAula>,
            canalPrincipal, paso, EsperaEstado);
        if (!canalPrincipal.Sigue(paso)) return;
        var estado = primerEstado.Valor;
        if (!EsUsable(estado))
        {
            TerminarConexion(paso, primerEstado.Error ?? "El servidor no devolvió el estado del aula.");
            return;
        }

        var vincular = codigoBrimsal.Length > 0;
        var mensaje = "Conectado al aula.";
        // A code is sent whenever the server offers registration, even if a name is already
        // registered. A name alone goes only when the profile is missing or not marked as
        // registered.
        var registrar = estado!.registro_nombre && (vincular || (estado.perfil?.nombre_registrado != true && nombre.Length > 0));
        if (registrar)
        {
            var accion = new AccionRegistro
            {
                accion = "registrar_nombre",
                sesion = sesion,
                nombre = vincular ? "" : nombre,
                codigo_brimsal = codigoBrimsal,
            };
            var registro = await Enviar(destino, "/aula/accion", claveClase, sesion, EscrituraSimple.Escribir(accion),
                LecturaEstado.Leer<EstadoAula>, canalPrincipal, paso, EsperaRed);
            if (!canalPrincipal.Sigue(paso)) return;
            if (!EsUsable(registro.Valor))
            {
                TerminarConexion(paso, registro.Error ?? "No se pudo registrar el nombre en el aula.");
                return;
            }
            estado = registro.Valor!;
        }
        else if (vincular)
        {
            TerminarConexion(paso, "Actualiza Tolvena Profesor para vincular tu cuenta de Brimsal.");
            return;
        }
        else if (!estado.registro_nombre && nombre.Length > 0)
        {
            mensaje = "Conectado al aula. Profesor necesita actualizarse para registrar tu nombre.";
        }

        // Nothing awaits from here on, so these fields change together. One clock reading dates
        // them all, and the next poll waits a full IntervaloEstado because this state is fresh.
        servidor = destino;
        clave = claveClase;
        NombreClase = clase.nombre ?? "Aula";
        Estado = estado;
        var ahora = Ahora;
        estadoConfirmado = true;
        estadoConfirmadoHasta = ahora + VigenciaEstado;
        ultimaVigilancia = ahora;
        proximaActualizacion = ahora + IntervaloEstado;
        proximaVigilancia = ahora + IntervaloVigilancia;
        TerminarConexion(paso, mensaje);
    }

    private void TerminarConexion(CancellationToken paso, string mensaje)
    {
        mensajeActividad = mensajeConexion = mensaje;
        avisoRed = "";
        CerrarOperacion(paso);
    }
}
