using Tolvena.Aula.Registros;

namespace Tolvena.Profesor.Estado;

/// A feature's part of the student's classroom state. Every registered contributor runs, in
/// registration order, each time a state is built; what it writes must depend only on stored
/// data and the context (the same data gives the same bytes). A feature whose data changes calls
/// <see cref="CacheEstado.InvalidarAlumno"/> or <see cref="CacheEstado.InvalidarClase"/>.
public interface IAporteEstado
{
    void Aportar(ContextoEstado contexto, EstadoAula estado);
}
