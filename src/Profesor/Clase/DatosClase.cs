namespace Tolvena.Profesor.Clase;

/// The class as stored: identity, key, open flag and the teacher's switches by key.
public sealed record DatosClase(string Id, string Nombre, string Clave, bool Abierta, IReadOnlyDictionary<string, bool> Politica)
{
    public bool Permite(string interruptor) => Politica.TryGetValue(interruptor, out var valor) && valor;

    /// Students may act: the class is open and not closed for the moment.
    public bool AulaActiva => Abierta && Permite("aula_activa");
}
