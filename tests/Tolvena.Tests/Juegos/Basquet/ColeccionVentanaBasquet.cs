namespace Tolvena.Tests.Juegos.Basquet;

/// Raylib's state is global: the basketball tests that open a window run one at a time.
[CollectionDefinition(Nombre, DisableParallelization = true)]
public sealed class ColeccionVentanaBasquet
{
    public const string Nombre = "Ventana de básquet";
}
