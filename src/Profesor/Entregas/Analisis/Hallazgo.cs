namespace Tolvena.Profesor.Entregas.Analisis;

/// One finding of the immediate analysis, tied to a line of the file (1-based).
public sealed record Hallazgo(int Linea, string Mensaje);
