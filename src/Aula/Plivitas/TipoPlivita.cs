/*
 * Builds the fixed roster of four combat types and looks them up by id. The private constructor
 * makes the static fields the sole source of instances, so callers share them through the fields,
 * Todas or Buscar. Each type bundles three MovimientoCombate objects, which hold the numbers,
 * while the Spanish effect texts repeat some of those numbers by hand. Static initializers run in
 * textual order, so the four fields must stay above Todas, or its list would capture nulls.
 */
using Tolvena.Aula.Colores;

namespace Tolvena.Aula.Plivitas;

/// <summary>One of the four combat droplet types, with its three special moves.</summary>
public sealed class TipoPlivita
{
    /// <summary>
    /// The three moves share one class, so the compiler cannot catch a swap: pass habilidad,
    /// elemental, definitiva in that order.
    /// </summary>
    private TipoPlivita(
        string id,
        string nombre,
        string elemento,
        string resumen,
        ColorRgba color,
        MovimientoCombate especial,
        MovimientoCombate tecnica,
        MovimientoCombate remate)
    {
        Id = id;
        Nombre = nombre;
        Elemento = elemento;
        Resumen = resumen;
        Color = color;
        Especial = especial;
        Tecnica = tecnica;
        Remate = remate;
    }

    /// <summary>Key sent to and read from the classroom server.</summary>
    public string Id { get; }
    public string Nombre { get; }
    public string Elemento { get; }
    public string Resumen { get; }
    public ColorRgba Color { get; }
    /// <summary>The "habilidad" move.</summary>
    public MovimientoCombate Especial { get; }
    /// <summary>The "elemental" move.</summary>
    public MovimientoCombate Tecnica { get; }
    /// <summary>The "definitiva" move.</summary>
    public MovimientoCombate Remate { get; }

    /// <summary>
    /// These four shortcuts read the habilidad move alone; for Marea, Costo gives 28 and Dano 34.
    /// Costs of the other moves come from Tecnica and Remate.
    /// </summary>
    public string Habilidad => Especial.Nombre;
    public string Efecto => Especial.Efecto;
    public int Costo => Especial.Costo;
    public int Dano => Especial.Dano;

    /// <summary>
    /// The blocked damage quoted in the texts must match DanoContraBloqueo: 34 * 50 / 100 = 17 for
    /// Oleada and 50 * 60 / 100 = 30 for Maremoto.
    /// </summary>
    public static readonly TipoPlivita Marea = new(
        "marea", "Marea", "Agua", "Atraviesa guardias y recupera vida.", new(112, 238, 223, 255),
        new("habilidad", "Oleada", 28, 34, "Hace 17 de daño contra el bloqueo.", new(112, 238, 223, 255), perfora: 50),
        new("elemental", "Corriente", 18, 22, "Al acertar, recupera hasta 8 de vida.", new(133, 225, 255, 255), cura: 8),
        new("definitiva", "Maremoto", 55, 50,
            "Hace 30 de daño contra el bloqueo y reduce el daño recibido un 25 %.", new(151, 205, 255, 255),
            perfora: 60, mitigacion: 25));

    /// <summary>
    /// Integer division drops the fraction: Tormenta gives 46 * 40 / 100 = 18, not 18.4.
    /// </summary>
    public static readonly TipoPlivita Chispa = new(
        "chispa", "Chispa", "Rayo", "Interrumpe golpes fuertes y drena maná.", new(255, 223, 115, 255),
        new("habilidad", "Destello", 16, 20, "Interrumpe el golpe fuerte.", new(255, 223, 115, 255), cortaFuerte: true),
        new("elemental", "Relámpago", 28, 32, "Al acertar, quita hasta 12 de maná al rival.", new(246, 246, 166, 255), drena: 12),
        new("definitiva", "Tormenta", 52, 46,
            "Interrumpe el golpe fuerte y hace 18 de daño contra el bloqueo.", new(241, 208, 129, 255),
            perfora: 40, cortaFuerte: true));

    /// <summary>
    /// Terremoto gives 38 * 45 / 100 = 17 and Muralla 42 * 25 / 100 = 10, both rounded down. Coraza
    /// leaves perfora at 0, so its DanoContraBloqueo is 0.
    /// </summary>
    public static readonly TipoPlivita Roca = new(
        "roca", "Roca", "Tierra", "Absorbe impactos y responde con golpes pesados.", new(203, 179, 136, 255),
        new("habilidad", "Coraza", 24, 16, "Reduce a la mitad el daño recibido.", new(203, 179, 136, 255), mitigacion: 50),
        new("elemental", "Terremoto", 32, 38, "Hace 17 de daño contra el bloqueo.", new(229, 186, 123, 255), perfora: 45),
        new("definitiva", "Muralla", 56, 42,
            "Reduce el daño recibido un 75 % y hace 10 de daño contra el bloqueo.", new(224, 200, 163, 255),
            perfora: 25, mitigacion: 75));

    /// <summary>
    /// Ascua gives 26 * 25 / 100 = 6 and Erupción 60 * 70 / 100 = 42. Llamarada has no perfora, so
    /// a block leaves it 0 damage while its retroceso of 6 still applies.
    /// </summary>
    public static readonly TipoPlivita Brasa = new(
        "brasa", "Brasa", "Fuego", "Cambia parte de su vida por ataques muy fuertes.", new(255, 138, 103, 255),
        new("habilidad", "Ascua", 20, 26, "Hace 6 de daño contra el bloqueo.", new(255, 152, 114, 255), perfora: 25),
        new("elemental", "Llamarada", 34, 42, "Pierdes 6 de vida aunque el rival bloquee.", new(255, 129, 101, 255), retroceso: 6),
        new("definitiva", "Erupción", 58, 60,
            "Hace 42 de daño contra el bloqueo y te cuesta 10 de vida.", new(255, 169, 96, 255),
            perfora: 70, retroceso: 10));

    /// <summary>The four types in roster order: the selector, the practice draw and the grid follow it.</summary>
    public static IReadOnlyList<TipoPlivita> Todas { get; } = [Marea, Chispa, Roca, Brasa];

    /// <summary>The type whose id is exactly <paramref name="id"/> (case-sensitive), or null.</summary>
    public static TipoPlivita? Buscar(string? id)
    {
        foreach (var tipo in Todas)
        {
            // String equality is ordinal, so "Marea" does not match "marea"; a null id matches no
            // entry and falls through to null.
            if (tipo.Id == id) return tipo;
        }
        return null;
    }

    /// <summary>
    /// Formatting a type into text yields the server key, not the display name.
    /// </summary>
    public override string ToString() => Id;
}
