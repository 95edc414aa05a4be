using TableClient.Core.Host.Payloads;
using TableClient.Table.Context;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Table.Views.Seats;

// The user's notes on the players: each seat whose player has a note in the shared store shows it.
public partial class PlayersComponent
{
    private GlobalDataManager? subscribedNotesStore;

    /// <summary>The shared store the notes come from; the table manager's unless set.</summary>
    public Func<GlobalDataManager?> NotesStore { get => field ??= () => TableContext.Of(this).Tables?.GlobalDataManager; set; }

    /// <summary>Starts listening to the store's notes; the notes already there are shown at once.</summary>
    public void SubscribeNotes()
    {
        var store = NotesStore();
        if (ReferenceEquals(store, subscribedNotesStore)) return;
        ReleaseNotes();
        if (store == null) return;
        store.OnNotesUpdated += OnNotesUpdated;
        subscribedNotesStore = store;
        OnNotesUpdated(new Dictionary<int, UserNote>(store.GetAllNotes()));
    }

    public void ReleaseNotes()
    {
        if (subscribedNotesStore != null) subscribedNotesStore.OnNotesUpdated -= OnNotesUpdated;
        subscribedNotesStore = null;
    }

    /// <summary>Every seat whose player is a key of the map takes that note (a missing note clears the seat's).</summary>
    public void OnNotesUpdated(Dictionary<int, UserNote>? playerNotes)
    {
        if (playerNotes == null) return;
        foreach (var seat in players)
        {
            if (seat == null || seat.IsDestroyed || seat.userId == 0) continue;
            if (!playerNotes.TryGetValue(seat.userId, out var note)) continue;
            seat.RefreshNotes(note?.Message, note?.Color);
        }
    }
}
