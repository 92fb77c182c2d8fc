namespace Aula.Tests.Combate;

/// <summary>A generator that answers <see cref="Next(int)"/> from a script and records every bound asked.</summary>
public sealed class AzarGuionado(params int[] guion) : Random
{
    private readonly Queue<int> pendientes = new(guion);

    public List<int> Cotas { get; } = [];

    public void Agregar(params int[] valores)
    {
        foreach (var valor in valores) pendientes.Enqueue(valor);
    }

    public override int Next(int maxValue)
    {
        Cotas.Add(maxValue);
        int valor = pendientes.Count > 0 ? pendientes.Dequeue() : 0;
        Assert.InRange(valor, 0, Math.Max(0, maxValue - 1));
        return valor;
    }
}
