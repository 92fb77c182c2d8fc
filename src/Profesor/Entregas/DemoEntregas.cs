using Microsoft.Data.Sqlite;
using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Profesor.Entregas;

/// The demo class's activity, so the submissions screen has something to hand in for.
public static class DemoEntregas
{
    public static void Sembrar(SqliteConnection c, SqliteTransaction t) =>
        RepositorioEntregas.FijarActividad(c, t, new ActividadEntregaAula
        {
            titulo = "Funciones en Python",
            instrucciones = "Escribe una función que reciba una lista de números y devuelva su media. Entrega el archivo .py.",
            rubrica = "Funciona con listas vacías · Nombres claros · Un comentario que explique la idea",
        });
}
