using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;
using Tolvena.Motor.Windowing;

namespace Tolvena.Motor.Core;

/// The frame loop and the scene. One thread: input → events → Update → resumed async steps → fixed steps →
/// LateUpdate → destroyed nodes → layout → draw list → mesh rebuilds → draw, only when the draw list differs from
/// the one on screen. <see cref="Run"/> paces frames with a sleeping wait: at the target rate while something
/// changes, and while idle until input, posted work, a requested time or the idle tick.
public sealed partial class Engine : IDisposable
{
    private readonly List<Node> roots = [];
    private readonly List<Component> updaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly List<Component> lateUpdaters = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Node> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> dirtyGraphics = [];
    private readonly List<Exception> errors = [];
    private readonly DrawChanges drawChanges = new();
    private bool redrawRequested;
    private double frameRequestedAt = double.PositiveInfinity;
    private Component[] scratch = new Component[64];
    private double fixedAccumulator;
    // The last frame that ran fixed steps drew: the steps are moving something, so the loop wakes for the next.
    private bool fixedStepsDrew;
    private double startTime = double.NaN;
    private double lastTime;
    private bool disposed;
    private bool quitRequested;
    private SynchronizationContext? contextBefore;

    private Engine(IPlatform platform)
    {
        Platform = platform;
        Context = new MainThreadContext(Environment.CurrentManagedThreadId);
        Clipboard = platform is RaylibPlatform ? new RaylibClipboard() : new MemoryClipboard();
        // The app's main thread keeps the context for good, so work awaited while the scene is built (Awake,
        // OnEnable) also resumes on it. Headless engines install it only while a frame runs.
        if (platform is RaylibPlatform)
        {
            contextBefore = SynchronizationContext.Current;
            SynchronizationContext.SetSynchronizationContext(Context);
        }
        RethrowErrors = platform is HeadlessPlatform;
        Context.Posted = platform.Wake;
        Current = this;
        Tiempo.RealPrecise = 0;
        Tiempo.Delta = 0;
        Tiempo.Frame = 0;
    }

    [ThreadStatic]
    private static Engine? current;

    /// The engine whose scene new root nodes join (per thread: each engine runs on one thread).
    public static Engine? Current { get => current; private set => current = value; }

    /// A headless engine: no window, a fixed screen size, scripted input through <see cref="FakeInput"/>.
    public static Engine CreateHeadless(int width = 720, int height = 1280) => new(new HeadlessPlatform(width, height));

    /// An engine with a real window.
    public static Engine CreateWindowed(WindowOptions options) => new(new RaylibPlatform(options));

    public IPlatform Platform { get; }
    public bool IsHeadless => Platform is HeadlessPlatform;
    public HeadlessPlatform? Headless => Platform as HeadlessPlatform;

    /// Scripted input of a headless engine (none with a window).
    public FakeInput? FakeInput => Headless?.FakeInput;

    /// This frame's input.
    public InputState Input { get; } = new();

    public MainThreadContext Context { get; }
    public LayoutRebuilder Layout { get; } = new();
    public DrawList DrawList { get; } = new();

    /// The system clipboard; the text fields copy and paste through it.
    public IClipboard Clipboard { get; set; }

