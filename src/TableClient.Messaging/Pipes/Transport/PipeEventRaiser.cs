namespace TableClient.Messaging.Pipes.Transport;

/// <summary>
/// Raises a pipe end's events: a throwing handler is reported as an error instead of ending the read loop, and
/// the end can tell whether it is being asked to stop from inside one of its own events.
/// </summary>
internal sealed class PipeEventRaiser(object sender, Func<EventHandler<PipeExceptionEventArgs>?> errorHandler, Action<string>? log)
{
    private int raisingThread = -1;

    /// <summary>True while the calling thread is inside one of this end's event handlers.</summary>
    public bool IsRaisingOnCurrentThread => Volatile.Read(ref raisingThread) == Environment.CurrentManagedThreadId;

    public void Raise<TArgs>(EventHandler<TArgs>? handler, TArgs args)
    {
        var previous = Interlocked.Exchange(ref raisingThread, Environment.CurrentManagedThreadId);
        try
        {
            handler?.Invoke(sender, args);
        }
        catch (Exception e)
        {
            RaiseError(e);
        }
        finally
        {
            Volatile.Write(ref raisingThread, previous);
        }
    }

    public void RaiseError(Exception exception)
    {
        try
        {
            errorHandler()?.Invoke(sender, new PipeExceptionEventArgs(exception));
        }
        catch (Exception e)
        {
            log?.Invoke($"Pipe error handler failed: {e.Message}");
        }
    }
}
