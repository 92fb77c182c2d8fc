/*
 * Checks that the engine draws a frame only when the picture may have changed, by counting drawn
 * frames with DrawnOver or reading LastFrameDrawn. Where a test counts draws, it first runs three
 * frames so that the drawing of the new scene is over. The last test covers the wait between
 * frames, whose end IdleUntil gives as a time on the engine's clock.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Core;

public class IdleFrameTests
{
    /// Frames drawn while running <paramref name="frames"/> more.
    private static long DrawnOver(Scene scene, int frames)
    {
        // The counter includes draws from before the call, hence the difference.
        var before = scene.Engine.FramesDrawn;
        scene.Frame(frames);
        return scene.Engine.FramesDrawn - before;
    }

    [Fact]
    public void A_still_scene_draws_nothing_and_each_kind_of_change_draws_again()
    {
        using var scene = new Scene();
        var node = Scene.Place(scene.Canvas, "Caja", 100, 100, 200, 200);
        var image = node.Add<Image>();
        node.Add<Button>();
        scene.Frame(3);
        Assert.Equal(0, DrawnOver(scene, 30));

        // A pointer moving over nothing changes nothing.
        scene.Input.PointerMove(new Vector2(600, 1000));
        Assert.Equal(0, DrawnOver(scene, 5));

        // The order matters: the pointer comes from outside the box, which makes the hover tint a
        // change, and the node must be hidden before showing it is one.
        var changes = new (string What, Action Change)[]
        {
            ("hover tint", () => scene.Input.PointerMove(new Vector2(150, 150))),
            ("colour", () => image.Color = new Color(1, 0, 0)),
            ("position", () => node.RectTransform.AnchoredPosition += new Vector2(5, 0)),
            ("hidden", () => node.SetActive(false)),
            ("shown", () => node.SetActive(true)),
            ("asked", scene.Engine.RequestRedraw),
        };
        foreach (var (what, change) in changes)
        {
            change();
            // A change may take several frames to play out, so any count from one up passes; the
            // next 30 frames must then draw nothing.
            Assert.True(DrawnOver(scene, 30) >= 1, what);
            Assert.True(DrawnOver(scene, 30) == 0, what + " settles");
        }
    }

    [Fact]
    public void A_resized_screen_draws_again()
    {
        using var scene = new Scene();
        Scene.Place(scene.Canvas, "Caja", 100, 100, 200, 200).Add<Image>();
        scene.Frame(3);
        scene.Engine.Headless!.Resize(800, 1280);
        Assert.Equal(1, DrawnOver(scene, 10));
    }

    [Fact]
    public async Task Work_posted_from_another_thread_is_drawn_in_the_frame_that_runs_it()
    {
        using var scene = new Scene();
        var image = Scene.Place(scene.Canvas, "Caja", 100, 100, 200, 200).Add<Image>();
        scene.Frame(3);
        // Post only queues the change; the next frame runs it and has to notice it before deciding
        // whether to draw.
        await Task.Run(() => scene.Engine.Context.Post(_ => image.Color = new Color(0, 1, 0), null));
        scene.Frame();
        Assert.True(scene.Engine.LastFrameDrawn);
    }

    /// Moves its node one unit each fixed step while told to.
    private sealed class FixedMover : Component
    {
        public bool Moving { get; set; }

        protected internal override void FixedUpdate()
        {
            if (Moving) Node.RectTransform.AnchoredPosition += new Vector2(1, 0);
        }
    }

    [Fact]
    public void While_fixed_steps_move_the_picture_an_idle_wait_ends_at_the_next_step()
    {
        using var scene = new Scene();
        var node = Scene.Place(scene.Canvas, "Caja", 100, 100, 200, 200);
        node.Add<Image>();
        var mover = node.Add<FixedMover>();
        mover.Moving = true;
        var engine = scene.Engine;
        // Frames of 1/60 s against steps of 1/50 s: now and then a frame runs no step and draws nothing.
        var undrawn = 0;
        // 60 frames make one second and about 50 steps, so around ten frames run no step.
        for (var i = 0; i < 60; i++)
        {
            engine.RunFrame(1.0 / 60);
            if (engine.LastFrameDrawn) continue;
            undrawn++;
            var now = engine.Headless!.Now;
            // The box will move at the next step, so the wait may last one step at most, with 1e-6
            // s allowed for rounding.
            Assert.InRange(engine.IdleUntil(now) - now, 0, Tiempo.PasoFijo + 1e-6);
        }
        // Without an undrawn frame the loop above would have checked nothing.
        Assert.True(undrawn > 0);

        // At rest the steps still run but change nothing: the loop idles for the whole tick again.
        mover.Moving = false;
        engine.RunFrames(10, 1.0 / 60);
        var rest = engine.Headless!.Now;
        Assert.Equal(rest + engine.IdleTick, engine.IdleUntil(rest), 9);
    }
}
