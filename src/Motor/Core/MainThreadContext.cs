using System.Collections.Concurrent;

namespace Tolvena.Motor.Core;

/// The main thread's synchronization context: continuations posted from anywhere run on the main thread when the
/// frame loop pumps it, once per frame, so an awaited reply resumes in the next frame.
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();
    private readonly int mainThreadId;

    public MainThreadContext(int mainThreadId) => this.mainThreadId = mainThreadId;

    public int Pending => queue.Count;

    /// Called after each post, so a frame loop waiting for work wakes up (any thread).
    internal Action? Posted { get; set; }

    public override void Post(SendOrPostCallback d, object? state)
    {
        queue.Enqueue((d, state));
        Posted?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { error = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (error is not null) throw new InvalidOperationException("El trabajo enviado al hilo principal falló.", error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// Runs what was posted before this call; what those continuations post waits for the next pump.
    public void Pump()
    {
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { Engine.ReportError(e); }
        }
    }
}
