using System.Text.Json;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Salas;

/// Request checks shared by the room actions and exchanges.
public static class LecturaSalas
{
    /// A finite number field.
    public static double Real(CamposJson cuerpo, string campo)
    {
        if (!cuerpo.Raiz.TryGetProperty(campo, out var valor) || valor.ValueKind == JsonValueKind.Null)
            throw ErrorHttp.Solicitud($"Falta el campo «{campo}».");
        if (valor.ValueKind != JsonValueKind.Number || !valor.TryGetDouble(out var numero) || !double.IsFinite(numero))
            throw ErrorHttp.Solicitud($"El campo «{campo}» no tiene un valor válido.");
        return numero;
    }

    /// Refuses room actions while the teacher's switches stop class games.
    public static void ExigirJuegos(ContextoAccion contexto)
    {
        if (!PoliticaSalas.Permite(contexto.Clase)) throw ErrorHttp.Conflicto(PoliticaSalas.EnPausa);
    }

    /// A move needs a running, unpaused match.
    public static void ExigirEnJuego(Sala sala)
    {
        if (sala.Estado == EstadoSala.Esperando) throw ErrorHttp.Conflicto("La partida todavía espera a tu rival.");
        if (sala.Terminada) throw ErrorHttp.Conflicto("La partida ya terminó.");
        if (sala.Pausada) throw ErrorHttp.Conflicto("La partida está en pausa.");
    }
}
