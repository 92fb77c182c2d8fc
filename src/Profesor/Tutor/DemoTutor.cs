/*
 * Fills the demo class with two tutor questions, written through RepositorioTutor in the caller's
 * transaction. Both belong to the student with the lowest orden; without students nothing is
 * written.
 */
using Microsoft.Data.Sqlite;
using Tolvena.Aula.Registros.Tutor;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Tutor;

/// Two questions of the demo class's first student: one answered and published, one waiting in
/// the teacher's queue.
public static class DemoTutor
{
    public static void Sembrar(SqliteConnection c, SqliteTransaction t, DateTimeOffset ahora)
    {
        var sesion = c.Fila("SELECT sesion FROM alumnos ORDER BY orden LIMIT 1", l => l.GetString(0), t);
        if (sesion is null) return;
        var publicada = Nueva(sesion, "¿Qué diferencia hay entre una lista y una tupla?", ahora.AddMinutes(-20));
        RepositorioTutor.Crear(c, t, publicada);
        // Must follow Crear: Responder is an UPDATE by id and changes nothing if the row is
        // missing. It also moves the question from queued to complete.
        RepositorioTutor.Responder(c, t, publicada.Id, new ResultadoTutorAula
        {
            resumen = "Una lista se puede cambiar; una tupla no.",
            explicacion = "Usa una tupla para datos fijos, como las coordenadas de un punto, y una lista para colecciones que crecen.",
            ejemplos = [new EjemploTutorAula { codigo = "punto = (3, 4)\nnotas = [7, 9]\nnotas.append(10)", explicacion = "La lista admite append; la tupla no." }],
        }, EstadoTrabajo.Publicada);
        RepositorioTutor.Crear(c, t, Nueva(sesion, "¿Cómo sé si un número es par?", ahora.AddMinutes(-2)));
    }

    /// <summary>
    /// The alias can stay empty because Crear does not store it; later reads take it from alumnos
    /// through their join.
    /// </summary>
    private static ConsultaTutor Nueva(string sesion, string pregunta, DateTimeOffset creada) => new(
        IdentificadorTutor.Nuevo("consulta_"), IdentificadorTutor.Nuevo("trabajo_"), sesion, "", pregunta, "Python",
        EstadoTrabajo.EnCola, null, null, null, MarcaTiempo.Texto(creada));
}
