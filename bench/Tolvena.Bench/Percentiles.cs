/*
 * Picks a measured sample by nearest rank, without interpolating, and formats the median and p99
 * as one report line.
 */
namespace Tolvena.Bench;

/// Median and tail of a set of samples, for the harnesses' reports.
public static class Percentiles
{
    public static double Of(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.Order().ToArray();
        // Five samples at 0.5 give ceil(2.5) - 1 = 2, the third smallest; the clamp covers
        // fraction 0, which gives -1.
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public static string Report(string what, IReadOnlyList<double> samples, string unit) =>
        $"{what}: median {Of(samples, 0.5):0.###} {unit}, p99 {Of(samples, 0.99):0.###} {unit} over {samples.Count} samples";
}
