/*
 * Drives a real window with xdotool, so clicks and keys travel through the X server and the
 * engine's input handling to the UI components. Each test builds a small scene, runs a few frames
 * before any input, starts a shell with the xdotool script and keeps running frames until that
 * process ends. The results are then read from what the components recorded: a click counter, a
 * focused text field, or the click counts noted by ClickLog.
 */
using System.Diagnostics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Windowing;

namespace Motor.Tests.Window;

[Collection("Raylib")]
public class WindowInputTests
{
    [Fact]
    public void Real_mouse_and_keyboard_reach_a_button_and_a_text_field()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        const string title = "Tolvena entrada";
        using var engine = Engine.CreateWindowed(new WindowOptions { Title = title, Width = 360, Height = 640 });
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        new Node("Controles").Add<EventSystem>();
        var clicks = 0;
        var buttonNode = Scene.Place(canvas, "Botón", 100, 900, 520, 120);
        buttonNode.Add<Image>();
        buttonNode.Add<Button>().OnClick.AddListener(() => clicks++);
        var fieldNode = Scene.Place(canvas, "Campo", 100, 500, 520, 100);
        fieldNode.Add<Image>();
        var label = Scene.Place(fieldNode, "Texto", 10, 0, 500, 100).Add<Label>();
        var field = fieldNode.Add<TextField>();
        field.TextComponent = label;
        engine.RunFrames(3);

        // Screen pixels y down: the button's centre (180, 160), the field's centre (180, 365).
        var script = $"search --sync --name '{title}' " +
                     "mousemove --window %1 180 160 sleep 0.2 mousedown 1 sleep 0.15 mouseup 1 sleep 0.2 " +
                     "mousemove --window %1 180 365 sleep 0.2 mousedown 1 sleep 0.15 mouseup 1 sleep 0.3 " +
                     "type --delay 80 Hola";
        // The && chain stops at the first command that fails, so the exit code checked below
        // covers the search, the clicks and the typing. BackSpace goes last and turns the typed
        // Hola into Hol.
        using var xdotool = Process.Start(new ProcessStartInfo("sh", ["-c", $"xdotool {script} && sleep 0.3 && xdotool key BackSpace && sleep 0.3"]) { UseShellExecute = false })!;
        // The engine only advances when the test runs a frame, so frames must go on while xdotool
        // works. After 20 seconds the loop gives up, and reading ExitCode of a process still
        // running throws.
        var deadline = Stopwatch.StartNew();
        while (!xdotool.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(20)) engine.RunFrame();
        engine.RunFrames(10);

        Assert.Equal(0, xdotool.ExitCode);
        Assert.Equal(1, clicks);
        Assert.True(field.IsFocused);
        Assert.Equal("Hol", field.Text);
    }

    /// <summary>
    /// Keeps the click count of each event in order, so a lost click shows as a missing entry and a
    /// double click not recognised as a wrong number.
    /// </summary>
    private sealed class ClickLog : Component, IPointerClickHandler
    {
        public List<int> Counts { get; } = [];
        public void OnPointerClick(PointerEventData e) => Counts.Add(e.ClickCount);
    }

    [Fact]
    public void An_undelayed_click_and_a_fast_double_click_are_never_lost()
    {
        const string title = "Tolvena clic";
        using var engine = Engine.CreateWindowed(new WindowOptions { Title = title, Width = 360, Height = 640 });
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        new Node("Controles").Add<EventSystem>();
        var target = Scene.Place(canvas, "Blanco", 100, 900, 520, 120);
        target.Add<Image>();
        var log = target.Add<ClickLog>();
        engine.RunFrames(3);

        // xdotool's click sends the press and the release back to back: both land between two frames.
        var script = $"search --sync --name '{title}' mousemove --window %1 180 160 sleep 0.2 click 1 sleep 0.6 click --repeat 2 --delay 30 1";
        using var xdotool = Process.Start(new ProcessStartInfo("sh", ["-c", $"xdotool {script} && sleep 0.3"]) { UseShellExecute = false })!;
        var deadline = Stopwatch.StartNew();
        while (!xdotool.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            engine.RunFrame();
            // Long frames, so every transition arrives inside one.
            Thread.Sleep(120);
        }
        engine.RunFrames(3);

        Assert.Equal(0, xdotool.ExitCode);
        // The single click gives 1. After the 0.6 s pause counting starts again at 1, and the
        // click sent 30 ms later gives 2.
        Assert.Equal([1, 1, 2], log.Counts);
    }
}
