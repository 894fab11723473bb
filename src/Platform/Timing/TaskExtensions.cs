using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Timing;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without awaiting it. A fault is logged as an exception at the moment it
    /// happens, on the thread that completes the task; a cancellation (a wait whose owner was
    /// destroyed) ends quietly.
    /// </summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompletedSuccessfully || task.IsCanceled)
        {
            return;
        }

        task.ContinueWith(
            static t =>
            {
                foreach (var e in t.Exception!.Flatten().InnerExceptions)
                {
                    if (e is not OperationCanceledException)
                    {
                        Log.Exception(e);
                    }
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
