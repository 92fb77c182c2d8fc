using Tolvena.Aula.Plivitas;

namespace Tolvena.Juegos.Duelos.Arena;

/// One side's part of a resolved round: what it played and the round's numbers for it (clamped by the arena).
public readonly record struct JugadaLado(
    Accion Accion, MovimientoCombate? Movimiento, Elemento Elemento, int Dano, int Cura, int Retroceso, int Drenaje)
{
    public bool Ataca => Accion is not (Accion.Ninguna or Accion.Bloqueo);

    /// Heavy moves wind up longer and lunge harder.
    public bool Potente => Accion is Accion.Fuerte or Accion.Elemental or Accion.Definitiva
        || (Accion == Accion.Habilidad && Elemento is Elemento.Fuego or Elemento.Agua);

    public bool Protege => Accion == Accion.Bloqueo || Movimiento is { Mitigacion: > 0 };

    /// Fraction of the round at which this side's attack lands.
    public float TiempoAtaque => Accion switch
    {
        Accion.Fuerte => 0.55f,
        Accion.Habilidad => Potente ? 0.49f : 0.36f,
        Accion.Elemental => Elemento == Elemento.Rayo ? 0.43f : 0.53f,
        Accion.Definitiva => 0.59f,
        _ => 0.31f,
    };

    public static Accion AccionDe(string? clave) => clave switch
    {
        "rapido" => Accion.Rapido,
        "fuerte" => Accion.Fuerte,
        "bloqueo" => Accion.Bloqueo,
        "habilidad" => Accion.Habilidad,
        "elemental" => Accion.Elemental,
        "definitiva" => Accion.Definitiva,
        _ => Accion.Ninguna,
    };

    public static Elemento ElementoDe(TipoPlivita? tipo) => tipo?.Elemento switch
    {
        "Rayo" => Elemento.Rayo,
        "Tierra" => Elemento.Tierra,
        "Fuego" => Elemento.Fuego,
        _ => Elemento.Agua,
    };
}
