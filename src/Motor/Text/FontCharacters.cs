namespace Tolvena.Motor.Text;

/// The characters the UI font loads: printable ASCII, Latin-1 and the typographic marks the app's Spanish texts use.
public static class FontCharacters
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        // “ ” ‘ ’ … → • – — €
        list.AddRange([0x201C, 0x201D, 0x2018, 0x2019, 0x2026, 0x2192, 0x2022, 0x2013, 0x2014, 0x20AC]);
        // Signs that challenges and answers write: − ≤ ≥ ≠ ≈ √ ∞ π
        list.AddRange([0x2212, 0x2264, 0x2265, 0x2260, 0x2248, 0x221A, 0x221E, 0x03C0]);
        // The other arrows the game controls are labelled with: ← ↑ ↓
        list.AddRange([0x2190, 0x2191, 0x2193]);
        return [.. list];
    }
}
