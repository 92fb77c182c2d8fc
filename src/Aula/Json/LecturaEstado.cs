using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Tolvena.Aula.Registros;

namespace Tolvena.Aula.Json;

/// <summary>
/// The full reader with the client's settings, for the classroom state, the live room views and the
/// submission documents: nesting up to 32 levels, date-like strings stay text, "$" keys are ordinary
/// (unknown) keys, unknown keys are ignored, a missing key or a null leaves the field's default.
/// </summary>
public static class LecturaEstado
{
    public const int ProfundidadMaxima = 32;

    public static JsonSerializerOptions Opciones { get; } = OpcionesJson.Crear(ProfundidadMaxima);

    /// <summary>The record read from <paramref name="texto"/>, or none when it is empty or unreadable.</summary>
    public static T? Leer<T>(string? texto) where T : class => LectorJson.Leer<T>(texto, Opciones);

    /// <summary>The record read from UTF-8 bytes, or none when they are empty or unreadable.</summary>
    public static T? Leer<T>(ReadOnlySpan<byte> utf8) where T : class => LectorJson.Leer<T>(utf8, Opciones);

    /// <summary>A classroom state is usable only with its policy, profile, challenges and rooms (the arrays may be empty).</summary>
    public static bool Utilizable([NotNullWhen(true)] EstadoAula? estado) =>
        estado is { politica: not null, perfil: not null, retos: not null, partidas: not null };
}
