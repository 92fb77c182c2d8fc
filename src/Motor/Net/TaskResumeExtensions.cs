namespace Tolvena.Motor.Net;

public static class TaskResumeExtensions
{
    /// The task, awaited so that the code after the await runs on <paramref name="context"/>.
    public static MainThreadAwaitable<T> ResumeOn<T>(this Task<T> task, SynchronizationContext context) => new(task, context);
}
