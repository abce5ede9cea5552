namespace Shardshot.Tests;

/// <summary>Work that could wait on something that never comes (a FIFO without a writer, an endless
/// file): run on a thread of its own with a bound, failing with a clear message, so a fault shows as
/// a failure and never as a suite that hangs.</summary>
public static class Bounded
{
    public static T Run<T>(string what, Func<T> work, int seconds = 20)
    {
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!task.Wait(TimeSpan.FromSeconds(seconds)))
            throw new TimeoutException($"{what} did not return within {seconds} s: it waits on something that never comes");
        return task.GetAwaiter().GetResult();
    }
}
