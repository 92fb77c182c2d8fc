using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Alumnos;

/// The student's profile. A session that has not registered yet gets a blank, enabled profile
/// (the app then registers its name). Colour and purchases are the shop's part.
public sealed class AportePerfil : IAporteEstado
{
    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        var alumno = contexto.Alumno;
        estado.perfil = alumno is null
            ? new PerfilAula { habilitado = true, nivel = 1, nivel_acceso = 1, monedas = 0, comprados = [], equipado = new VestuarioAula() }
            : new PerfilAula
            {
                habilitado = alumno.Habilitado,
                alias = alumno.Alias,
                nombre_registrado = true,
                id_publico = alumno.IdPublico,
                puntos = alumno.Puntos,
                monedas = alumno.Monedas,
                nivel = alumno.Nivel,
                nivel_acceso = alumno.Nivel,
                experiencia = alumno.Experiencia,
                comprados = [],
                equipado = new VestuarioAula { capa = alumno.Capa, lentes = alumno.Lentes, bigote = alumno.Bigote },
            };
    }
}
