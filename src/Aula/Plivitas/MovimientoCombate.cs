using Tolvena.Aula.Colores;

namespace Tolvena.Aula.Plivitas;

/// <summary>One combat move: its cost, damage and extra effects.</summary>
public sealed class MovimientoCombate
{
    public MovimientoCombate(
        string id,
        string nombre,
        int costo,
        int dano,
        string efecto,
        ColorRgba color,
        int perfora = 0,
        int mitigacion = 0,
        bool cortaFuerte = false,
        int cura = 0,
        int drena = 0,
        int retroceso = 0)
    {
        Id = id;
        Nombre = nombre;
        Costo = costo;
        Dano = dano;
        Efecto = efecto;
        Color = color;
        Perfora = perfora;
        Mitigacion = mitigacion;
        CortaFuerte = cortaFuerte;
        Cura = cura;
        Drena = drena;
        Retroceso = retroceso;
    }

    /// <summary>Action key: "rapido", "fuerte", "bloqueo", "habilidad", "elemental" or "definitiva".</summary>
    public string Id { get; }
    public string Nombre { get; }
    public string Efecto { get; }
    /// <summary>Mana spent when the move is played.</summary>
    public int Costo { get; }
    /// <summary>Base damage dealt to the opponent.</summary>
    public int Dano { get; }
    /// <summary>Percent of <see cref="Dano"/> that still lands through a block.</summary>
    public int Perfora { get; }
    /// <summary>Percent by which the damage the user receives in the same round is reduced.</summary>
    public int Mitigacion { get; }
    /// <summary>Life regained, at most, when the move hits.</summary>
    public int Cura { get; }
    /// <summary>Mana taken, at most, from the opponent when the move hits.</summary>
    public int Drena { get; }
    /// <summary>Life the user loses whenever the move is played.</summary>
    public int Retroceso { get; }
    /// <summary>Cancels the opponent's basic strong attack in the same round.</summary>
    public bool CortaFuerte { get; }
    public ColorRgba Color { get; }

    /// <summary>Damage that still lands when the opponent blocks.</summary>
    public int DanoContraBloqueo => Dano * Perfora / 100;
}
