namespace Tolvena.Profesor.Clase;

/// The class as stored: identity, key, open flag, the teacher's switches and numeric limits by key.
public sealed record DatosClase(string Id, string Nombre, string Clave, bool Abierta, IReadOnlyDictionary<string, bool> Politica,
    IReadOnlyDictionary<string, int> Ajustes)
{
    public int Valor(Ajuste ajuste) => Ajustes.TryGetValue(ajuste.Clave, out var valor) ? valor : ajuste.Defecto;

    public bool Permite(string interruptor) => Politica.TryGetValue(interruptor, out var valor) && valor;

    /// Students may act: the class is open and not closed for the moment.
    public bool AulaActiva => Abierta && Permite("aula_activa");
}
