using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Timing;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run on without awaiting it. A fault is logged as an exception; a cancellation
    /// (a wait whose owner was destroyed) ends quietly.
    /// </summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompletedSuccessfully)
        {
            return;
        }

        ObserveAsync(task);
    }

    private static async void ObserveAsync(Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
