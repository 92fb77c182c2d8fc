using System.Diagnostics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Bench.Motor;

/// One full relayout (the four passes) of a scroll list of 500 cards with wrapped labels. The list's width
/// alternates by one unit so every label measures its wrapped height again.
public sealed class MotorRelayoutHarness : IHarness
{
    public string Name => "motor-relayout";

    public Task<int> RunAsync(string[] args)
    {
        using var engine = Engine.CreateHeadless(720, 1280);
        var canvas = new Node("Lienzo");
        canvas.Add<Tolvena.Motor.Ui.Canvas>();
        var content = ShellTree.BuildList(canvas, ShellTree.PlateSprite(), cards: 500);
        engine.RunFrames(3);
        var root = content.Node.Parent!.Parent!.RectTransform;

        var samples = new List<double>();
        var bytes = 0L;
        for (var i = 0; i < 300; i++)
        {
            root.OffsetMax = new(-(i % 2), 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            LayoutRebuilder.RebuildRoot(content.Node);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i < 20) continue;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            samples.Add(ms);
        }
        Console.WriteLine($"Relayout of a list of 500 cards ({content.Size.Y:0} units high):");
        Console.WriteLine("  " + Percentiles.Report("full relayout", samples, "ms") + $", {bytes / samples.Count} bytes allocated per relayout");
        return Task.FromResult(0);
    }
}
