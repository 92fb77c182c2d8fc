using Tolvena.Aula.Basquet;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Salas.Basquet;

namespace Tolvena.Profesor.Salas.Acciones;

/// "lanzar_basquet": the shot of the player in turn; the server simulates its flight.
public sealed class LanzarBasquet(SalasAula salas) : IAccionAula
{
    public string Nombre => "lanzar_basquet";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        LecturaSalas.ExigirJuegos(contexto);
        var cuerpo = contexto.Cuerpo;
        var sala = salas.Exigir<SalaBasquet>(cuerpo.Texto("partida_id"), "Esa partida no es un duelo de básquet.");
        lock (sala.Cerrojo)
        {
            int asiento = SalasAula.ExigirAsiento(sala, contexto.AlumnoRegistrado.Sesion);
            LecturaSalas.ExigirEnJuego(sala);
            sala.Lanzar(asiento, cuerpo.Texto("turno_id"),
                (float)LecturaSalas.Real(cuerpo, "angulo"), (float)LecturaSalas.Real(cuerpo, "potencia"), Origen(cuerpo));
        }
        return new ResultadoAccion("¡Tiro en el aire!") { PartidaId = sala.Id, CambiaClase = true };
    }

    /// Where the droplet was dragged to, when the shot says so: both coordinates, finite numbers.
    private static PuntoTiro? Origen(CamposJson cuerpo)
    {
        if (!cuerpo.Tiene("origen_x") && !cuerpo.Tiene("origen_y")) return null;
        return new PuntoTiro((float)LecturaSalas.Real(cuerpo, "origen_x"), (float)LecturaSalas.Real(cuerpo, "origen_y"));
    }
}
