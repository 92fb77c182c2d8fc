using System.Text.Json;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Salas.Combate;

namespace Tolvena.Profesor.Salas.Acciones;

/// "crear_partida": opens a room of a hosted game with the student in seat 0. A combat room's kind
/// is fixed here: extended when asked, with mana when a droplet type is sent, classic otherwise.
public sealed class CrearPartida(SalasAula salas, FabricaSalas fabrica, TimeProvider reloj) : IAccionAula
{
    public string Nombre => "crear_partida";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        LecturaSalas.ExigirJuegos(contexto);
        var cuerpo = contexto.Cuerpo;
        var clase = cuerpo.Tipo("combate_ampliado") == JsonValueKind.True ? ClaseCombate.Ampliado
            : cuerpo.Tipo("tipo_pliva") == JsonValueKind.String ? ClaseCombate.ConMana
            : ClaseCombate.Clasico;
        var tipo = cuerpo.Texto("tipo").Trim();
        var fabricar = fabrica.Para(tipo, clase);
        var alumno = contexto.AlumnoRegistrado;
        var pliva = tipo == "combate" ? SalaCombate.TipoPara(clase, cuerpo.TextoOpcional("tipo_pliva")) : null;
        var sala = salas.Crear(fabricar, new Asiento(alumno.Sesion, alumno.Alias, pliva), reloj.GetUtcNow());
        return new ResultadoAccion($"Partida creada. Comparte el código {sala.Id}.") { PartidaId = sala.Id, CambiaClase = true };
    }
}
