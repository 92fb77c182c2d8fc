namespace Tolvena.Profesor;

/// Settings of one server run. Command-line form: --datos CARPETA, --urls URL[;URL], --demo,
/// --nombre "Clase", --contrasena TEXTO (or the TOLVENA_PROFESOR_CONTRASENA variable),
/// --sin-navegador, --restaurar COPIA; each value also as --opcion=valor.
public sealed record OpcionesProfesor
{
    public const int Puerto = 7871;
    public const string VariableContrasena = "TOLVENA_PROFESOR_CONTRASENA";

    /// Where the class's SQLite file lives.
    public string CarpetaDatos { get; init; } = CarpetaPredeterminada(false);

    /// Addresses to listen on; empty = port 7871 of the LAN address (127.0.0.1 for the demo).
    public IReadOnlyList<string> Urls { get; init; } = [];

    /// Seed a demo class (challenges, shop, colours, students) when the class is new.
    public bool Demo { get; init; }

    /// The teacher's console password. When set it replaces the stored one; when none is set
    /// or stored, the first start makes one and prints it once.
    public string? ContrasenaProfesor { get; init; }

    public string NombreClase { get; init; } = "Clase de Tolvena";

    public TimeProvider Reloj { get; init; } = TimeProvider.System;

    /// A backup to start from: checked, then copied over the class's database (the previous one kept aside).
    public string? Restaurar { get; init; }

    /// Open the teacher's console in the default browser once the server listens.
    public bool AbrirNavegador { get; init; }

    /// Where the invitation and the first password are printed.
    public TextWriter Salida { get; init; } = Console.Out;

    public static string CarpetaPredeterminada(bool demo) => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        "Tolvena", demo ? "ProfesorDemo" : "Profesor");

    /// The settings a command line gives. `interactivo`: started where a person sees the output (a double click, a
    /// terminal), so the console opens in the browser unless --sin-navegador says not to.
    public static OpcionesProfesor DesdeArgumentos(string[] argumentos, bool interactivo = false)
    {
        var demo = argumentos.Contains("--demo");
        // "--nombre valor" or "--nombre=valor".
        string? Valor(string nombre)
        {
            var i = Array.IndexOf(argumentos, nombre);
            if (i >= 0 && i + 1 < argumentos.Length) return argumentos[i + 1];
            return argumentos.FirstOrDefault(a => a.StartsWith(nombre + "=", StringComparison.Ordinal))?[(nombre.Length + 1)..];
        }
        return new OpcionesProfesor
        {
            Demo = demo,
            CarpetaDatos = Valor("--datos") ?? CarpetaPredeterminada(demo),
            Urls = Valor("--urls")?.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [],
            NombreClase = Valor("--nombre") ?? (demo ? "Clase de demostración" : "Clase de Tolvena"),
            ContrasenaProfesor = Valor("--contrasena") ?? Environment.GetEnvironmentVariable(VariableContrasena),
            Restaurar = Valor("--restaurar"),
            AbrirNavegador = interactivo && !argumentos.Contains("--sin-navegador"),
        };
    }
}
