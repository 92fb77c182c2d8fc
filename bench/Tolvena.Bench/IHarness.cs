namespace Tolvena.Bench;

/// A measurement that BenchmarkDotNet cannot express (frame loops, load against a live server).
/// It prints its own report: median and p99 of what it measures.
public interface IHarness
{
    string Name { get; }
    Task<int> RunAsync(string[] args);
}
