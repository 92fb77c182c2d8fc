using System.Runtime.CompilerServices;

namespace Tolvena.Motor.Net;

/// Awaits a task and resumes on the given context (the engine's main-thread context), whatever
/// context the awaiting code was started from. It always resumes through the context, so a step
/// continues in a frame even when the task had already finished.
public readonly struct MainThreadAwaitable<T>(Task<T> task, SynchronizationContext context) : ICriticalNotifyCompletion
{
    private readonly Task<T> task = task;
    private readonly SynchronizationContext context = context;

    public MainThreadAwaitable<T> GetAwaiter() => this;

    public bool IsCompleted => false;

    public T GetResult() => task.GetAwaiter().GetResult();

    public void OnCompleted(Action continuation)
    {
        var target = context;
        task.ConfigureAwait(false).GetAwaiter().OnCompleted(() => target.Post(Run, continuation));
    }

    public void UnsafeOnCompleted(Action continuation)
    {
        var target = context;
        task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(() => target.Post(Run, continuation));
    }

    private static void Run(object? continuation) => ((Action)continuation!)();
}
