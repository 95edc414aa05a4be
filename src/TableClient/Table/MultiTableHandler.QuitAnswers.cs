namespace TableClient.Table;

// The user's quit requests that the server has not answered yet, each with the page that sent it. The answer can
// arrive after that page closed and the person opened the room again: it belongs to the closed page and must not
// close the new one.
public partial class MultiTableHandler
{
    // At most this many unanswered requests are kept per room: a request whose answer was lost must not hold back
    // later answers for ever.
    private const int MaxUnansweredQuitsPerRoom = 4;

    private readonly object quitsGate = new();
    private readonly Dictionary<string, Queue<WeakReference<SingleTableHandler>?>> unansweredQuits = new(StringComparer.Ordinal);

    /// <summary>A quit request of the room went to the server, sent by the room's page open now (none when none is).</summary>
    public void NoteQuitRequested(string roomName)
    {
        var page = GetOpenTable(roomName);
        lock (quitsGate)
        {
            if (!unansweredQuits.TryGetValue(roomName, out var pending))
            {
                unansweredQuits[roomName] = pending = new Queue<WeakReference<SingleTableHandler>?>();
            }

            while (pending.Count >= MaxUnansweredQuitsPerRoom)
            {
                pending.Dequeue();
            }

            pending.Enqueue(page == null ? null : new WeakReference<SingleTableHandler>(page));
        }
    }

    /// <summary>How many quit requests of the room wait for the server's answer.</summary>
    public int UnansweredQuitCount(string roomName)
    {
        lock (quitsGate)
        {
            return unansweredQuits.TryGetValue(roomName, out var pending) ? pending.Count : 0;
        }
    }

    /// <summary>
    /// The server answered a quit at the user's request for the room: the oldest unanswered request is taken. True
    /// when that request came from another page than the room's page open now (one that closed since), so the answer
    /// must leave the open page alone; false when the open page asked, or when no request waits (the server quits
    /// the table on its own).
    /// </summary>
    public bool TakeQuitAnswerOfAnEarlierPage(string roomName)
    {
        var page = GetOpenTable(roomName);
        WeakReference<SingleTableHandler>? asker;
        lock (quitsGate)
        {
            if (!unansweredQuits.TryGetValue(roomName, out var pending) || pending.Count == 0)
            {
                return false;
            }

            asker = pending.Dequeue();
            if (pending.Count == 0)
            {
                unansweredQuits.Remove(roomName);
            }
        }

        return asker == null || !asker.TryGetTarget(out var askingPage) || !ReferenceEquals(askingPage, page);
    }

    // The room's own page, without the tournament lobby's fallback or a log when there is none.
    private SingleTableHandler? GetOpenTable(string roomName)
    {
        lock (tablesGate)
        {
            return tables.GetValueOrDefault(roomName);
        }
    }
}
