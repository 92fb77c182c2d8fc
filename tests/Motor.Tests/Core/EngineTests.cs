/*
 * Drives whole frames through a headless scene to pin down when the engine calls component
 * methods, how it resumes awaited work, when it lays out the screen and what it does with
 * exceptions. Small private components act as instruments: one logs its calls, one starts a task,
 * one throws and one counts. The tests put them on nodes under the canvas, run frames and compare.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Core;

public class EngineTests
{
    /// <summary>
    /// Writes its calls into one static list, so their order can be compared as a sequence. A test
    /// has to clear the list first; xUnit runs the tests of one class one after another, so their
    /// entries do not mix.
    /// </summary>
    private sealed class Probe : Component
    {
        public static List<string> Log { get; } = [];
        public string Tag { get; set; } = "";
        protected internal override void Awake() => Log.Add($"{Tag}.Awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}.OnEnable");
        protected internal override void Start() => Log.Add($"{Tag}.Start");
        protected internal override void Update() => Log.Add($"{Tag}.Update");
        protected internal override void FixedUpdate() => Log.Add($"{Tag}.Fixed");
        protected internal override void LateUpdate() => Log.Add($"{Tag}.Late");
        protected internal override void OnDisable() => Log.Add($"{Tag}.OnDisable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void Components_follow_the_lifecycle_and_destruction_waits_for_the_end_of_the_frame()
    {
        Probe.Log.Clear();
        using var scene = new Scene();
        var node = new Node("Nodo", scene.Canvas);
        // Add runs Awake and OnEnable before it returns, so the tag set below comes too late for
        // them. Start waits for the first frame.
        var probe = node.Add<Probe>();
        Assert.Equal(["", ""], Probe.Log.Select(_ => "")); // Awake and OnEnable ran with an empty tag
        Probe.Log.Clear();
        probe.Tag = "p";

        scene.Engine.RunFrame(0.05);   // 2 fixed steps of 0.02 s, 0.01 s carried over
        Assert.Equal(["p.Start", "p.Update", "p.Fixed", "p.Fixed", "p.Late"], Probe.Log);
        Probe.Log.Clear();
        scene.Engine.RunFrame(0.01);   // 0.02 s accumulated: one step
        Assert.Equal(["p.Update", "p.Fixed", "p.Late"], Probe.Log);

        Probe.Log.Clear();
        // The frame run while inactive logs no Update, and activating again repeats neither Awake
        // nor Start. OnEnable comes from SetActive itself, as no frame follows the second call.
        node.SetActive(false);
        scene.Frame();
        node.SetActive(true);
        Assert.Equal(["p.OnDisable", "p.OnEnable"], Probe.Log);

        Probe.Log.Clear();
        // Destroy only marks the node. It still gets Update and LateUpdate in the next frame, then
        // OnDisable before OnDestroy; 0.001 s completes no fixed step here, so none is expected.
        node.Destroy();
        Assert.False(node.IsDestroyed);
        Assert.Same(probe, node.Get<Probe>());
        scene.Engine.RunFrame(0.001);
        Assert.True(node.IsDestroyed);
        Assert.Equal(["p.Update", "p.Late", "p.OnDisable", "p.OnDestroy"], Probe.Log);
        Assert.DoesNotContain(node, scene.Canvas.Children);
    }

    [Fact]
    public void A_component_added_to_an_inactive_node_wakes_when_it_activates()
    {
        Probe.Log.Clear();
        using var scene = new Scene();
        var parent = new Node("Padre", scene.Canvas);
        parent.SetActive(false);
        // The child is active itself but its parent is not, which holds back Awake. The tag can
        // thus be set first and shows in both entries.
        var probe = new Node("Hijo", parent).Add<Probe>();
        probe.Tag = "q";
        Assert.Empty(Probe.Log);
        parent.SetActive(true);
        Assert.Equal(["q.Awake", "q.OnEnable"], Probe.Log);
    }

    [Fact]
    public void Awaited_work_resumes_on_the_main_thread_in_a_later_frame()
    {
        using var scene = new Scene();
        var main = Environment.CurrentManagedThreadId;
        var steps = new List<string>();
        // Keeps SetResult from running the rest of Work inline on the thread that replies.
        var reply = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var runner = new Node("Tarea", scene.Canvas).Add<AsyncStarter>();
        runner.Work = async () =>
        {
            steps.Add("pedido");
            var text = await reply.Task;
            steps.Add($"{text} en {(Environment.CurrentManagedThreadId == main ? "principal" : "otro")}");
        };
        scene.Frame();
        Assert.Equal(["pedido"], steps);

        var other = new Thread(() => reply.SetResult("respuesta"));
        other.Start();
        other.Join();
        // Gives a continuation that strayed to another thread time to show up before the check.
        Thread.Sleep(20);
        Assert.Equal(["pedido"], steps);   // nothing runs between frames
        scene.Frame();
        Assert.Equal(["pedido", "respuesta en principal"], steps);
    }

    private sealed class AsyncStarter : Component
    {
        public Func<Task>? Work { get; set; }

        /// <summary>
        /// The await captures the synchronization context current when Start runs; resuming inside
        /// a later frame depends on it.
        /// </summary>
        protected internal override async void Start()
        {
            if (Work is not null) await Work();
        }
    }

    [Fact]
    public void A_zero_sized_screen_skips_layout_until_it_has_a_size()
    {
        using var scene = new Scene(0, 0);
        var bar = new Node("Barra", scene.Canvas);
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.SizeDelta = new Vector2(0, 64);
        var row = bar.Add<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        var item = new Node("Botón", bar);
        item.Add<Image>();
        scene.Frame(3);

        scene.Engine.Headless!.Resize(1080, 2400);
        scene.Frame();
        // 1080 pixels at scale 1.5 are 720 units. The bar stretches over the full width and the
        // row gives it all to its only child.
        Assert.Equal(1.5f, scene.Canvas.Get<Canvas>()!.ScaleFactor);
        Assert.Equal(720, item.RectTransform.Size.X, 2);

        scene.Engine.Headless!.Resize(0, 0);
        scene.Frame(2);
        scene.Engine.Headless!.Resize(1280, 720);
        scene.Frame();
        // After passing through zero size the layout must be fresh: 1280 pixels at scale 0.5625
        // are about 2275.6 units.
        Assert.Equal(1280 / 0.5625f, item.RectTransform.Size.X, 1);
    }

    [Fact]
    public void An_exception_in_a_component_does_not_stop_the_others()
    {
        using var scene = new Scene();
        scene.Engine.RethrowErrors = false;
        new Node("Falla", scene.Canvas).Add<Thrower>();
        var after = new Node("Sigue", scene.Canvas).Add<Counter>();
        scene.Frame(3);
        Assert.Equal(3, after.Updates);

        // Headless runs rethrow by default, after the frame has run to its end.
        scene.Engine.RethrowErrors = true;
        // The single inner exception belongs to this frame: those swallowed in the three earlier
        // frames are not carried over.
        var error = Assert.Throws<AggregateException>(() => scene.Frame());
        Assert.IsType<InvalidOperationException>(error.InnerExceptions.Single());
        Assert.Equal(4, after.Updates);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("prueba");
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }
        protected internal override void Update() => Updates++;
    }
}
