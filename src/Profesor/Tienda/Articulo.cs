namespace Tolvena.Profesor.Tienda;

/// A shop article as stored: an outfit piece ("capa", "lentes", "bigote") or a special colour
/// ("color", id starting with "color_"). <see cref="Semanal"/> articles rotate through the
/// weekly collection and are for sale only in their week. A <see cref="Retirado"/> article is no longer sold:
/// only the students who bought it still see and wear it.
public sealed record Articulo(
    string Id, string Nombre, string Tipo, string Color, string Acento, string Forro, string Estilo,
    string Patron, string Descripcion, string Efecto, int Precio, int NivelMinimo, bool Disponible, bool Semanal,
    bool Retirado = false)
{
    public const string PrefijoColorEspecial = "color_";

    public static readonly IReadOnlyList<string> Accesorios = ["capa", "lentes", "bigote"];
    public static readonly IReadOnlyList<string> Tipos = [.. Accesorios, "color"];

    public bool EsColor => Tipo == "color";
}
