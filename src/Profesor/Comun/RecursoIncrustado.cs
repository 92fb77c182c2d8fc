namespace Tolvena.Profesor.Comun;

/// Files embedded in the server's assembly (the schema script, the console page).
public static class RecursoIncrustado
{
    public static byte[] Leer(string nombre)
    {
        using var flujo = typeof(RecursoIncrustado).Assembly.GetManifestResourceStream(nombre)
            ?? throw new InvalidOperationException($"Falta el recurso {nombre}.");
        using var memoria = new MemoryStream();
        flujo.CopyTo(memoria);
        return memoria.ToArray();
    }
}
