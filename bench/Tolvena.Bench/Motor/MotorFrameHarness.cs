using System.Diagnostics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.Motor;

/// CPU time of one steady frame of a shell-like tree (update, layout, mesh, draw submission) and the bytes it
/// allocates. "--window" draws through raylib (needs a display, e.g. xvfb-run -a), "--png PATH" also saves the
/// last frame; otherwise headless.
public sealed class MotorFrameHarness : IHarness
{
    public string Name => "motor-frame";

    public Task<int> RunAsync(string[] args)
    {
        var windowed = args.Contains("--window");
        using var engine = windowed
            ? Engine.CreateWindowed(new WindowOptions { Title = "Tolvena banco", Width = 540, Height = 960, TargetFrameRate = 0 })
            : Engine.CreateHeadless(1080, 2400);
        ShellTree.Build(cards: 8);
        engine.RunFrames(120);

        const int frames = 1000;
        var cpu = new List<double>(frames);
        var total = new List<double>(frames);
        var bytes = new List<double>(frames);
        var phases = new List<FrameTimings>(frames);
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // A steady frame is normally not drawn again; this measures drawing it.
            engine.RequestRedraw();
            engine.RunFrame();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            cpu.Add(engine.LastFrame.CpuMilliseconds);
            phases.Add(engine.LastFrame);
            total.Add(elapsed);
        }
        var png = Array.IndexOf(args, "--png") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (windowed && png is not null) engine.SaveScreenshot(png);
        Console.WriteLine($"Shell-like frame, {(windowed ? "raylib window 540 × 960" : "headless 1080 × 2400")}, {engine.DrawList.Count} graphics:");
        Console.WriteLine("  " + Percentiles.Report("CPU per frame (update, layout, mesh, draw submission)", cpu, "ms"));
        Console.WriteLine("  " + Percentiles.Report("whole RunFrame (with present)", total, "ms"));
        Console.WriteLine("  " + FramePhases.Medians(phases));
        Console.WriteLine("  " + Percentiles.Report("bytes allocated per steady frame", bytes, "B") + $", max {bytes.Max()} B");
        return Task.FromResult(0);
    }
}
