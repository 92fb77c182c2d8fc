using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Retos;

/// A challenge as stored. <see cref="Correcta"/> never leaves the server: for a choice it is the
/// index of the right option, for a short answer the accepted answers, one per line.
public sealed record Reto(
    string Id, string Area, int Nivel, string Titulo, string Pregunta, string Tipo,
    IReadOnlyList<string> Opciones, string Correcta, string Pista, string Categoria,
    int Puntos, int Monedas, int Experiencia, int Intentos, bool Diario)
{
    public const string Corta = "corta";
    public const string DeOpciones = "opciones";

    public bool EsCorta => Tipo == Corta;

    public bool Acierta(string respuesta) =>
        Correcta.Split('\n').Select(TextoComparable.De).Where(r => r.Length > 0).Contains(TextoComparable.De(respuesta));

    public bool Acierta(int opcion) => int.TryParse(Correcta, out var correcta) && correcta == opcion;

    /// Daily challenges count their attempts per local day; the others once and for all.
    public string DiaDeProgreso(Calendario calendario) => Diario ? calendario.Dia : "";
}
