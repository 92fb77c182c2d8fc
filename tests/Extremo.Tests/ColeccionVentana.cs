/*
 * Groups the window tests so they share one PantallaCompartida and never run alongside other
 * collections.
 */
namespace Extremo.Tests;

[CollectionDefinition(Nombre, DisableParallelization = true)]
public sealed class ColeccionVentana : ICollectionFixture<PantallaCompartida>
{
    public const string Nombre = "Ventana real";
}
