using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Duelos;

/// Where a duel's droplet picture gets its face for a gesture. The picture keeps its painted face for
/// every gesture until the droplet's own faces are drawn; this is the one place to swap them in.
public static class CaraPliva
{
    public static Sprite? Figura(Sprite? pliva, GestoDuelo gesto) => pliva;
}
