namespace Tolvena.Profesor.Entregas.Analisis;

/// How a class language writes comments and strings: just enough to skip them when matching brackets.
public sealed record SintaxisCodigo(string[] ComentariosLinea, bool ComentarioBloque, string Comillas, string ComillasTriples, char? ComillaMultilinea)
{
    /// The characters a comment or a string can start with.
    public string Inicios => string.Concat(ComentariosLinea.Select(m => m[0])) + (ComentarioBloque ? "/" : "") + Comillas + ComillaMultilinea;

    static readonly SintaxisCodigo estiloC = new(["//"], true, "\"'", "", null);

    public static SintaxisCodigo De(string? lenguaje) => lenguaje switch
    {
        "Python" => new(["#"], false, "\"'", "\"'", null),
        "Ruby" or "Bash" or "R" => new(["#"], false, "\"'", "", null),
        "PHP" => new(["//", "#"], true, "\"'", "", null),
        "JavaScript" or "TypeScript" => estiloC with { ComillaMultilinea = '`' },
        "Go" => estiloC with { ComillaMultilinea = '`' },
        "SQL" => new(["--"], true, "'\"", "", null),
        "CSS" => new([], true, "\"'", "", null),
        "Visual Basic" => new(["'"], false, "\"", "", null),
        _ => estiloC,
    };
}
