/*
 * Checks the student's standing through BuscadorRetos, judges the answer, records the attempt and,
 * if it was right, pays the reward. The attempt and the payment use the same transaction, so they
 * are stored together or not at all. The order matters: the standing is read before the attempt is
 * written, and the messages are worked out from it.
 */
using System.Text.Json;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Retos;

/// "responder_reto": one attempt, by option index or written answer. A right answer pays the
/// challenge's coins, points and experience once; a wrong one uses up an attempt.
public sealed class ResponderReto : IAccionAula
{
    public const int LargoMaximo = 500;

    public string Nombre => "responder_reto";

    public ResultadoAccion Ejecutar(ContextoAccion contexto)
    {
        var situacion = BuscadorRetos.Situacion(contexto);
        var reto = situacion.Reto;
        // An answer of the wrong kind, empty or out of range throws here, before Anotar, so it
        // uses up no attempt.
        var acierta = reto.EsCorta ? reto.Acierta(RespuestaCorta(contexto.Cuerpo)) : reto.Acierta(Opcion(contexto.Cuerpo, reto));
        var sesion = contexto.AlumnoRegistrado.Sesion;
        RepositorioRetos.Anotar(contexto.Conexion, contexto.Transaccion, sesion, reto.Id, reto.DiaDeProgreso(contexto.Calendario),
            intentos: 1, resuelto: acierta, pista: false);
        if (!acierta)
        {
            // Restantes was taken before this attempt was recorded, hence the subtraction: with 3
            // left, a wrong answer leaves 2.
            var quedan = situacion.Restantes - 1;
            return new ResultadoAccion(quedan == 0
                ? "Respuesta incorrecta. Ya no te quedan intentos."
                : quedan == 1
                    ? "Respuesta incorrecta. Te queda 1 intento."
                    : $"Respuesta incorrecta. Te quedan {quedan} intentos.") { Correcta = false };
        }
        // Paid once per progress row, because BuscadorRetos refuses a challenge already solved; a
        // daily one can pay again on another day.
        RepositorioAlumnos.SumarMonedas(contexto.Conexion, contexto.Transaccion, sesion, reto.Monedas, "reto", reto.Puntos, reto.Experiencia);
        return new ResultadoAccion(reto.Monedas > 0
            ? $"¡Respuesta correcta! Ganaste {Monedas.Texto(reto.Monedas)}."
            : "¡Respuesta correcta!")
        {
            Correcta = true,
            PuntosGanados = reto.Puntos,
            ExperienciaGanada = reto.Experiencia,
        };
    }

    /// <summary>
    /// The length is measured after trimming, so 500 letters with spaces around them are accepted.
    /// </summary>
    private static string RespuestaCorta(CamposJson cuerpo)
    {
        if (cuerpo.Tipo("respuesta") == JsonValueKind.Number) throw ErrorHttp.Solicitud("Este reto se responde por escrito.");
        var texto = cuerpo.Texto("respuesta").Trim();
        if (texto.Length == 0) throw ErrorHttp.Solicitud("Escribe una respuesta antes de enviarla.");
        if (texto.Length > LargoMaximo) throw ErrorHttp.Solicitud($"La respuesta puede tener hasta {LargoMaximo} caracteres.");
        return texto;
    }

    /// <summary>
    /// Indexes count from zero: with 4 options, 0 to 3 pass while -1 and 4 are refused.
    /// </summary>
    private static int Opcion(CamposJson cuerpo, Reto reto)
    {
        if (cuerpo.Tipo("respuesta") == JsonValueKind.String) throw ErrorHttp.Solicitud("Elige una de las opciones del reto.");
        var opcion = cuerpo.Entero("respuesta");
        if (opcion < 0 || opcion >= reto.Opciones.Count) throw ErrorHttp.Solicitud("Esa opción no existe en el reto.");
        return opcion;
    }
}
