namespace Tolvena.Aula.Entregas;

/// One accepted extension: its group and, for code, the class language it is written in.
public sealed record TipoArchivo(string Extension, ClaseArchivo Clase, string? Lenguaje)
{
    public const int LimiteTexto = 262_144;
    public const int LimiteBinario = 2_097_152;

    public int Limite => Clase is ClaseArchivo.Word or ClaseArchivo.Imagen ? LimiteBinario : LimiteTexto;

    /// The kind of material as the submission records name it.
    public string Material => Clase switch
    {
        ClaseArchivo.Codigo => "codigo",
        ClaseArchivo.Texto => "texto",
        ClaseArchivo.Word => "documento",
        _ => "imagen",
    };

    /// Written answers may be asked for plain text and web pages only.
    public bool AdmiteRespuestas => Extension is ".txt" or ".html" or ".htm";

    static readonly Dictionary<string, TipoArchivo> porExtension = new TipoArchivo[]
    {
        Codigo(".py", "Python"), Codigo(".pyw", "Python"),
        Codigo(".c", "C"), Codigo(".h", "C"),
        Codigo(".cpp", "C++"), Codigo(".cc", "C++"), Codigo(".cxx", "C++"), Codigo(".hpp", "C++"),
        Codigo(".cs", "C#"), Codigo(".java", "Java"),
        Codigo(".php", "PHP"), Codigo(".phtml", "PHP"),
        Codigo(".js", "JavaScript"), Codigo(".mjs", "JavaScript"), Codigo(".cjs", "JavaScript"), Codigo(".jsx", "JavaScript"),
        Codigo(".ts", "TypeScript"), Codigo(".tsx", "TypeScript"),
        Codigo(".html", "HTML"), Codigo(".htm", "HTML"), Codigo(".css", "CSS"), Codigo(".sql", "SQL"),
        Codigo(".sh", "Bash"), Codigo(".bash", "Bash"), Codigo(".rb", "Ruby"), Codigo(".go", "Go"),
        Codigo(".rs", "Rust"), Codigo(".kt", "Kotlin"), Codigo(".kts", "Kotlin"), Codigo(".swift", "Swift"),
        Codigo(".r", "R"), Codigo(".vb", "Visual Basic"),
        new(".txt", ClaseArchivo.Texto, null), new(".md", ClaseArchivo.Texto, null), new(".markdown", ClaseArchivo.Texto, null),
        new(".docx", ClaseArchivo.Word, null),
        new(".png", ClaseArchivo.Imagen, null), new(".jpg", ClaseArchivo.Imagen, null), new(".jpeg", ClaseArchivo.Imagen, null),
    }.ToDictionary(t => t.Extension);

    /// The class languages a .txt file may declare, as they are written.
    public static readonly string[] Lenguajes =
    [
        "Python", "C", "C++", "C#", "Java", "PHP", "JavaScript", "TypeScript", "HTML", "CSS", "SQL",
        "Bash", "Ruby", "Go", "Rust", "Kotlin", "Swift", "R", "Visual Basic",
    ];

    /// The class language written as the table writes it (ignoring case and surrounding spaces), or none.
    public static string? LenguajeDeClase(string? escrito)
    {
        var texto = escrito?.Trim();
        return string.IsNullOrEmpty(texto) ? null
            : Array.Find(Lenguajes, l => string.Equals(l, texto, StringComparison.OrdinalIgnoreCase));
    }

    /// The type of a file name by its extension (from the last dot, ignoring case), or none.
    public static TipoArchivo? De(string nombre)
    {
        var punto = nombre.LastIndexOf('.');
        return punto < 0 ? null : porExtension.GetValueOrDefault(nombre[punto..].ToLowerInvariant());
    }

    static TipoArchivo Codigo(string extension, string lenguaje) => new(extension, ClaseArchivo.Codigo, lenguaje);
}
