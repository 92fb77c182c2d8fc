using Tolvena.Motor.Core;

namespace Tolvena.Bench;

/// The median time of each phase over a set of frames, for the harnesses' reports.
public static class FramePhases
{
    static readonly (string Name, Func<FrameTimings, long> Ticks)[] Phases =
    [
        ("input+events", f => f.Input), ("update", f => f.Update), ("layout", f => f.Layout), ("meshes", f => f.Meshes),
        ("draw list", f => f.DrawList), ("submission", f => f.Submit), ("present", f => f.Present),
    ];

    public static string Medians(IReadOnlyList<FrameTimings> frames) =>
        "medians by phase, ms: " + string.Join(", ", Phases.Select(p =>
            $"{p.Name} {Percentiles.Of(frames.Select(f => FrameTimings.Milliseconds(p.Ticks(f))).ToArray(), 0.5):0.###}"));
}
