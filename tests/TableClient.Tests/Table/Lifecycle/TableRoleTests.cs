/*
 * Tests the smaller roles a table handler plays: tournament data source, target of seat status,
 * member of the seated rooms, and page driven by the pager. Each test builds its own TableKit and
 * calls the table directly or through ITournamentData, then reads properties, journal lines or
 * captured callbacks. There is no shared setup or Dispose, so a test that touches static state
 * cleans up in a finally block or works with a unique table id.
 */
using TableClient.Core.Host.Payloads;
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Tournament;
using TableClient.Table.Views.Chrome;
using TableClient.Tests.Table.Appliers;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class TableRoleTests
{
    [Fact]
    public void A_table_without_tournament_properties_answers_the_defaults()
    {
        ITournamentData data = new TableKit().Table;

        Assert.Equal(0, data.TournamentId);
        // The defaults differ by member: the blind level falls back to 1 and the tournament id to
        // 0, the name is empty but not null, and the finish level is null.
        Assert.Equal(1, data.InitialBlindStructureLevelId);
        Assert.Equal("", data.TournamentName);
        Assert.False(data.IsMultiDayQualifier || data.IsMultiDayTournament || data.IsMultiDayFinalLeg || data.IsBountyTournament);
        Assert.Null(data.MultiDayFinishLevelRaw);
        Assert.Null(data.GetMultiDayFinishRawBlindLevel());
        Assert.Null(data.MultiDayFinalLevelMessage);
    }

    [Fact]
    public void The_dynamic_lobby_bounty_flag_is_announced_once_and_the_finish_level_is_found_by_its_number()
    {
        var kit = new TableKit();
        ITournamentData data = kit.Table;
        var announced = new List<string?>();
        void Announce(TournamentRoomPropertiesLoadedEvent e) => announced.Add(e.TableId);
        // The bus is static and would keep the handler after the test, so the finally block
        // removes it even if a call throws.
        EventBus.Subscribe<TournamentRoomPropertiesLoadedEvent>(Announce);
        try
        {
            data.SetDynamicLobbyBountyFlag(true);
            data.SetDynamicLobbyBountyFlag(true);
        }
        finally
        {
            EventBus.Unsubscribe<TournamentRoomPropertiesLoadedEvent>(Announce);
        }

        Assert.True(data.IsBountyTournament);
        // Two calls with the same value leave one entry, so the event follows a change of the
        // flag. The filter drops events that other tables put on the shared bus.
        Assert.Equal([TableKit.Room], announced.Where(r => r == TableKit.Room));
        // The map keys "a" and "b" carry no level number, so the lookup has to go by
        // tournamentLevel. Finish level 7 picks the second entry, 100/200 with ante 25, and the
        // level 6 entry must be passed over.
        data.SetTourneyRoomProperties(new TourneyRoomPropertiesBean
        {
            isMultiDayTournament = true,
            multiDayFinishLevel = 7,
            blindLevelStructureMap = new()
            {
                ["a"] = new BlindLevel { tournamentLevel = 6, smallBlind = 50, bigBlind = 100 },
                ["b"] = new BlindLevel { tournamentLevel = 7, smallBlind = 100, bigBlind = 200, ante = 25 },
            },
        });
        Assert.True(data.IsMultiDayQualifier);
        Assert.Equal(new MultiDayRawBlindLevel(100, 200, 25), data.GetMultiDayFinishRawBlindLevel());
    }

    [Fact]
    public void A_shifted_table_is_consumed_once_and_player_status_reaches_one_seat_or_all()
    {
        var kit = new TableKit(seatCount: 3);
        ITournamentData data = kit.Table;
        // The mark feeds two answers: one that the first ConsumeIsShiftedTable call uses up, and
        // IsOpenedByTableShift, which stays true afterwards.
        kit.Table.MarkAsShiftedTable();

        Assert.True(data.ConsumeIsShiftedTable());
        Assert.False(data.ConsumeIsShiftedTable());
        Assert.True(kit.Table.IsOpenedByTableShift);

        data.SetPlayerStatus(3, "Away");
        // Seat numbers start at 1 and player components at 0, so status for seat 3 fetches
        // component 2 and lands on Seat3.
        Assert.Equal(["Players.GetPlayerComponent(2)", "Seat3.SetStatus(Away)"], kit.Journal.Lines.Where(l => l.Contains("SetStatus") || l.Contains("GetPlayerComponent")));
        kit.Journal.Clear();
        // Seat -1 addresses the whole table: with three seats in the kit, three status lines are
        // expected.
        data.SetPlayerStatus(-1, "Break");
        Assert.Equal(3, kit.Lines("Seat").Count(l => l.EndsWith(".SetStatus(Break)", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_seated_rooms_are_process_wide_and_an_empty_name_is_never_seated()
    {
        var kit = new TableKit();
        // The seated rooms are kept in static state, so a fresh id keeps this test apart from
        // others that seat a player.
        kit.Table.tableID = "role-seated-" + Guid.NewGuid().ToString("N");
        var sent = new List<RecentlyPlayedRecordData>();
        kit.Table.SendRecentlyPlayed = sent.Add;
        var seatedEvents = new List<bool>();
        kit.Table.OnUserSeated += seatedEvents.Add;

        kit.Table.OnUserSeatedChanged(true);
        Assert.True(SingleTableHandler.IsRoomLocallySeatedStatic(kit.Table.tableID));
        Assert.Single(sent);
        kit.Table.OnUserSeatedChanged(false);

        Assert.False(SingleTableHandler.IsRoomLocallySeatedStatic(kit.Table.tableID));
        Assert.False(SingleTableHandler.IsRoomLocallySeatedStatic(""));
        Assert.Equal([true, false], seatedEvents);
        // The count is still one after the player stood up: the recently played record goes out on
        // sitting down, not on leaving.
        Assert.Single(sent);
    }

    /// <summary>
    /// Index -1 means no known place, so no loader shows. From 0 upwards the loader shows, and
    /// IsTableShifting picks its text: reconnecting when false, shifting when true.
    /// </summary>
    [Theory]
    [InlineData(-1, false, null)]
    [InlineData(0, false, AppStringKey.Common_ReconnectingLabel)]
    [InlineData(2, true, AppStringKey.Common_ShiftNewTableLabel)]
    public void A_page_made_again_at_a_known_place_shows_the_reconnecting_or_shifting_loader(int index, bool shifting, AppStringKey? text)
    {
        var kit = new TableKit();
        var tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        try
        {
            kit.Table.Manager = tables;
            tables.IsTableShifting = shifting;
            kit.Table.loaderComponent = kit.Journal.Fake<ILoaderComponent>("Loader");

            kit.Table.OnCreate(index);

            var shown = kit.Lines("Loader.ToggleLoader(");
            Assert.Equal(text == null ? [] : [$"Loader.ToggleLoader(true, {text}, false)"], shown);
            // Showing the loader does not count as initialising; the table is still waiting for
            // its data.
            Assert.False(kit.Table.TableInitialised);
        }
        finally
        {
            MultiTableHandler.ResetInstance();
        }
    }

    [Fact]
    public void Focus_and_centring_follow_the_pager_and_the_table_id_gives_its_trailing_digits()
    {
        var kit = new TableKit();
        kit.Table.OnTableAtCenter();
        kit.Table.OnTableFocus(true);
        Assert.True(kit.Table.IsTableInPrefectCenter);
        // Losing the focus also clears the centred flag, although no separate call reports that
        // the page left the centre.
        kit.Table.OnTableFocus(false);
        Assert.False(kit.Table.IsTableInPrefectCenter);
        Assert.False(kit.Table.IsTableInFocus);

        // The room name is compared case-sensitively, so the same name in upper case belongs to
        // another table.
        Assert.False(kit.Table.IsMyData(new Models.BaseBean { RoomName = TableKit.Room.ToUpperInvariant() }));
        Assert.True(kit.Table.IsMyData(new Models.BaseBean { RoomName = TableKit.Room }));
        // Spaces at the end are skipped and the digits before them taken, giving "417"; the 1 and
        // 2 of the blinds are not part of that run. A name without digits gives an empty string.
        kit.Table.tableID = "Holdem 1/2 - 417  ";
        Assert.Equal("417", kit.Table.TolvaneTableId());
        var other = new TableKit().Table;
        other.tableID = "Holdem";
        Assert.Equal("", other.TolvaneTableId());
    }
}
