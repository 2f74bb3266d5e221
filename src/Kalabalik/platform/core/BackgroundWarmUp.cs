namespace Kalabalik.Platform;

/// <summary>
/// Plays some code once per process on a low-priority background thread, so its first real use
/// mid-frame does not pay for compiling it. A warm-up that fails only leaves that first use slower.
/// </summary>
internal sealed class BackgroundWarmUp(Action play)
{
    private int started;

    /// <summary>The warm-up's work, done or under way.</summary>
    public Task Running { get; private set; } = Task.CompletedTask;

    /// <summary>Starts the warm-up; later calls do nothing.</summary>
    public void Begin()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return;
        Running = Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private void Run()
    {
        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            play();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing to report: the code it warms still runs, only slower the first time.
        }
    }
}
