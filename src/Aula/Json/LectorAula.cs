using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Json;

/// <summary>
/// Reads a server reply as the record the caller expects, with the reader that record is read by:
/// the full reader for the classroom state, the live room views and the submission documents,
/// the simple reader for every other reply.
/// </summary>
public static class LectorAula
{
    public static T? Leer<T>(string? texto) where T : class =>
        LeidoCompleto(typeof(T)) ? LecturaEstado.Leer<T>(texto) : LecturaSimple.Leer<T>(texto);

    private static bool LeidoCompleto(Type tipo) =>
        tipo == typeof(EstadoAula) || tipo == typeof(VistaMesaAula) || tipo == typeof(VistaCarreraAula)
        || tipo == typeof(ListaEntregasAula) || tipo == typeof(EntregaAula);
}
