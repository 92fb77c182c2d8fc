namespace Tolvena.Aula.Estelas;

/// <summary>What a trails variant fixes: step length, apples on the board and barriers.</summary>
public sealed record PerfilEstelas(int PasoMs, int CantidadManzanas, IReadOnlyList<CeldaEstela> Barreras)
{
    /// <summary>Profiles indexed by <see cref="VarianteEstelas"/>.</summary>
    public static IReadOnlyList<PerfilEstelas> Perfiles { get; } =
    [
        new(220, 5, []),
        new(145, 6, []),
        new(220, 5, RejillaEstelas.Islas),
    ];

    /// <summary>The profile of a variant; an unknown value plays as <see cref="VarianteEstelas.Clasico"/>.</summary>
    public static PerfilEstelas De(VarianteEstelas variante) =>
        (uint)variante < (uint)Perfiles.Count ? Perfiles[(int)variante] : Perfiles[0];
}
