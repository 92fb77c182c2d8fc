namespace Tolvena.Aula.Entregas;

/// The groups of accepted files; each has its own size limit and its own immediate checks.
public enum ClaseArchivo
{
    Codigo,
    Texto,
    Word,
    Imagen,
}
