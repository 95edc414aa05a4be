using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Tests.Table.Appliers;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class TableInitTests
{
    private static InitBean Snapshot(string hand, bool withSeats = true, bool tourney = false) => new()
    {
        RoomName = TableKit.Room,
        gameHandId = hand,
        initTimeStamp = "0",
        userName = TableKit.Me,
        userId = "7",
        roomProperties = new RoomPropertiesBean { gameType = tourney ? GameType.Tournament : "CashGame", maxSize = 6 },
        tourneyTableProperties = new TourneyTablePropertiesBean(),
        seatInfoRsponseData = withSeats
            ? new SeatInfoInitBean { RoomName = TableKit.Room, seatResponseDataList = [TableKit.Entry(1, "ava"), TableKit.Entry(2, "bo")] }
            : tourney ? new SeatInfoInitBean { RoomName = TableKit.Room, seatResponseDataList = [] } : null,
    };

    private static (TableKit Kit, List<string> Asked) Kit()
    {
        var kit = new TableKit();
        kit.Table.TableInitialised = false;
        var asked = new List<string>();
        kit.Table.RequestSnapshot = room => asked.Add("game.game_alldata " + room);
        return (kit, asked);
    }

    private static void Queue(TableKit kit, string hand) =>
        kit.Table.HandleEvents(new BaseUpdateEvent<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO,
            new PotInfoBean { RoomName = TableKit.Room, gameHandId = hand }));

    [Theory]
    [InlineData("11", false)]
    [InlineData("12", true)]
    [InlineData("13", true)]
    public async Task A_snapshot_older_than_the_queue_is_refused_and_asked_again(string snapshotHand, bool accepted)
    {
        var (kit, asked) = Kit();
        Queue(kit, "12");

        await kit.Table.InitiateTable(Snapshot(snapshotHand));

        Assert.Equal(accepted, kit.Table.TableInitialised);
        Assert.True(kit.Table.IsInitialized);
        Assert.Equal(0, kit.Table.QueuedEventCount);
        Assert.Equal(accepted ? [] : ["game.game_alldata " + TableKit.Room], asked);
        Assert.False(kit.Table.isTableInitializing);
    }

    [Fact]
    public async Task A_valid_snapshot_for_an_initialised_table_rebuilds_nothing()
    {
        var (kit, _) = Kit();
        await kit.Table.InitiateTable(Snapshot("5"));
        var before = kit.Journal.Lines.Count;

        await kit.Table.InitiateTable(Snapshot("6"));

        Assert.Equal(1, kit.Table.InitCount);
        Assert.Equal("6", kit.Table.CurrentHandId);
        Assert.DoesNotContain(kit.Journal.Lines.Skip(before), l => l.Contains("InitializePlayers", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_snapshot_without_seats_quits_a_tournament_table_and_any_table_without_seat_data(bool tourney)
    {
        var (kit, _) = Kit();
        var quits = new List<string?>();
        kit.Table.StartQuit = (_, _, _, room) => quits.Add(room);
        kit.Table.SendLeaveSeat = _ => { };

        await kit.Table.InitiateTable(Snapshot("5", withSeats: false, tourney: tourney));
        kit.Scene.Run(0.5);

        Assert.False(kit.Table.TableInitialised);
        Assert.True(kit.Table.isTableQuitFlowInitiated);
        Assert.True(kit.Table.IsAnimationEnabled);
        Assert.Equal([TableKit.Room], quits);
    }

    [Theory]
    [InlineData(2500, true, 2.5f)]
    [InlineData(2500, false, 2f)]
    [InlineData(999, false, 0f)]
    public void The_squeeze_window_is_whole_seconds_on_the_board_and_exact_for_the_user(long windowMs, bool own, float seconds) =>
        Assert.Equal(seconds, SingleTableHandler.SqueezeWindowSeconds(windowMs, own));

    [Fact]
    public async Task A_failing_rebuild_leaves_the_table_uninitialised_with_animations_on_and_its_queue_kept()
    {
        var (kit, _) = Kit();
        Queue(kit, "5");
        Tests.Table.Fakes.RecordingFake.Of(kit.Players).Returns(nameof(TableClient.Table.Views.Seats.IPlayersComponent.InitializePlayers),
            _ => throw new InvalidOperationException("seat views failed"));

        await kit.Table.InitiateTable(Snapshot("5"));

        Assert.False(kit.Table.TableInitialised);
        Assert.False(kit.Table.isTableInitializing);
        Assert.True(kit.Table.IsAnimationEnabled);
        Assert.Equal(1, kit.Table.QueuedEventCount);
    }

    [Fact]
    public async Task The_queue_is_replayed_after_the_snapshot_and_the_table_dispatches_from_then_on()
    {
        var (kit, _) = Kit();
        kit.Table.HandleEvents(new BaseUpdateEvent<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO,
            new PotInfoBean { RoomName = TableKit.Room, gameHandId = "5", initTimeStamp = "100", totalPotAmount = 30 }));

        await kit.Table.InitiateTable(Snapshot("5"));

        Assert.True(kit.Table.TableInitialised);
        Assert.Equal(0, kit.Table.QueuedEventCount);
        Assert.Contains(kit.Journal.Lines, l => l.StartsWith("Bank.UpdateTotalPotAmount(30", StringComparison.Ordinal));
    }
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task An_unstamped_event_that_came_while_the_snapshot_was_being_applied_is_replayed_one_from_before_it_is_not(bool whileApplied, bool replayed)
    {
        // An unstamped event (a tournament's rebuy offer) is newer than the snapshot once it came after the snapshot on
        // the connection: the snapshot cannot hold it, and dropping it would lose it for good.
        var (kit, _) = Kit();
        var unstamped = new BaseUpdateEvent<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO,
            new PotInfoBean { RoomName = TableKit.Room, gameHandId = "5", totalPotAmount = 40 });
        if (whileApplied)
            Tests.Table.Fakes.RecordingFake.Of(kit.Players).Returns(nameof(TableClient.Table.Views.Seats.IPlayersComponent.InitializePlayers),
                _ => { kit.Table.HandleEvents(unstamped); return Task.CompletedTask; });
        else kit.Table.HandleEvents(unstamped);

        await kit.Table.InitiateTable(Snapshot("5"));

        Assert.True(kit.Table.TableInitialised);
        Assert.Equal(0, kit.Table.QueuedEventCount);
        Assert.Equal(replayed, kit.Journal.Lines.Any(l => l.StartsWith("Bank.UpdateTotalPotAmount(40", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task An_unstamped_event_queued_after_the_last_snapshot_was_applied_waits_for_the_next_and_is_dropped()
    {
        var (kit, _) = Kit();
        await kit.Table.InitiateTable(Snapshot("5"));
        // A snapshot for the initialised table rebuilds nothing and replays no queue.
        await kit.Table.InitiateTable(Snapshot("5"));
        // The table made again (a reconnection): what comes before its next snapshot may be in that snapshot.
        kit.Table.TableInitialised = false;
        kit.Table.HandleEvents(new BaseUpdateEvent<PotInfoBean>(ClientEvent.TABLE_UPDATE_POT_INFO,
            new PotInfoBean { RoomName = TableKit.Room, gameHandId = "5", totalPotAmount = 40 }));

        await kit.Table.InitiateTable(Snapshot("5"));

        Assert.True(kit.Table.TableInitialised);
        Assert.DoesNotContain(kit.Journal.Lines, l => l.StartsWith("Bank.UpdateTotalPotAmount(40", StringComparison.Ordinal));
    }

    /// <summary>The snapshot of a running hand with one open matter beside it, by name.</summary>
    private static InitBean WithOpenMatter(string matter, bool tourney = false)
    {
        var snapshot = Snapshot("5", tourney: tourney);
        switch (matter)
        {
            case "post-bb":
                snapshot.autoPostBBResponseData = new AutoPostBbBean { showAutoPostBB = true };
                break;
            case "squeeze":
                snapshot.squeezeResponseData = new SqueezeStateResponseData
                {
                    riverCard = new Card { value = "queen", suit = "clubs" }, squeezerName = "ava", windowMs = 2500,
                };
                break;
            case "ev":
                snapshot.evChopResponseData = new EVChopOptionsBean { evChopActionResponseData = new EvChopBean { showOption = true, payOut = 40 } };
                break;
            case "rit":
                snapshot.interactiveRitOptionsResponseData = new InteractiveRITOptionsBean { ritOptions = [InteractiveRITOption.RunOnce, InteractiveRITOption.RunItTwice] };
                break;
        }

        return snapshot;
    }

    [Theory]
    [InlineData("post-bb", false, "Buttons.ShowPlayNextGamePanel(")]
    [InlineData("post-bb", true, null)]
    [InlineData("ev", false, "Buttons.ShowEVOptionsPanel(")]
    [InlineData("rit", false, "Buttons.ShowInteractiveRITPanel(")]
    public async Task An_open_matter_of_the_running_hand_shows_on_the_rebuilt_table(string matter, bool tourney, string? shown)
    {
        var (kit, _) = Kit();

        await kit.Table.InitiateTable(WithOpenMatter(matter, tourney));

        Assert.True(kit.Table.TableInitialised);
        var lines = kit.Journal.Lines.Where(l => l.StartsWith("Buttons.ShowPlayNextGamePanel(", StringComparison.Ordinal)
                                                 || l.StartsWith("MainBoard.OpenRiverWithSqueeze(", StringComparison.Ordinal)
                                                 || l.StartsWith("Buttons.ShowEVOptionsPanel(", StringComparison.Ordinal)
                                                 || l.StartsWith("Buttons.ShowInteractiveRITPanel(", StringComparison.Ordinal)).ToList();
        if (shown == null)
        {
            Assert.Empty(lines);
            return;
        }

        var line = Assert.Single(lines);
        Assert.StartsWith(shown, line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Another_players_river_squeeze_opens_on_the_board_for_the_window_in_whole_seconds()
    {
        var (kit, _) = Kit();

        await kit.Table.InitiateTable(WithOpenMatter("squeeze"));

        var line = Assert.Single(kit.Journal.Lines, l => l.StartsWith("MainBoard.OpenRiverWithSqueeze(", StringComparison.Ordinal));
        Assert.EndsWith(", 2)", line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_table_data_hears_of_every_rebuild_before_the_seat_views_are_made()
    {
        var (kit, _) = Kit();
        var seatViewsMadeBefore = new List<bool>();
        kit.Data.OnTableInit += () => seatViewsMadeBefore.Add(kit.Journal.Lines.Any(l => l.Contains("InitializePlayers", StringComparison.Ordinal)));

        await kit.Table.InitiateTable(Snapshot("5"));

        Assert.Equal([false], seatViewsMadeBefore);
    }
}
