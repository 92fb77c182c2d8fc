using System.Text.Json;

namespace Tolvena.Aula.Json;

/// <summary>
/// The simple writer of flat records (actions, exchanges, tutor questions): every public field,
/// the base record's fields first, each in declaration order; absent strings are written as "".
/// Written by the record's run-time type, so an action held as its base record keeps all its fields.
/// </summary>
public static class EscrituraSimple
{
    public static JsonSerializerOptions Opciones { get; } = OpcionesJson.Crear(cadenasVacias: true);

    public static string Escribir(object registro) => JsonSerializer.Serialize(registro, registro.GetType(), Opciones);
}
