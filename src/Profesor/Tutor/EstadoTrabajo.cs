namespace Tolvena.Profesor.Tutor;

/// The states of a tutor job and the teacher's moderation choices, as the wire names them.
public static class EstadoTrabajo
{
    public const string EnCola = "en_cola";
    public const string Revisando = "revisando";
    public const string Completo = "completo";
    public const string Error = "error";

    public const string Publicada = "publicada";
    public const string Rechazada = "rechazada";
    /// Shown in the class list while the teacher has not decided.
    public const string Pendiente = "pendiente";

    public static bool EsModeracion(string? texto) => texto is Publicada or Rechazada;
}
