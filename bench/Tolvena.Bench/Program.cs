using System.Reflection;
using BenchmarkDotNet.Running;
using Tolvena.Bench;

// "harness NAME [args…]" runs one of the frame-time or load harnesses; anything else goes to BenchmarkDotNet.
if (args.Length >= 1 && args[0] == "harness")
{
    var harnesses = Assembly.GetExecutingAssembly().GetTypes()
        .Where(t => typeof(IHarness).IsAssignableFrom(t) && !t.IsAbstract)
        .Select(t => (IHarness)Activator.CreateInstance(t)!)
        .ToDictionary(h => h.Name);
    if (args.Length < 2 || !harnesses.TryGetValue(args[1], out var harness))
    {
        Console.WriteLine("Harnesses: " + string.Join(", ", harnesses.Keys.Order()));
        return 2;
    }
    return await harness.RunAsync(args[2..]);
}
BenchmarkSwitcher.FromAssembly(typeof(IHarness).Assembly).Run(args);
return 0;
