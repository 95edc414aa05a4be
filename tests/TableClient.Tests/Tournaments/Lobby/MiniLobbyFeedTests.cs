/*
 * Exercises the tournament table's manager from outside and checks what it hands to a mini lobby
 * view and to the request sender, both of which are recording fakes. Server messages enter through
 * `kit.Send`, while taps, refreshes and host replies are direct calls on `kit.Manager`. The view's
 * `Update…` calls land in `updates` with their data, and other calls such as `HidePopup` or
 * `SendObserveTable` are read as text lines from the kit's journal. Tests clear `updates` or the
 * journal after their preparation, so the assertions see just the step under test. Rankings are
 * built by routines that advance when a test steps them.
 */
using System.Collections;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Pager;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableClient.Tests.Tournaments.Table;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class MiniLobbyFeedTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the root is already open when the kit below is
    /// built. xUnit creates a new instance per test case, which gives a theory row its own root,
    /// kit and recordings.
    /// </summary>
    private readonly ClientRoot root = ClientRoot.Open();

    private readonly TournamentTableKit kit = new();
    private readonly ITournamentMiniLobby lobby;
    private readonly ITournamentRequests requests;
    private readonly SteppedRoutines routines = new();
    /// <summary>
    /// Holds the view objects as they were passed, in order of arrival and tagged with the name of
    /// the update method. `Single()` and `Last()` in the tests depend on that order and on clearing
    /// the list after preparation.
    /// </summary>
    private readonly List<(string update, TournamentMiniLobbyViewData view)> updates = [];
    /// <summary>
    /// Read through a lambda whenever the manager asks the fake view, so a test can open the
    /// ranking tab halfway through by setting the field.
    /// </summary>
    private bool rankingTabActive;

    /// <summary>
    /// Routines, requests and the lobby name are in place before the view is handed over. Clearing
    /// the journal comes last, so the calls made by this first initialisation do not show up in a
    /// test's expectations.
    /// </summary>
    public MiniLobbyFeedTests()
    {
        LanguageModule.SetLanguage(Language.ENGLISH);
        lobby = kit.Journal.Fake<ITournamentMiniLobby>("MiniLobby");
        requests = kit.Journal.Fake<ITournamentRequests>("Requests");
        var fake = RecordingFake.Of(lobby).Returns(nameof(ITournamentMiniLobby.IsRankingTabActive), _ => rankingTabActive);
        // One answer is registered per update method, and the loop variable is captured by the
        // lambda, so an entry carries the name of the method that was really called. A new update
        // method must be added here before `Updates` can find it.
        foreach (var update in new[] { "UpdateDetails", "UpdatePrizeDetails", "UpdateRankingList", "UpdateTablesList", "UpdateBlindsList", "UpdateWinnersList", "UpdateUserRank" })
            fake.Returns(update, args =>
            {
                updates.Add((update, (TournamentMiniLobbyViewData)args[0]!));
                return null;
            });
        // The prefix shows which formatter was asked: blinds of 20 and 40 in short form come out
        // as "S20/S40", in international form they would be "I20/I40".
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.IsBountyTournament), false).Returns(nameof(ITournamentData.UserId), "42")
            .Returns(nameof(ITournamentData.FormatCurrencyShort), a => "S" + a[0]).Returns(nameof(ITournamentData.FormatCurrencyInternational), a => "I" + a[0]);
        kit.Manager.Routines = routines;
        kit.Manager.Requests = requests;
        kit.Manager.SetLobbyName("lobby-7");
        kit.Manager.InitializeMiniLobby(lobby);
        kit.Journal.Clear();
    }

    private List<TournamentMiniLobbyViewData> Updates(string update) => updates.Where(u => u.update == update).Select(u => u.view).ToList();

    /// <summary>
    /// Builds ranks 1 to `count` with chips falling as the rank number grows: three entries hold
    /// 999, 998 and 997. The user id equals the rank.
    /// </summary>
    private static TourneyRankListBean Ranks(int count) =>
        new() { rankList = Enumerable.Range(1, count).Select(r => new TourneyRankListBean.RankEntry { rank = r, chips = 1000 - r, userId = r }).ToList() };

    [Fact]
    public void The_table_entry_hands_the_mini_lobby_its_row_callbacks()
    {
        // This kit gets no mini lobby from the test, which shows that the break leaderboard does
        // not depend on the `InitializeMiniLobby` call made in the constructor.
        var fresh = new TournamentTableKit();
        Assert.NotNull(fresh.Manager.BreakLeaderboard);
        var journal = kit.Journal;
        // The constructor already initialised this view but cleared the journal afterwards, so the
        // call is repeated to make the two callback registrations visible. The assertion also
        // fixes their order and rules out a third call on the view.
        kit.Manager.InitializeMiniLobby(lobby);
        Assert.Equal(["MiniLobby.SetObserveCallbacks(callback, callback)", "MiniLobby.SetOnRankingTabActivated(callback)"], journal.StartingWith("MiniLobby."));
    }

    [Fact]
    public void The_relays_room_properties_of_its_own_lobby_reach_the_manager_only_while_it_listens()
    {
        var props = new TourneyRoomPropertiesBean
        {
            blindLevelIncrementTime = 5,
            blindLevelStructureMap = new() { ["1"] = new BlindLevel { tournamentLevel = 1, smallBlind = 10, bigBlind = 20 } },
        };
        // The manager hears the relay between these two bus calls. Its lobby is "lobby-7" from the
        // constructor, so the event for "lobby-8" changes nothing, and the "lobby-7" event sent
        // after unsubscribing leaves the count at one.
        kit.Manager.SubscribeBus();
        try
        {
            TableClient.Core.Services.EventBus.Publish(new TournamentLobbyRoomPropertiesUpdatedEvent("lobby-8", props));
            Assert.Empty(Updates("UpdateBlindsList"));
            TableClient.Core.Services.EventBus.Publish(new TournamentLobbyRoomPropertiesUpdatedEvent("lobby-7", props));
            Assert.Single(Updates("UpdateBlindsList"));
        }
        finally
        {
            // The bus is static and outlives the test, so the manager is taken off it even when an
            // assertion in the block fails.
            kit.Manager.UnsubscribeBus();
        }

        TableClient.Core.Services.EventBus.Publish(new TournamentLobbyRoomPropertiesUpdatedEvent("lobby-7", props));
        Assert.Single(Updates("UpdateBlindsList"));
    }

    [Fact]
    public void Dynamic_lobby_data_refresh_the_details_the_chip_leaders_and_the_blinds()
    {
        List<PlayerChipLeaderViewData>? leaders = null;
        kit.Manager.OnSetChipLeaderRanks += l => leaders = l;
        kit.Manager.SetIsBubbleShieldProtected(true);
        // The blind levels have to arrive first, because the lobby data further down name just the
        // current level. With levels 1 and 2 known and level 2 current, the rebuilt list is marked
        // false, true.
        kit.Send("table-tourney-room-properties", new TourneyRoomPropertiesBean
        {
            blindLevelIncrementTime = 5,
            blindLevelStructureMap = new() { ["a"] = new BlindLevel { tournamentLevel = 1, smallBlind = 10, bigBlind = 20 }, ["b"] = new BlindLevel { tournamentLevel = 2, smallBlind = 20, bigBlind = 40 } },
        });
        // The room properties lead to updates of their own. Without this clear, the `Single()` on
        // the blinds list below could meet more than one entry.
        updates.Clear();

        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean
        {
            tournamentName = "Cup", currentBlindLevel = new BlindLevel { tournamentLevel = 2, smallBlind = 20, bigBlind = 40 },
            topRanks = [new TopRank { userId = 9, rank = 1 }],
        });

        var details = Assert.Single(Updates("UpdateDetails"));
        // The details merge two sources: name, blinds and level come from the message, the bubble
        // shield flag from the earlier setter on the manager.
        Assert.Equal(("Cup", "S20/S40", 2, true), (details.TournamentName, details.CurrentBlind, details.CurrentLevelNumber, details.IsBubbleShieldProtected));
        Assert.Equal([(9, 1)], leaders!.Select(l => (l.UserId, l.Rank)));
        Assert.Equal([false, true], Updates("UpdateBlindsList").Single().Blinds.Select(b => b.IsCurrentLevel));
    }

    [Fact]
    public void Without_a_mini_lobby_the_lobby_data_are_only_kept()
    {
        // Passing null detaches the view set in the constructor. The lobby data then raise neither
        // the chip leader event nor an update, although the bean does contain a leader.
        kit.Manager.InitializeMiniLobby(null);
        List<PlayerChipLeaderViewData>? leaders = null;
        kit.Manager.OnSetChipLeaderRanks += l => leaders = l;
        kit.Manager.UpdateMiniLobbyDetails(new DynamicLobbyDataBean { topRanks = [new TopRank { userId = 9, rank = 1 }] });
        Assert.Null(leaders);
        Assert.Empty(updates);
    }

    [Fact]
    public void The_ranking_is_built_in_slices_only_while_its_tab_is_open_and_only_when_its_lists_changed()
    {
        // The tab is still closed, so the 300 entries are kept without starting a routine. The
        // refresh after the tab opens builds from this kept list.
        kit.Send("table-tourney-rank-list", Ranks(300));
        Assert.Empty(routines.Running);

        rankingTabActive = true;
        kit.Manager.RefreshRankingListIfActive();
        Assert.Single(routines.Running);
        // The first step leaves the 300 rows unfinished and the view hears nothing. The second
        // step completes them and delivers the whole ranking in one update.
        routines.StepAll();
        Assert.Empty(Updates("UpdateRankingList"));
        routines.StepAll();
        Assert.Equal(300, Updates("UpdateRankingList").Single().Rankings.Count);

        // No new list has arrived since the last build, so a refresh with the tab open starts
        // nothing.
        kit.Manager.RefreshRankingListIfActive();
        Assert.Empty(routines.Running);

        // With the tab open, an arriving list starts its build by itself. The list of 2 comes
        // before the build of 600 has been stepped, so that build is stopped and a new one
        // replaces it. One step is enough for two rows, and the stale 600 never reach the view.
        kit.Send("table-tourney-rank-list", Ranks(600));
        var first = Assert.Single(routines.Running);
        kit.Send("table-tourney-rank-list", Ranks(2));
        Assert.Contains(first, routines.Stopped);
        routines.StepAll();
        Assert.Equal(2, Updates("UpdateRankingList").Last().Rankings.Count);
    }

    [Fact]
    public void A_prize_list_fills_the_prizes_and_rebuilds_a_kept_ranking()
    {
        // The ranking tab stays closed and no routine is stepped in this test, yet one ranking of
        // three rows arrives. A prize list therefore rebuilds the kept ranking at once, unlike a
        // rank list, which waits for the open tab.
        kit.Send("table-tourney-rank-list", Ranks(3));
        kit.Send("table-tourney-prize-list", new TourneyPrizeListBean { prizeList = [new() { rank = 1, amount = 500, coinTypeId = 1 }] });
        Assert.Equal(["1"], Updates("UpdatePrizeDetails").Single().Prizes.Select(p => p.RankText));
        Assert.Equal(3, Updates("UpdateRankingList").Single().Rankings.Count);
    }

    /// <summary>
    /// Three seating cases. "T1" acts as the user's own table with players 11 and 12, "T9" has a
    /// seat with user 0 before player 91, and "T8" has no seat with a user other than 0. The map
    /// key, not the table name, is what a tapped table row passes on.
    /// </summary>
    private static TourneyTableListBean Tables() => new()
    {
        tableInfoMap = new()
        {
            ["1"] = new TableInfo { tableName = "T1", seatInfoResponseData = new SeatInfoResponseData { seatResponseDataList = [new() { userId = 11 }, new() { userId = 12 }] } },
            ["2"] = new TableInfo { tableName = "T9", seatInfoResponseData = new SeatInfoResponseData { seatResponseDataList = [new() { userId = 0 }, new() { userId = 91 }] } },
            ["3"] = new TableInfo { tableName = "T8", seatInfoResponseData = new SeatInfoResponseData { seatResponseDataList = [new() { userId = 0 }] } },
        },
    };

    /// <summary>
    /// Player 12 sits at T1, so the popup closes and nothing is requested. Player 91 sits elsewhere
    /// and is watched. User 0, found just at the other two tables, is still passed on as the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(12L, false)]
    [InlineData(91L, true)]
    [InlineData(0L, true)]
    public void A_tapped_ranking_row_watches_the_player_and_one_who_sits_here_closes_the_lobby_onto_this_table(long userId, bool watched)
    {
        kit.Send("table-tourney-table-list", Tables());
        kit.Journal.Clear();
        kit.Manager.OnRankRowTapped(userId);
        Assert.Equal(watched ? ["MiniLobby.HidePopup(false)", $"Requests.SendObserveTable(lobby-7, {userId})"] : ["MiniLobby.HidePopup(false)"],
            kit.Journal.Lines.Where(l => l.StartsWith("MiniLobby.", StringComparison.Ordinal) || l.StartsWith("Requests.", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Room "2" skips its seat with user 0 and is watched through 91. Room "1" is the user's own
    /// and merely closes the popup. Room "3" offers nobody to watch through, and an unknown or
    /// empty key finds no table, so in these three cases the popup stays open.
    /// </summary>
    [Theory]
    [InlineData("2", "91", true)]
    [InlineData("1", null, true)]
    [InlineData("3", null, false)]
    [InlineData("missing", null, false)]
    [InlineData("", null, false)]
    public void A_tapped_table_row_watches_that_table_through_its_first_player_and_the_users_own_closes_the_lobby(string room, string? player, bool closes)
    {
        kit.Send("table-tourney-table-list", Tables());
        Assert.Equal(3, Updates("UpdateTablesList").Single().Tables.Count);
        kit.Journal.Clear();
        kit.Manager.OnTableRowTapped(room);
        // A row with a player expects the popup to be hidden before the request goes out. Without
        // a player, `closes` separates the user's own table from a tap that has no effect.
        string[] expected = player != null ? ["MiniLobby.HidePopup(false)", $"Requests.SendObserveTable(lobby-7, {player})"] : closes ? ["MiniLobby.HidePopup(false)"] : [];
        Assert.Equal(expected, kit.Journal.Lines.Where(l => l.StartsWith("MiniLobby.", StringComparison.Ordinal) || l.StartsWith("Requests.", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("T1", true)]
    [InlineData("T2", false)]
    public void An_open_request_opens_the_mini_lobby_of_the_named_table_only(string? table, bool opened)
    {
        // The id must be set before the popup opens, because the detail request carries it: "T1,
        // 77". These four requests address the table, while the watch requests in other tests
        // address the lobby name.
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TournamentId), 77);
        kit.Manager.OnMiniLobbyOpenRequested(new TournamentMiniLobbyOpenRequestEvent { TableId = table });
        Assert.Equal(opened, kit.Journal.Lines.Contains("MiniLobby.ShowPopup()"));
        Assert.Equal(opened ? ["Requests.SendTableListRequest(T1)", "Requests.SendPrizeListRequest(T1)", "Requests.SendRankListRequest(T1)", "Requests.SendTourneyTableDetailRequest(T1, 77)"] : [],
            kit.Journal.StartingWith("Requests.Send"));
    }

    [Fact]
    public void A_changed_stack_display_refreshes_the_details_until_the_table_is_destroyed()
    {
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { tournamentName = "Cup" });
        updates.Clear();

        // No new message arrives here, so the details are built again from the lobby data kept
        // from "Cup". After the table is destroyed the same call adds nothing and the count stays
        // at one.
        kit.Manager.ConvertStacks();
        Assert.Single(Updates("UpdateDetails"));

        kit.Entry.OnTableDestroyed();
        kit.Manager.ConvertStacks();
        Assert.Single(Updates("UpdateDetails"));
    }

    /// <summary>
    /// The table's own tournament is 77. A reply that names 0 counts as naming none and is accepted
    /// like one that names 77, while 78 belongs to another tournament. The empty parent in the last
    /// row means that no details update is expected, not an update with an empty name.
    /// </summary>
    [Theory]
    [InlineData(0, "Main Event")]
    [InlineData(77, "Main Event")]
    [InlineData(78, "")]
    public void Linked_tournaments_name_the_parent_of_a_qualifier_in_the_details(int requested, string parent)
    {
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TournamentId), 77).Returns(nameof(ITournamentData.IsMultiDayQualifier), true);
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { tournamentName = "Qualifier" });
        updates.Clear();

        kit.Manager.OnLinkedTourneysDataReceived(new TableClient.Core.Host.Payloads.Lobby.LinkedTourneysResponse
        {
            RequestedTournamentId = requested, Parent = new TableClient.Core.Host.Payloads.Lobby.LinkedTourney { TourneyName = "Main Event" },
        });

        Assert.Equal(parent == "" ? [] : [parent], Updates("UpdateDetails").Select(d => d.MultiDayParentTournamentName));
    }

    /// <summary>
    /// Null, "" and "0" count as naming no tournament, so they are accepted just when a request is
    /// pending. "77" matches the table and is accepted unasked, whereas "5" is refused even though
    /// a request is pending.
    /// </summary>
    [Theory]
    [InlineData(null, true, "Final")]
    [InlineData("", true, "Final")]
    [InlineData("0", true, "Final")]
    [InlineData(null, false, "")]
    [InlineData("0", false, "")]
    [InlineData("77", false, "Final")]
    [InlineData("5", true, "")]
    public void Parent_satellite_data_of_another_tournament_are_ignored_and_those_naming_none_only_answer_a_pending_request(
        string? requesting, bool asked, string parent)
    {
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TournamentId), 77).Returns(nameof(ITournamentData.IsMultiDayQualifier), true);
        // The qualifier flag and the id have to be set above this call, since a table that is no
        // qualifier asks for nothing and would leave no request pending.
        if (asked) kit.Manager.RequestParentSattyData();
        kit.Manager.OnParentSattyDataReceived(new TableClient.Core.Host.Payloads.Lobby.ParentSattyResponse { TourneyName = "Final" }, requesting);
        // The reply came before any lobby data, so it is kept without an update. The parent's name
        // appears in the one details update which this message brings about.
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { tournamentName = "Qualifier" });
        Assert.Equal(parent, Updates("UpdateDetails").Single().MultiDayParentTournamentName);
    }

    [Fact]
    public void A_qualifiers_table_asks_for_its_parent_once_and_an_answer_refreshes_the_details_while_a_second_naming_none_is_ignored()
    {
        var asked = new List<string?>();
        RecordingFake.Of(requests).Returns(nameof(ITournamentRequests.SendFetchParentSattyData), args =>
        {
            asked.Add(((TableClient.Core.Models.Host.FetchParentSattyDataParams)args[0]!).TourneyId);
            return null;
        });
        // At this point the table data do not report a qualifier, so the call sends no request.
        // The same call sends one after the setup below, and its repetition adds no second.
        kit.Manager.RequestParentSattyData();
        Assert.Empty(asked);

        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TournamentId), 77).Returns(nameof(ITournamentData.IsMultiDayQualifier), true);
        kit.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { tournamentName = "Qualifier" });
        kit.Manager.RequestParentSattyData();
        kit.Manager.RequestParentSattyData();
        Assert.Equal(["77"], asked);
        updates.Clear();

        // The first reply uses up the pending request. The second names no tournament either and
        // finds nothing pending, so it neither refreshes the details nor replaces the kept
        // "Final".
        kit.Manager.OnParentSattyDataReceived(new TableClient.Core.Host.Payloads.Lobby.ParentSattyResponse { TourneyName = "Final", StartTime = 1 }, "");
        kit.Manager.OnParentSattyDataReceived(new TableClient.Core.Host.Payloads.Lobby.ParentSattyResponse { TourneyName = "Other" }, "");
        Assert.Equal(["Final"], Updates("UpdateDetails").Select(d => d.MultiDayParentTournamentName));
        Assert.Equal("Final", kit.Manager.ParentSattyData?.TourneyName);
    }

    [Fact]
    public void The_winners_list_goes_to_the_winners_tab()
    {
        kit.Send("tourney-winners-list", new TourneyWinnersBean { winnerList = [new() { rank = 1, name = "Ann", prize = "100", playerId = 5 }] });
        // The list sent by the server becomes a lookup by player id, so Ann is found under 5 and
        // not under her rank 1.
        Assert.Equal("Ann", Updates("UpdateWinnersList").Single().winnersList[5].name);
    }

    /// <summary>Main-thread routines stepped by the test, one frame per call.</summary>
    private sealed class SteppedRoutines : ITournamentRoutines
    {
        public readonly List<IEnumerator> Running = [];
        /// <summary>
        /// Contains routines that were stopped before they finished. One that runs to its end
        /// leaves `Running` without being entered here.
        /// </summary>
        public readonly List<object> Stopped = [];

        /// <summary>
        /// Registers the routine without advancing it, so no work happens until `StepAll`. The
        /// routine serves as its own handle, which lets a test compare an entry of `Running` with
        /// one of `Stopped`.
        /// </summary>
        public object? Start(IEnumerator routine)
        {
            Running.Add(routine);
            return routine;
        }

        public void Stop(object? handle)
        {
            // A null handle, a foreign object or a routine that has already finished is ignored,
            // because `Remove` then finds nothing to take out.
            if (handle is IEnumerator routine && Running.Remove(routine)) Stopped.Add(routine);
        }

        public void StepAll()
        {
            // The loop runs over a copy, since finished routines are removed during the pass. A
            // routine started by another during the pass is first stepped by the next call.
            foreach (var routine in Running.ToList())
                if (!routine.MoveNext()) Running.Remove(routine);
        }
    }

    public void Dispose() => root.Dispose();
}
