using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Tutor;

/// Lists the class's latest tutor questions in every registered student's state, with their
/// moderation state and, once published, the answer.
public sealed class AportePreguntas : IAporteEstado
{
    public const int Maximo = 50;

    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        if (contexto.Alumno is null) return;
        estado.preguntas = RepositorioTutor.DelAula(contexto.Conexion, Maximo).Select(c => c.ComoConsulta()).ToArray();
    }
}
