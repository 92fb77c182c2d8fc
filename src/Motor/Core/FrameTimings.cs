using System.Diagnostics;

namespace Tolvena.Motor.Core;

/// Stopwatch ticks spent in each phase of one frame.
public readonly record struct FrameTimings(long Input, long Update, long Layout, long Meshes, long DrawList, long Submit, long Present)
{
    /// Everything but presenting the frame (the swap and the wait for the frame rate): the frame's CPU work.
    public double CpuMilliseconds => (Input + Update + Layout + Meshes + DrawList + Submit) * 1000.0 / Stopwatch.Frequency;

    public static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
