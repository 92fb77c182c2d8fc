/*
 * Gathers the court screen's fixed colours and variant names in one place, so that texts, droplets
 * and controls draw on the same values.
 */
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The court screen's own colours and the variant labels.
public static class PaletaCancha
{
    public static readonly Color Aqua = Color.FromBytes(121, 232, 214);
    public static readonly Color Texto = Color.FromBytes(240, 253, 253);
    public static readonly Color Secundario = Color.FromBytes(166, 200, 213);
    public static readonly Color Fondo = Color.FromBytes(15, 26, 42);
    public static readonly Color Tarjeta = Color.FromBytes(20, 38, 56);
    /// <summary>
    /// Also marks the last ten seconds of timed practice, not just the rival.
    /// </summary>
    public static readonly Color IndicadorRival = Color.FromBytes(255, 172, 115);
    public static readonly Color Agua = Color.FromBytes(113, 231, 242);

    /// The lit park paving at the bottom edge of the court's picture.
    public static readonly Color Pavimento = Color.FromBytes(11, 15, 24);

    /// <summary>
    /// These three take components from 0 to 1, unlike the byte values above.
    /// </summary>
    public static readonly Color Resaltado = new(0.88f, 0.97f, 1, 1);
    public static readonly Color Presionado = new(0.72f, 0.87f, 0.91f, 1);
    public static readonly Color Desactivado = new(0.6f, 0.63f, 0.66f, 1);

    /// <summary>
    /// Indexed by the numeric value of VarianteBasquet, so a new variant needs its name at the
    /// matching position.
    /// </summary>
    public static IReadOnlyList<string> NombresVariantes { get; } =
        ["Clásico", "60 segundos", "Precisión", "Aro estrecho", "Viento", "Rachas"];
}
