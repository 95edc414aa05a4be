/*
 * Exercises GlobalDataManager, the store of player figures and notes, through its updates, its
 * lookups and its two events. Figures arrive either as a list for a game type, a number and a
 * club, or as a map from user id to game key, and each form is read back with the matching
 * GetPlayerStats overload. The constructor resets the store before it subscribes, so the recorded
 * events come from the test's own calls.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;
using TableClient.Features.Stats;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Host.SystemBars;

namespace TableClient.Tests.Features.Stats;

// The per-user layout is one per process: these tests run alone and start from a reset store.
public sealed class GlobalDataManagerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly LogLines log = new();
    private readonly GlobalDataManager store = new();
    /// <summary>
    /// Keeps the flag of each stats event in order of arrival. In these tests it is false for the
    /// lobby's updates, and true for the all-clubs and the per-user ones.
    /// </summary>
    private readonly List<bool> statsEvents = [];
    /// <summary>
    /// Keeps the number of notes in the map that each notes event carries, so one list shows both
    /// how often the event came and what was left.
    /// </summary>
    private readonly List<int> notesEvents = [];

    public GlobalDataManagerTests()
    {
        store.Reset();
        store.OnHudStatsUpdated += statsEvents.Add;
        store.OnNotesUpdated += map => notesEvents.Add(map.Count);
    }

    /// <summary>
    /// Undoes the setup in reverse order: the store is emptied while the log capture and the client
    /// root are still in place.
    /// </summary>
    public void Dispose()
    {
        store.Reset();
        log.Dispose();
        root.Dispose();
    }

    private static PlayerStats Player(string? id, double vpip = 0) => new() { userId = id, vpip = vpip };

    [Theory]
    [InlineData(true, "cash")]
    [InlineData(false, "")]
    [InlineData(false, null)]
    public void AnEmptyListOrGameTypeChangesNothing(bool emptyList, string? gameType)
    {
        // Each row breaks just one condition: an empty list with a good game type, or a filled
        // list without one. A guard that is lost therefore fails its own row.
        List<PlayerStats?>? list = emptyList ? [] : [Player("42")];
        store.UpdateUserHUDStats(list, gameType, 1, "");
        Assert.Empty(statsEvents);
        Assert.Null(store.GetPlayerStats(42, "cash", 1, ""));
    }

    [Fact]
    public void RepliesMergePerUserAndTheLobbyIsItsOwnClub()
    {
        // The null entry must not keep players 7 and 42 of the same reply from being stored.
        store.UpdateUserHUDStats([Player("7", 10), Player("42", 20), null, Player("")], "cash", 1, "lobby");
        // Names only player 42, so 42 goes from 20 to 30 while 7 keeps its 10. The next call
        // writes 50 under another club and must leave the lobby's 30 alone.
        store.UpdateUserHUDStats([Player("42", 30)], "cash", 1, "lobby");
        store.UpdateUserHUDStats([Player("42", 50)], "cash", 1, "");

        Assert.Equal(10, store.GetPlayerStats(7, "cash", 1, "lobby")!.vpip);
        Assert.Equal(30, store.GetPlayerStats(42, "cash", 1, "lobby")!.vpip);
        Assert.Equal(50, store.GetPlayerStats(42, "cash", 1, "")!.vpip);
        Assert.Null(store.GetPlayerStats(7, "cash", 1, ""));
        Assert.Null(store.GetPlayerStats(7, "cash", 2, "lobby"));
        Assert.Null(store.GetPlayerStats(7, "", 1, "lobby"));
        Assert.Equal([false, false, true], statsEvents);
    }

    [Fact]
    public void ClearingOneClubLeavesTheOthers()
    {
        store.UpdateUserHUDStats([Player("7")], "cash", 1, "lobby");
        store.UpdateUserHUDStats([Player("7")], "cash", 1, "c9");
        // A club the store does not hold ends in a log line, and the lobby's figures are then
        // removed by their own call without touching those of c9.
        store.ClearStats(false, "nope");
        store.ClearStats(false, "lobby");

        Assert.Null(store.GetPlayerStats(7, "cash", 1, "lobby"));
        Assert.NotNull(store.GetPlayerStats(7, "cash", 1, "c9"));
        Assert.Single(log.Containing("No stats found for clubId: nope"));
        Assert.Single(log.Containing("Cleared Lobby stats"));
    }

    [Fact]
    public void APerUserReplyKeepsTheGamesItLeavesOut()
    {
        store.UpdateUserHUDStatsQuenmark(new() { ["42"] = new() { ["17"] = Player("42", 17) } });
        // Carries only game 1 for user 42, so it must be added beside game 17 and not replace all
        // that is held for the user.
        store.UpdateUserHUDStatsQuenmark(new() { ["42"] = new() { ["1"] = Player("42", 1) } });
        store.UpdateUserHUDStatsQuenmark([]);
        store.UpdateUserHUDStatsQuenmark(null);

        Assert.Equal(17, store.GetPlayerStats("42", "17")!.vpip);
        Assert.Equal(1, store.GetPlayerStats("42", "1")!.vpip);
        Assert.Null(store.GetPlayerStats("42", "2"));
        Assert.Null(store.GetPlayerStats("7", "1"));
        // Four calls were made but only three raise the event, each with the flag true.
        Assert.Equal([true, true, true], statsEvents);
    }

    [Fact]
    public void ANotesReplyStoresOneNotePerUserAndLogsNoText()
    {
        // Four entries give two notes: the null is skipped, and the second note of user 7
        // overwrites the first.
        var reply = new PlayerNotesResponse
        {
            UserNote =
            [
                new UserNote { UserId = 7, Message = "secret-one", Color = "#C0180C" },
                null,
                new UserNote { UserId = 9, Message = "secret-two" },
                new UserNote { UserId = 7, Message = "secret-three" },
            ],
        };
        store.UpdatePlayerNotes(reply);
        // A response without a note list is logged as null and raises no event, which is why
        // notesEvents holds a single 2.
        store.UpdatePlayerNotes(new PlayerNotesResponse());

        Assert.Equal(2, store.GetNotesCount());
        Assert.Equal("secret-three", store.GetPlayerNoteByUserId(7)!.Message);
        // The logged number is the length of the reply, with the null and the repeated user
        // counted, not the two notes that are kept.
        Assert.Single(log.Containing("Updated 4 player notes"));
        Assert.Single(log.Containing("UpdatePlayerNotes called with null response"));
        // All three messages contain the word secret, so one search shows whether any note text
        // has reached the log.
        Assert.DoesNotContain(log.All, l => l.Contains("secret", StringComparison.Ordinal));
        Assert.Equal([2], notesEvents);
        // A repeated id is taken once and an id without a note, here 3, is left out. The keys are
        // sorted first, so the test does not depend on the map's order.
        Assert.Equal([7, 9], store.GetNotesForUsers([9, 7, 7, 3]).Keys.Order());
        Assert.Empty(store.GetNotesForUsers(null));
    }

    [Fact]
    public void RemovingAndAddingOneNoteRaisesOnlyOnChange()
    {
        // Neither a null note nor the removal of a missing one may raise an event. Only the later
        // add and remove do, with 1 and then 0 notes held.
        store.UpdatePlayerNote(5, null);
        Assert.False(store.RemovePlayerNote(5));
        store.UpdatePlayerNote(5, new UserNote { UserId = 5, Message = "x" });
        Assert.True(store.HasNoteForUser(5));
        Assert.True(store.RemovePlayerNote(5));
        Assert.Null(store.GetPlayerNoteByUserId(5));
        Assert.Equal([1, 0], notesEvents);
    }

    [Fact]
    public void ResetEmptiesEverythingWithOneNotesEvent()
    {
        store.UpdateUserHUDStats([Player("7")], "cash", 1, "lobby");
        store.UpdateUserHUDStats([Player("7")], "cash", 1, "");
        store.UpdateUserHUDStatsQuenmark(new() { ["7"] = new() { ["1"] = Player("7") } });
        store.UpdatePlayerNote(7, new UserNote { UserId = 7 });
        // The setup calls raised events of their own; clearing the lists leaves only what Reset
        // raises, a single notes event with a count of 0.
        statsEvents.Clear();
        notesEvents.Clear();

        store.Reset();

        Assert.Null(store.GetPlayerStats(7, "cash", 1, "lobby"));
        Assert.Null(store.GetPlayerStats(7, "cash", 1, ""));
        Assert.Null(store.GetPlayerStats("7", "1"));
        Assert.Empty(store.GetAllNotes());
        Assert.Equal([0], notesEvents);
        Assert.Empty(statsEvents);
    }

    /// <summary>
    /// Feeds 1,000 players one at a time into one layout and checks that the store never holds more
    /// than DefaultPlayersKept. The player used longest ago gives way, and a lookup counts as a
    /// use: 7 is read after every update and stays, while 8 is stored once, never read and dropped.
    /// </summary>
    [Theory]
    [InlineData("per user")]
    [InlineData("all clubs")]
    [InlineData("one club")]
    [InlineData("notes")]
    public void A_stream_of_new_players_keeps_the_ones_used_last_and_a_shown_one(string layout)
    {
        void Store(int id)
        {
            var key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            switch (layout)
            {
                case "per user": store.UpdateUserHUDStatsQuenmark(new() { [key] = new() { ["1"] = Player(key) } }); break;
                case "all clubs": store.UpdateUserHUDStats([Player(key)], "cash", 1, ""); break;
                case "one club": store.UpdateUserHUDStats([Player(key)], "cash", 1, "c9"); break;
                default: store.UpdatePlayerNotes(new PlayerNotesResponse { UserNote = [new UserNote { UserId = id, Message = "n" }] }); break;
            }
        }

        bool Has(int id) => layout switch
        {
            "per user" => store.GetPlayerStats(id.ToString(System.Globalization.CultureInfo.InvariantCulture), "1") != null,
            "all clubs" => store.GetPlayerStats(id, "cash", 1, "") != null,
            "one club" => store.GetPlayerStats(id, "cash", 1, "c9") != null,
            _ => store.GetPlayerNoteByUserId(id) != null,
        };

        // Notes are counted apart from figures, so each layout is measured by the counter it
        // fills.
        int Held() => layout == "notes" ? store.GetNotesCount() : store.PlayersHeld;

        // Player 7 sits at a table and is read at every update, as a seat reads its player's figures and note.
        for (var id = 1; id <= 1_000; id++)
        {
            Store(id);
            // Has(7) is the check and also the read that keeps player 7 among those used last;
            // without it, 7 would age out as 8 does.
            if (id >= 7) Assert.True(Has(7));
            Assert.InRange(Held(), 1, GlobalDataManager.DefaultPlayersKept);
        }

        Assert.Equal(GlobalDataManager.DefaultPlayersKept, Held());
        Assert.True(Has(1_000));
        Assert.False(Has(8));
        // A player given up and asked for again (a note stays with the host) is there again.
        Store(8);
        Assert.True(Has(8));
    }
}
