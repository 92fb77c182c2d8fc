/*
 * Checks the engine's two activity events, FocusChanged and InputReceived, on a headless engine
 * whose focus and input are set by hand. Each test subscribes, changes something, runs frames and
 * compares what the listeners heard. RethrowErrors is switched off where a listener throws on
 * purpose, since a headless engine would pass the error on.
 */
using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;

namespace Motor.Tests.Core;

public class EngineActivityTests
{
    [Fact]
    public void Focus_changes_are_announced_once_each_and_a_failing_listener_does_not_silence_the_others()
    {
        using var engine = Engine.CreateHeadless(200, 200);
        engine.RethrowErrors = false;
        var heard = new List<bool>();
        // This listener is subscribed first, so heard fills only if the engine goes on past its
        // exception.
        engine.FocusChanged += _ => throw new InvalidOperationException("oyente roto");
        engine.FocusChanged += heard.Add;
        var headless = engine.Headless!;
        engine.RunFrames(2);                // the focus the window starts with is no change
        headless.IsFocused = false;
        engine.RunFrames(3);
        headless.IsFocused = true;
        engine.RunFrame();
        Assert.Equal([false, true], heard);
    }

    public static TheoryData<string, Action<FakeInput>, bool> Inputs => new()
    {
        { "nada", _ => { }, false },
        { "ratón quieto", f => f.PointerMove(new Vector2(50, 50)), false },
        { "ratón movido", f => f.PointerMove(new Vector2(60, 50)), true },
        { "clic", f => { f.PointerDown(new Vector2(50, 50)); f.PointerUp(new Vector2(50, 50)); }, true },
        { "rueda", f => f.Scroll(1), true },
        { "tecla", f => f.Press(Key.A), true },
        { "dedo", f => f.PointerDown(new Vector2(10, 10), 0), true },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_of_the_frame_is_announced_and_a_still_mouse_is_none(string what, Action<FakeInput> act, bool announced)
    {
        using var engine = Engine.CreateHeadless(200, 200);
        // Puts the pointer where the still-mouse case will put it again, before the listener is
        // attached, so that case moves it by nothing.
        engine.FakeInput!.PointerMove(new Vector2(50, 50));
        engine.RunFrame();
        var frames = 0;
        engine.InputReceived += () => frames++;
        act(engine.FakeInput);
        engine.RunFrame();
        Assert.True(announced == (frames == 1), what);
    }
}
