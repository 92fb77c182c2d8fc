namespace Extremo.Tests;

/// One X display for every window test.
public sealed class PantallaCompartida : IDisposable
{
    internal PantallaVirtual Pantalla { get; } = new();
    public void Dispose() => Pantalla.Dispose();
}