    public int ScreenWidth => Platform.ScreenWidth;
    public int ScreenHeight => Platform.ScreenHeight;
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);
    public Rect SafeArea => Platform.SafeArea;

    public string Title { get => Platform.Title; set => Platform.Title = value; }

    /// The window on the desktop (headless: a stand-in that keeps what is set).
    public IWindowControl Window => Platform.Window;
    public int TargetFrameRate { get => Platform.TargetFrameRate; set => Platform.TargetFrameRate = value; }
    public IReadOnlyList<Node> Roots => roots;
    public IReadOnlyList<Canvas> Canvases => canvases;
    public bool ShouldClose => quitRequested || Platform.ShouldClose;

    /// Whether the window has the keyboard focus (always true headless).
    public bool IsFocused => Platform.IsFocused;

    /// Ends <see cref="Run"/> after the current frame.
    public void Quit() => quitRequested = true;

    /// Exceptions thrown by components; headless runs rethrow them at the end of the frame.
    public bool RethrowErrors { get; set; }

    /// Where the last frame's time went.
    public FrameTimings LastFrame { get; private set; }

    /// Whether the last frame drew (its draw list differed from the one on screen, or a redraw was asked for).
    public bool LastFrameDrawn { get; private set; }

    /// Frames drawn so far (frames that changed nothing are run but not drawn).
    public long FramesDrawn { get; private set; }

    /// Seconds an idle loop waits at most between frames when nothing asks for one sooner: what polls the clock
    /// in Update (countdowns) sees time pass at this pace.
    public double IdleTick { get; set; } = 0.1;

    /// Draws the next frame even if its draw list is unchanged (what a draw list cannot show, such as pixels
    /// drawn into a render texture).
    public void RequestRedraw() => redrawRequested = true;

    /// Runs a frame no later than <paramref name="realTime"/> (on <see cref="Tiempo.RealPrecise"/>'s clock), so a
    /// timed change (a caret blink) is drawn on time while the loop idles.
    public void RequestFrameAt(double realTime)
    {
        if (realTime < frameRequestedAt) frameRequestedAt = realTime;
    }

    public EventSystem? EventSystem => EventSystem.Current is { } es && es.Engine == this ? es : null;

    /// Runs one frame. Headless, <paramref name="seconds"/> is this frame's simulated duration (default
    /// <see cref="HeadlessPlatform.FrameTime"/>, 1/60 s).
    public void RunFrame(double? seconds = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (seconds is { } s && Headless is { } headless) headless.NextFrameTime = Math.Max(0, s);
        Current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            var t0 = Stopwatch.GetTimestamp();
            Platform.BeginFrame();
            AdvanceClock();
            frameRequestedAt = double.PositiveInfinity;
            Input.BeginFrame();
            Platform.Input.Poll(Input);
            AnnounceFocusAndInput();
            EventSystem?.Process();
            var t1 = Stopwatch.GetTimestamp();
            RunStarts();
            RunEach(updaters, ComponentTraits.Kind.Update);
            Context.Pump();
            var fixedSteps = RunFixedSteps();
            RunStarts();
            RunEach(lateUpdaters, ComponentTraits.Kind.LateUpdate);
            DestroyQueued();
            long t2 = Stopwatch.GetTimestamp(), t3 = t2, t4 = t2, t5 = t2, t6 = t2;
            var draw = false;
            if (ScreenWidth > 0 && ScreenHeight > 0)
            {
                UpdateLayout();
                t3 = Stopwatch.GetTimestamp();
                // The draw list comes first, so only meshes it lists are rebuilt (a long list builds what shows).
                BuildDrawList();
                var listed = Stopwatch.GetTimestamp();
                RebuildMeshes();
                t5 = Stopwatch.GetTimestamp();
                t4 = t3 + (t5 - listed);
                draw = drawChanges.Changed(DrawList, ScreenSize) | redrawRequested | Platform.TakeRefresh();
                if (draw) Platform.Renderer?.Render(DrawList, ScreenWidth, ScreenHeight);
                t6 = Stopwatch.GetTimestamp();
            }
            redrawRequested = false;
            LastFrameDrawn = draw;
            if (fixedSteps > 0) fixedStepsDrew = draw;
            if (draw)
            {
                FramesDrawn++;
                Platform.EndFrame();
            }
            else Platform.EndFrameUndrawn();
            var t7 = Stopwatch.GetTimestamp();
            LastFrame = new FrameTimings(t1 - t0, t2 - t1, t3 - t2, t4 - t3, t5 - t4, t6 - t5, t7 - t6);
            Tiempo.Frame++;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
        if (RethrowErrors && errors.Count > 0)
        {
            var all = errors.ToArray();
            errors.Clear();
            throw new AggregateException("Un componente falló durante el cuadro.", all);
        }
    }

    public void RunFrames(int count, double? seconds = null)
    {
        for (var i = 0; i < count; i++) RunFrame(seconds);
    }

    /// Lays out and places every canvas now, so sizes and positions can be read before the frame ends.
    public void ForceUpdateCanvases()
    {
        if (ScreenWidth > 0 && ScreenHeight > 0) UpdateLayout();
    }

    /// Runs frames until the window closes.
    public void Run() => RunUntil(static () => false);

    /// Runs paced frames, as <see cref="Run"/>, until <paramref name="stop"/> says so (checked after each frame)
    /// or the window closes.
    public void RunUntil(Func<bool> stop)
    {
        while (!ShouldClose)
        {
            var start = Platform.Now;
            RunFrame();
            if (stop()) return;
            WaitForNextFrame(start);
        }
    }

    /// Sleeps until the next frame is due: one frame period after <paramref name="frameStart"/>, and while nothing
    /// changes until input, posted work or <see cref="IdleUntil"/>.
    private void WaitForNextFrame(double frameStart)
    {
        var period = TargetFrameRate > 0 ? 1.0 / TargetFrameRate : 0;
        Platform.WaitUntil(frameStart + period, wakeOnInput: false);
        if (LastFrameDrawn || redrawRequested || Context.Pending > 0 || ShouldClose) return;
        Platform.WaitUntil(IdleUntil(frameStart), wakeOnInput: true);
    }

    /// When an idle wait after an undrawn frame ends (on <see cref="IPlatform.Now"/>'s clock): at the idle tick, a
    /// requested frame time or, while fixed steps move what is drawn, the next fixed step, whichever comes first.
    /// A frame paced faster than the fixed step often runs no step and draws nothing; without that last bound a
    /// moving game would stall for the idle tick after each such frame.
    internal double IdleUntil(double frameStart)
    {
        var idleUntil = frameStart + IdleTick;
        if (!double.IsInfinity(frameRequestedAt)) idleUntil = Math.Min(idleUntil, frameRequestedAt + startTime);
        if (fixedStepsDrew) idleUntil = Math.Min(idleUntil, lastTime + Tiempo.PasoFijo - fixedAccumulator);
        return idleUntil;
    }

    /// Runs one frame and returns its pixels (rows from the top); none headless.
    public PixelImage? CaptureScreen()
    {
        if (IsHeadless) return null;
        Platform.RequestCapture(null);
        RequestRedraw();
        RunFrame();
        return Platform.CaptureScreen();
    }

    /// Runs one frame and saves it as a PNG; false headless or when it could not be written.
    public bool SaveScreenshot(string path)
    {
        if (IsHeadless) return false;
        Platform.RequestCapture(path);
        RequestRedraw();
        RunFrame();
        return File.Exists(path);
    }

    /// Converts a canvas point of the first canvas to screen pixels (y up): handy for scripted input.
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvases.Count == 0 ? canvasPoint : canvasPoint * canvases[0].ScaleFactor;

    /// The screen point (pixels, y up) at a normalized position inside a node's rectangle.
    public Vector2 ScreenPointOf(Node node, float nx = 0.5f, float ny = 0.5f)
    {
        var r = node.RectTransform.Rect;
        var local = new Vector2(r.X + r.Width * nx, r.Y + r.Height * ny);
        var canvas = node.OwningCanvas;
        return node.RectTransform.LocalToCanvas(local) * (canvas?.ScaleFactor ?? 1f);
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var root in roots.ToArray()) root.DestroyNow();
        disposed = true;
        Platform.Dispose();
        if (SynchronizationContext.Current == Context) SynchronizationContext.SetSynchronizationContext(contextBefore);
        if (Current == this) Current = null;
    }

    // ---- scene registry ----

    internal void AddRoot(Node node) => roots.Add(node);

    internal void RemoveRoot(Node node) => roots.Remove(node);

    internal int RootIndex(Node node) => roots.IndexOf(node);

    internal void Register(Component c)
    {
        if (!c.Started) startQueue.Add(c);
        if ((c.Traits & ComponentTraits.Kind.Update) != 0) updaters.Add(c);
        if ((c.Traits & ComponentTraits.Kind.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((c.Traits & ComponentTraits.Kind.LateUpdate) != 0) lateUpdaters.Add(c);
    }

    internal void Unregister(Component c)
    {
        if ((c.Traits & ComponentTraits.Kind.Update) != 0) updaters.Remove(c);
        if ((c.Traits & ComponentTraits.Kind.FixedUpdate) != 0) fixedUpdaters.Remove(c);
        if ((c.Traits & ComponentTraits.Kind.LateUpdate) != 0) lateUpdaters.Remove(c);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        canvases.Sort(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void MarkGraphicDirty(Graphic g) => dirtyGraphics.Add(g);

    internal void QueueDestroy(Node node)
    {
        if (node.DestroyQueued || node.IsDestroyed) return;
        node.DestroyQueued = true;
        destroyQueue.Add(node);
    }

    internal void QueueDestroy(Component component)
    {
        if (!componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    /// Runs a lifecycle call; an exception is reported, not propagated, so one faulty component cannot stop the loop.
    internal void Guard(Action action)
    {
        try { action(); }
        catch (Exception e) { ReportError(e); }
    }

    /// Writes a component's exception to the error stream; headless runs also keep it to rethrow after the frame.
    internal static void ReportError(Exception e)
    {
        if (Current is { } engine && engine.RethrowErrors && !engine.errors.Contains(e)) engine.errors.Add(e);
        Console.Error.WriteLine(e);
    }

    // ---- frame phases ----

    private void AdvanceClock()
    {
        var now = Platform.Now;
        // Headless time starts at 0, so the first frame lasts its duration; a window's first frame lasts nothing.
        if (double.IsNaN(startTime)) startTime = lastTime = IsHeadless ? 0 : now;
        var dt = Math.Clamp(now - lastTime, 0, 0.25);
        lastTime = now;
        Tiempo.Delta = (float)dt;
        Tiempo.RealPrecise = now - startTime;
        fixedAccumulator += dt;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RunStarts()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.Started || !c.Live) continue;
            c.Started = true;
            Guard(c.Start);
        }
        startQueue.RemoveAll(static c => c.Started || c.Destroyed);
    }

    private void RunEach(List<Component> list, ComponentTraits.Kind kind)
    {
        var count = list.Count;
        if (scratch.Length < count) scratch = new Component[Math.Max(count, scratch.Length * 2)];
        list.CopyTo(scratch);
        for (var i = 0; i < count; i++)
        {
            var c = scratch[i];
            scratch[i] = null!;
            if (!c.Live || !c.Started) continue;
            try
            {
                switch (kind)
                {
                    case ComponentTraits.Kind.Update: c.Update(); break;
                    case ComponentTraits.Kind.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportError(e); }
        }
    }

    /// Runs the fixed steps due; returns how many ran.
    private int RunFixedSteps()
    {
        var steps = 0;
        while (fixedAccumulator >= Tiempo.PasoFijo - 1e-9 && steps < 8)
        {
            fixedAccumulator -= Tiempo.PasoFijo;
            RunEach(fixedUpdaters, ComponentTraits.Kind.FixedUpdate);
            steps++;
        }
        if (steps == 8) fixedAccumulator = Math.Min(fixedAccumulator, Tiempo.PasoFijo);
        return steps;
    }

    private void DestroyQueued()
    {
        for (var i = 0; i < componentDestroyQueue.Count; i++)
            componentDestroyQueue[i].Node.DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        // Destroy requests made by OnDestroy handlers are served in the same pass.
        for (var i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
    }

    /// Layout and placement until stable: a size change found by placement marks layout again (wrapped text,
    /// stretched children under a group), so a frame draws the settled result.
    private void UpdateLayout()
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].UpdateScale(ScreenSize);
        for (var pass = 0; pass < 4; pass++)
        {
            Layout.Rebuild();
            Placement.PlaceAll(this, canvases);
            if (!Layout.HasPending) break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RebuildMeshes()
    {
        for (var i = 0; i < dirtyGraphics.Count; i++) dirtyGraphics[i].RebuildIfListed();
        dirtyGraphics.Clear();
    }

    private void BuildDrawList() => DrawListBuilder.Build(DrawList, canvases);
}
