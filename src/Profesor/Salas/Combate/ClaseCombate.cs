namespace Tolvena.Profesor.Salas.Combate;

/// The three combat rooms the create request chooses: basic moves only, with mana and the special
/// move, or the extended duel with all six moves.
public enum ClaseCombate
{
    Clasico,
    ConMana,
    Ampliado,
}
