namespace Tolvena.Motor.Text;

/// The UI font: a regular and a bold face. A missing bold face falls back to the regular one.
public sealed class Font
{
    private static readonly Lazy<Font> system = new(LoadSystem);

    private Font(FontFace regular, FontFace? bold)
    {
        Regular = regular;
        Bold = bold ?? regular;
        HasBold = bold is not null;
    }

    /// The UI font (found once per process): the shipped one, else the system's sans-serif font.
    public static Font Default => system.Value;

    public FontFace Regular { get; }
    public FontFace Bold { get; }
    public bool HasBold { get; }

    public FontFace Face(bool bold) => bold ? Bold : Regular;

    /// Loads a font from its files; a missing or unreadable bold file gives a font whose bold is the regular face.
    public static Font Load(string regularPath, string? boldPath)
    {
        var regular = FontFace.TryLoad(regularPath) ?? throw new FileNotFoundException("No se pudo leer la fuente.", regularPath);
        return new Font(regular, FontFace.TryLoad(boldPath));
    }

    private static Font LoadSystem()
    {
        if (FontLocator.FindBundled(AppContext.BaseDirectory) is var (shipped, shippedBold) && FontFace.TryLoad(shipped) is { } face)
            return new Font(face, FontFace.TryLoad(shippedBold));
        var regular = FontLocator.FindRegular() ?? throw new FileNotFoundException("No se encontró ninguna fuente sans-serif en el sistema (instale fonts-dejavu-core).");
        return Load(regular, FontLocator.FindBold());
    }
}
