namespace Tolvena.Profesor.Entregas;

/// The statuses a submission moves through, as the wire names them.
public static class EstadoEntrega
{
    /// Received; the teacher has not opened it yet.
    public const string Pendiente = "pendiente";
    /// The teacher opened it.
    public const string Revisando = "revisando";
    /// The teacher saved a review without returning it (the student does not see it yet).
    public const string PendienteProfesor = "pendiente_profesor";
    /// Returned with a grade.
    public const string Calificado = "calificado";
    /// Returned without a grade.
    public const string Devuelta = "devuelta";

    public static bool Devuelto(string estado) => estado is Calificado or Devuelta;
}
