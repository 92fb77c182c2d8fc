using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Tolvena.Aula.Json;

/// <summary>
/// Puts a record's fields in declaration order with the base record's fields first
/// (the serializer on its own writes a derived record's fields before its base's).
/// </summary>
internal static class OrdenDeclaracion
{
    internal static void Aplicar(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var posiciones = Posiciones(info.Type);
        foreach (var propiedad in info.Properties)
        {
            if (posiciones.TryGetValue(propiedad.Name, out var posicion)) propiedad.Order = posicion;
        }
    }

    private static Dictionary<string, int> Posiciones(Type tipo)
    {
        var linaje = new Stack<Type>();
        for (var t = tipo; t is not null && t != typeof(object); t = t.BaseType) linaje.Push(t);
        var posiciones = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in linaje)
        {
            var campos = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .OrderBy(campo => campo.MetadataToken);
            foreach (var campo in campos) posiciones.TryAdd(campo.Name, posiciones.Count);
        }
        return posiciones;
    }
}
