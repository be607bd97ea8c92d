namespace Platform.Threading;

/// <summary>Hands a finished task (canceled, faulted with its inner errors, or succeeded) to the main thread.</summary>
public static class TaskExtensions
{
    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation, MainThreadDispatcher? dispatcher = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(continuation);
        var target = dispatcher ?? MainThreadDispatcher.Default;
        task.ContinueWith(t => target.Post(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The failure's own message (the first inner error of an aggregate), for logs.</summary>
    public static string FailureText(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var error = task.Exception?.InnerExceptions.Count > 0 ? task.Exception.InnerExceptions[0] : task.Exception;
        return error?.Message ?? string.Empty;
    }
}
