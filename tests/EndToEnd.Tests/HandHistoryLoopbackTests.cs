/*
 * Brings up a host, a dealer with two bots and a client root in one process, then turns one game
 * loop through Pump until each stage is reached. The order matters: log in, wait for the first
 * table, open the test's own room, wait until its table is initialised, let two hands be dealt,
 * and only then ask for the history. The checks read the answer from
 * HandHistoryDataHandler.Shared.
 */
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.HandHistory;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table.Requests;

namespace EndToEnd.Tests;

/// <summary>
/// The hand history against the stand-in dealer over a real loopback socket: after two dealt hands the table asks
/// for its history and the client's store holds both, oldest first.
/// </summary>
[Collection(ProcessWideBridgeCollection.Name)]
public sealed class HandHistoryLoopbackTests
{
    /// <summary>
    /// Handed to each Pump anew, not to the test as a whole.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);
    private const string Room = "History-1";

    private static void Pump(GameLoop loop, Func<bool> condition, Func<string> what) => Loopback.Pump(loop, Bound, condition, what);

    [Fact]
    public async Task After_two_dealt_hands_the_store_holds_them_oldest_first()
    {
        // Taken before the loop binds this thread and put back in the finally, so the loop's
        // context does not outlive the test.
        var testContext = SynchronizationContext.Current;
        var options = LaunchOptions.Parse(["--user", "hana", "--bots", "0"]);
        await using var host = new StandInHost(options, TextWriter.Synchronized(new StringWriter()), AppInitializer.Deliver);
        var loop = new GameLoop();
        loop.BindMainThread();
        try
        {
            host.Start();
            host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
            // The two bots are this dealer's own; the launch options ask for none.
            var dealer = host.Dealing!.AddDealer(Room, new DealerOptions
            {
                Bots = 2, Seed = 11, HandDelay = TimeSpan.FromMilliseconds(50), BotEquitySamples = 16, BotsComeAndGo = false,
            }.Instant());

            using var root = new TableClientRoot(loop, options, new InProcessHostEndpoint(host.OnClientMessage),
                new TableClient.Host.LobbyPipe.ConnectionBridge(), _ => { }, new Engine.Rendering.RecordingRenderer(),
                Engine.Audio.AudioDevice.Silent(_ => { }));
            host.SendLogin();
            root.PoolReady();
            Pump(loop, () => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
            host.OpenTable(Room);
            Pump(loop, () => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
            var table = root.Tables.GetTableHandler(Room)!;
            // The table must fill the same store that the checks below read.
            Assert.Same(HandHistoryDataHandler.Shared, table.handHistoryDataHandler);

            Pump(loop, () => dealer.PastHandIds().Count >= 2, () => "two dealt hands");
            // Taken before the request, as the dealer may go on dealing while the answer is under
            // way.
            var dealt = dealer.PastHandIds();
            HandHistoryHandler.HandHistoryRequest(Room);
            Pump(loop, () => HandHistoryDataHandler.Shared.GetRoomData(Room) is { playersHandHistorySet.Count: >= 2 },
                () => "the hand history in the store");

            var hands = HandHistoryDataHandler.Shared.GetRoomData(Room)!.playersHandHistorySet!;
            var ids = hands.Select(h => h.handId).ToList();
            Assert.Equal(ids.Order(), ids);
            // The first argument is the superset: each hand dealt before the request must be in
            // the store, which may also hold later ones.
            Assert.Subset(ids.ToHashSet(), dealt.ToHashSet());
            // A watcher sees no one's cards that were not shown at the showdown.
            Assert.All(hands.SelectMany(h => h.playerDetailsData!), p => Assert.True(p.isCardFlip || p.holeCards is not { Count: > 0 }));
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }
    }
}
