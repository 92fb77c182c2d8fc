using Tolvena.Aula.Entregas;

namespace Tolvena.Actividades.Archivos;

/// The kinds the dialog can show: every accepted file, or one group of them.
public sealed record FiltroArchivos(string Titulo, ClaseArchivo? Clase)
{
    public static readonly FiltroArchivos[] Todos =
    [
        new("Todos los admitidos", null),
        new("Código", ClaseArchivo.Codigo),
        new("Texto", ClaseArchivo.Texto),
        new("Word", ClaseArchivo.Word),
        new("Imágenes", ClaseArchivo.Imagen),
    ];

    public bool Admite(string nombre) => TipoArchivo.De(nombre) is { } tipo && (Clase is null || tipo.Clase == Clase);
}
