namespace ServerKit;

/// <summary>
/// The messages one read of the connection brought, handed on as one batch on the reading thread. A receiver that
/// hands what it gets over to another thread may keep it until the batch ends and hand it all over at once, in the
/// order received: the other thread is then woken once for the read, not once for each message.
/// </summary>
public static class ReadBatch
{
    [ThreadStatic] private static int t_depth;
    [ThreadStatic] private static List<Action>? t_atEnd;

    /// <summary>Opens a batch on this thread; one opened inside another belongs to the outer one.</summary>
    public static Scope Open()
    {
        t_depth++;
        return default;
    }

    /// <summary>
    /// Runs <paramref name="atEnd"/> when this thread's batch ends and returns true; false, with nothing kept, when no
    /// batch is open (the caller hands over at once).
    /// </summary>
    public static bool AtEnd(Action atEnd)
    {
        if (t_depth == 0) return false;
        (t_atEnd ??= []).Add(atEnd);
        return true;
    }

    /// <summary>The scope of <see cref="Open"/>: its end runs what was kept for it, in the order kept.</summary>
    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            if (--t_depth > 0 || t_atEnd is not { Count: > 0 } kept) return;
            var actions = kept.ToArray();
            kept.Clear();
            // Every hand-over runs, even after one failed: what each holds is lost otherwise.
            List<Exception>? failures = null;
            foreach (var action in actions)
            {
                try { action(); }
                catch (Exception e) { (failures ??= []).Add(e); }
            }

            if (failures != null)
                throw failures.Count == 1 ? failures[0] : new AggregateException(failures);
        }
    }
}
