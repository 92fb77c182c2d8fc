namespace Tolvena.Tests.Conexion;

/// The client's tests run one after another: each drives a headless engine of its own, and the
/// engine in use (where new root nodes go) is shared by every engine of the process.
[CollectionDefinition(Nombre)]
public sealed class ColeccionCliente
{
    public const string Nombre = "Cliente del aula";
}
