namespace Tolvena.Aula.Combate;

/// <summary>Practice combat variants; the integer value is what screens store.</summary>
public enum VarianteCombate
{
    Clasico = 0,
    /// <summary>Less life and a computer that favours quick attacks.</summary>
    Rafaga = 1,
    /// <summary>The computer counters a move the player keeps repeating.</summary>
    Tactico = 2,
}
