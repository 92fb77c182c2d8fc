using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Tutor;

/// Lists the class's latest tutor questions in every registered student's state, with their
/// moderation state and, once published, the answer. The list is the same for everyone, so it is
/// read once per change of the class.
public sealed class AportePreguntas : IAporteEstado
{
    public const int Maximo = 50;

    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        if (contexto.Alumno is null) return;
        estado.preguntas = contexto.DeClase("tutor.preguntas",
            c => RepositorioTutor.DelAula(c, Maximo).Select(consulta => consulta.ComoConsulta()).ToArray());
    }
}
