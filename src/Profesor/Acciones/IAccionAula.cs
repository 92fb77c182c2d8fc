namespace Tolvena.Profesor.Acciones;

/// One action of "/aula/accion", found by its name. Register an implementation in DI
/// (services.AddSingleton&lt;IAccionAula, …&gt;()) and the dispatcher serves it.
public interface IAccionAula
{
    /// The value of the request's "accion" field.
    string Nombre { get; }

    /// Whether the student must be registered and enabled, and the class active, to act.
    /// Only registration itself answers for students who are not yet in the class.
    bool SoloAlumnosActivos => true;

    /// Checks and applies the action inside the dispatcher's transaction. A refusal is an
    /// <see cref="Http.ErrorHttp"/>, which rolls everything back.
    ResultadoAccion Ejecutar(ContextoAccion contexto);
}
