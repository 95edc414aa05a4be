/*
 * Tests how a table that gets no snapshot, or reports a loader error, recovers. Lag ticks passed
 * to ReconcileUIState repeat the snapshot request, and after seven seconds the table is built
 * again through the manager, once per room; loader error codes choose between asking again,
 * closing and rebuilding. The constructor leaves the table uninitialised and replaces its outgoing
 * calls, so the asked list counts the requests. Dispose resets the static manager before closing
 * the client root.
 */
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Table;
using TableClient.Tests.Table.Appliers;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Table.Lifecycle;

public sealed class WatchdogAndLoaderErrorTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly TableKit kit = new();
    private readonly MultiTableHandler tables;
    private readonly List<string?> asked = [];

    public WatchdogAndLoaderErrorTests()
    {
        tables = kit.Scene.Scene.CreateObject("Tables").AddComponent<MultiTableHandler>();
        kit.Table.Manager = tables;
        kit.Table.TableInitialised = false;
        kit.Table.RequestSnapshot = asked.Add;
        kit.Table.SendLeaveSeat = _ => { };
        kit.Table.StartQuit = (_, _, _, _) => { };
    }

    public void Dispose()
    {
        MultiTableHandler.ResetInstance();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The time is absolute, measured from the clock's start: Tick(9) after Tick(6) advances three
    /// seconds. Calls therefore need rising times. The clock moves first, so the table sees the new
    /// time while it handles the lag value.
    /// </summary>
    private void Tick(double atSeconds, int lag = 700)
    {
        var now = kit.Scene.Clock.GetUtcNow() - kit.Scene.Clock.Start;
        kit.Scene.Clock.Advance(TimeSpan.FromSeconds(atSeconds) - now);
        kit.Table.ReconcileUIState(new LagValueBean { RoomName = TableKit.Room, lagValue = lag });
    }

    [Fact]
    public void Lag_ticks_resend_the_snapshot_request_for_seven_seconds_then_the_table_is_built_again_once()
    {
        Tick(0);
        Tick(3);
        Tick(6);
        Assert.Equal(3, asked.Count);
        Assert.Equal(3, kit.Table._initDataFetchRetryCount);

        // The period began with the tick at 0, so 3 and 6 fall within seven seconds and 9 lies
        // past them.
        Tick(9);

        Assert.True(kit.Table._stuckRecoveryInvoked);
        // The manager remembers the attempt by room name, so the mark outlives the table that was
        // replaced.
        Assert.True(tables.HasStuckRecreateAttempted(TableKit.Room));
        var rebuilt = tables.GetTableHandler(TableKit.Room);
        Assert.NotNull(rebuilt);
        Assert.NotSame(kit.Table, rebuilt);
        // The rebuild brings one more request, the fourth. The tick at 12 goes to the old table,
        // which has to stay silent from now on.
        Assert.Equal(4, asked.Count);
        Tick(12);
        Assert.Equal(4, asked.Count);
    }

    [Fact]
    public void Slow_ticks_never_start_the_watchdog()
    {
        // Seven ticks from 0 to 18 seconds would be long enough for a rebuild, but a lag of 800
        // does not count as a watchdog tick, unlike the default 700.
        for (var t = 0; t < 20; t += 3) Tick(t, 800);

        Assert.Empty(asked);
        Assert.False(kit.Table._stuckRecoveryInvoked);
    }

    [Fact]
    public void A_second_stuck_period_of_the_same_table_gives_it_up()
    {
        // Stands for an earlier rebuild of this room, so the period that runs out at the tick of 8
        // seconds has no second attempt left.
        tables.MarkStuckRecreateAttempted(TableKit.Room);
        Tick(0);
        Tick(8);

        Assert.True(kit.Table.TableInitialised);
        Assert.True(kit.Table.isTableQuitFlowInitiated);
        // No replacement table was made.
        Assert.Null(tables.GetTableHandler(TableKit.Room));
    }

    [Fact]
    public async Task A_table_that_initialised_and_fell_back_counts_a_fresh_period()
    {
        Tick(0);
        // A completed initialisation ends the period begun at 0. Otherwise the tick at 10 would be
        // ten seconds into it and cause a rebuild; instead it opens a new period with the second
        // request.
        await kit.Table.InitiateTable(new InitBean
        {
            RoomName = TableKit.Room, gameHandId = "3", userName = TableKit.Me, roomProperties = new RoomPropertiesBean { maxSize = 6 },
            tourneyTableProperties = new TourneyTablePropertiesBean(), seatInfoRsponseData = new SeatInfoInitBean { seatResponseDataList = [] },
        });
        Assert.True(kit.Table.TableInitialised);
        kit.Table.TableInitialised = false;

        Tick(10);

        Assert.False(kit.Table._stuckRecoveryInvoked);
        Assert.Equal(2, asked.Count);
    }

    [Fact]
    public void A_ping_drop_resends_without_counting()
    {
        // The drop is used up by a single tick: the request goes out, the flag falls and the retry
        // count stays at 0.
        kit.Table._isPingDropped = true;
        Tick(0);

        Assert.Single(asked);
        Assert.Equal(0, kit.Table._initDataFetchRetryCount);
        Assert.False(kit.Table._isPingDropped);
    }

    /// <summary>
    /// "asked" means a new request from the same table, "closed" the quit flow, "rebuilt" a new
    /// table in the manager, and an empty string none of the three.
    /// </summary>
    [Theory]
    [InlineData(LoadingErrorCode.RoomAlreadyJoined, "asked")]
    [InlineData(LoadingErrorCode.RoomIsFull, "closed")]
    [InlineData(LoadingErrorCode.RoomDoesNotExist, "closed")]
    [InlineData(LoadingErrorCode.PingReceived, "asked")]
    [InlineData(LoadingErrorCode.PingDropped, "rebuilt")]
    [InlineData(LoadingErrorCode.Disconnection, "rebuilt")]
    [InlineData(LoadingErrorCode.UserAlreadyLoggedIn, "")]
    [InlineData(LoadingErrorCode.ServerFull, "")]
    [InlineData(LoadingErrorCode.LoginSessionExpired, "")]
    [InlineData(LoadingErrorCode.CircuitBreak, "")]
    [InlineData(LoadingErrorCode.ConnectionFailed, "")]
    public void Loader_errors_act_by_their_code(LoadingErrorCode code, string expected)
    {
        kit.Table.HandleTableLoaderError(new LoaderAndErrorBean(true, null, false, code) { RoomName = TableKit.Room });

        // A rebuild also leaves exactly one request, so the count alone cannot tell it from
        // "asked"; the last assertion separates the two.
        Assert.Equal(expected == "asked" ? 1 : expected == "rebuilt" ? 1 : 0, asked.Count);
        Assert.Equal(expected == "closed", kit.Table.isTableQuitFlowInitiated);
        // Closing marks the table as initialised although no snapshot arrived.
        Assert.Equal(expected == "closed", kit.Table.TableInitialised);
        // Finding the kit's own table under the room name would not count as a rebuild, hence the
        // reference check.
        Assert.Equal(expected == "rebuilt", tables.GetTableHandler(TableKit.Room) is { } t && !ReferenceEquals(t, kit.Table));
    }

    [Fact]
    public void A_ping_drop_then_a_disconnection_rebuilds_once()
    {
        kit.Table.HandleTableLoaderError(new LoaderAndErrorBean(true, null, false, LoadingErrorCode.PingDropped) { RoomName = TableKit.Room });
        // Either code alone rebuilds, as the theory above shows. Sent to the same table after the
        // drop, the disconnection must not add a second request.
        kit.Table.HandleTableLoaderError(new LoaderAndErrorBean(true, null, false, LoadingErrorCode.Disconnection) { RoomName = TableKit.Room });

        Assert.Single(asked);
        Assert.False(kit.Table._isPingDropped);
    }

    [Fact]
    public void A_disconnection_while_initialising_is_kept_for_the_initialisation()
    {
        // While an initialisation runs, the disconnection is only noted in _gameDisconnected, and
        // no request or rebuild starts in the middle of it.
        kit.Table.isTableInitializing = true;
        kit.Table.HandleTableLoaderError(new LoaderAndErrorBean(true, null, false, LoadingErrorCode.Disconnection) { RoomName = TableKit.Room });

        Assert.True(kit.Table._gameDisconnected);
        Assert.Empty(asked);
    }

    [Fact]
    public void A_dead_room_during_a_bulk_reconnection_is_kept_for_deletion()
    {
        // This code normally closes the table at once. During a bulk reconnection the room name
        // goes into the manager's deletion list instead, and the quit flow does not start.
        tables.ReconnectionInProgress = true;
        kit.Table.HandleTableLoaderError(new LoaderAndErrorBean(true, null, false, LoadingErrorCode.RoomDoesNotExist) { RoomName = TableKit.Room });

        Assert.False(kit.Table.isTableQuitFlowInitiated);
        Assert.Contains(TableKit.Room, tables.TablesToBeDeletedOnReconnection);
    }
}
