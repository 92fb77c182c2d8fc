using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Clase;

/// The teacher's switches and the server's own abilities. A class the teacher closed shows as
/// not active, so connected students are blocked at once.
public sealed class AportePolitica : IAporteEstado
{
    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        var clase = contexto.Clase;
        estado.politica = new PoliticaAula
        {
            aula_activa = clase.AulaActiva,
            entregas = clase.Permite("entregas"),
            consultas = clase.Permite("consultas"),
            juegos = clase.Permite("juegos"),
            multijugador = clase.Permite("multijugador"),
            pausa_juegos = clase.Permite("pausa_juegos"),
            retos = clase.Permite("retos"),
            animaciones = clase.Permite("animaciones"),
            tienda = clase.Permite("tienda"),
        };
        estado.registro_nombre = true;
    }
}
