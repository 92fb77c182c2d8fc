using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Motor.Tests.Support;

/// A headless engine with a canvas and an event system, and helpers to place nodes and script input.
public sealed class Scene : IDisposable
{
    public Scene(int width = 720, int height = 1280)
    {
        Engine = Engine.CreateHeadless(width, height);
        Canvas = new Node("Lienzo");
        Canvas.Add<Canvas>();
        Events = new Node("Eventos").Add<EventSystem>();
    }

    public Engine Engine { get; }
    public Node Canvas { get; }
    public EventSystem Events { get; }
    public FakeInput Input => Engine.FakeInput!;

    /// A child with explicit anchors (lower-left corner by default) and size.
    public static Node Place(Node parent, string name, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        var rt = node.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return node;
    }

    public void Frame(int count = 1) => Engine.RunFrames(count);

    /// Press and release at a screen point, one frame each.
    public void Click(Vector2 screen)
    {
        Input.PointerDown(screen);
        Frame();
        Input.PointerUp(screen);
        Frame();
    }

    public void Click(Node node) => Click(Engine.ScreenPointOf(node));

    public void Dispose() => Engine.Dispose();
}
