/*
 * Checks that tournament managers on the process-wide event bus react only to events for their own
 * table, and stop once they unsubscribe or their table goes. Each test makes one or more kits with
 * unique table ids, subscribes their managers, publishes, and counts the calls recorded in each
 * kit's journal. Because the bus outlives a test, subscriptions are removed in finally blocks. The
 * last test leaves managers out and exercises the bus itself from several threads.
 */
using Engine.Core;
using Engine.Scene;
using Microsoft.Extensions.Time.Testing;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Pager;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

/// <summary>
/// The tournament managers of open tables on the event bus: each takes only what is meant for its own table, and a
/// table that goes leaves no handler behind. Table ids are unique per test, since other tests publish on the one bus
/// at the same time.
/// </summary>
public sealed class TournamentBusTests
{
    /// <summary>
    /// Returns a kit whose fake data carries a fresh table id and the given tournament id. The
    /// fakes for requests and mini lobby write to the kit's journal, which is cleared last so that
    /// the setup calls are not counted by a test.
    /// </summary>
    private static (TournamentTableKit Kit, string Table) Table(int tournamentId)
    {
        var kit = new TournamentTableKit();
        var table = "T-" + Guid.NewGuid().ToString("N");
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.TableId), table).Returns(nameof(ITournamentData.TournamentId), tournamentId)
            .Returns(nameof(ITournamentData.IsMultiDayQualifier), true);
        kit.Manager.Requests = kit.Journal.Fake<ITournamentRequests>("Requests");
        kit.Manager.InitializeMiniLobby(kit.Journal.Fake<ITournamentMiniLobby>("MiniLobby"));
        kit.Journal.Clear();
        return (kit, table);
    }

    [Fact]
    public void The_hosts_hand_history_on_the_bus_is_rebuilt_by_the_listening_manager_of_its_room_only()
    {
        var (first, firstTable) = Table(77);
        var (second, _) = Table(78);
        // This manager gets a listener for rebuilt histories but is not subscribed to the bus, so
        // it shows that the subscription is what matters.
        var (deaf, deafTable) = Table(79);
        var rebuilt = new List<string>();
        foreach (var kit in new[] { first, second, deaf })
            kit.Manager.HandHistoryRebuilt += (bean, _) => rebuilt.Add(bean.RoomName!);
        first.Manager.SubscribeBus();
        second.Manager.SubscribeBus();
        static TournamentHandHistoryDataEvent Reply(string room) => new(Newtonsoft.Json.Linq.JToken.Parse(
            "{\"roomName\":\"" + room + "\",\"value\":[{\"handId\":5,\"numberOfPlayers\":2,\"smallBlind\":10,\"bigBlind\":20,\"playerDetails\":[]}]}"));
        try
        {
            EventBus.Publish(Reply(firstTable));
            // Nobody may answer this one: the two subscribed managers belong to other rooms, and
            // the manager of this room is not listening.
            EventBus.Publish(Reply(deafTable));
            Assert.Equal([firstTable], rebuilt);
        }
        finally
        {
            first.Manager.UnsubscribeBus();
            second.Manager.UnsubscribeBus();
        }

        // The same reply as before is now ignored, so the list keeps its single entry.
        EventBus.Publish(Reply(firstTable));
        Assert.Equal([firstTable], rebuilt);
    }

    [Fact]
    public void Each_tables_manager_takes_only_its_own_open_request_and_linked_tournaments_and_none_after_the_table_went()
    {
        var (first, firstTable) = Table(77);
        var (second, _) = Table(78);
        first.Manager.SubscribeBus();
        // Subscribing twice is deliberate: a doubled handler would open the popup twice and fail
        // the Assert.Single below.
        first.Manager.SubscribeBus();
        second.Manager.SubscribeBus();
        try
        {
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = firstTable });
            Assert.Single(first.Lines("MiniLobby.ShowPopup"));
            Assert.Empty(second.Lines("MiniLobby.ShowPopup"));

            // Gives the first manager its own lobby data before the linked tournaments arrive. The
            // journal is then cleared, so only the update caused by the bus event is counted.
            first.Send("tournament-dynamic-lobby-data", new DynamicLobbyDataBean { tournamentName = "Qualifier" });
            first.Journal.Clear();
            // Both the table id and the tournament id 77 belong to the first manager; the second
            // has 78 and must ignore the event.
            EventBus.Publish(new TournamentLinkedTourneysDataEvent(new LinkedTourneysResponse
            {
                RequestedTournamentId = 77, Parent = new LinkedTourney { TourneyName = "Main Event" },
            }, firstTable, 77));
            Assert.Single(first.Lines("MiniLobby.UpdateDetails"));
            Assert.Empty(second.Lines("MiniLobby.UpdateDetails"));

            // The table goes: its manager hears nothing more.
            first.Entry.OnTableDestroyed();
            first.Journal.Clear();
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = firstTable });
            Assert.False(first.Manager.IsSubscribedToBus);
            Assert.Empty(first.Journal.Lines);
            Assert.True(second.Manager.IsSubscribedToBus);
        }
        finally
        {
            // OnTableDestroyed has already unsubscribed this manager when the test passes. The
            // call covers an assertion that fails earlier, so unsubscribing twice has to be
            // harmless.
            first.Manager.UnsubscribeBus();
            second.Manager.UnsubscribeBus();
        }
    }

    [Fact]
    public void The_page_node_subscribes_its_manager_while_enabled_and_lets_the_entry_go_when_destroyed()
    {
        var (kit, table) = Table(77);
        var loop = new GameLoop(new FakeTimeProvider());
        var scene = new Scene(loop);
        var node = scene.CreateObject("table page");
        node.AddComponent<TournamentBusLink>().Initialize(kit.Entry);
        // The subscription is expected only once the loop has stepped after the component was
        // added.
        loop.Step(1 / 60.0);
        try
        {
            Assert.True(kit.Manager.IsSubscribedToBus);
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = table });
            Assert.Single(kit.Lines("MiniLobby.ShowPopup"));

            // Toggling the node takes effect without a loop step, unlike the destruction below,
            // which is checked after one.
            node.SetActive(false);
            Assert.False(kit.Manager.IsSubscribedToBus);
            node.SetActive(true);
            Assert.True(kit.Manager.IsSubscribedToBus);

            EngineObject.Destroy(node);
            loop.Step(1 / 60.0);
            Assert.False(kit.Manager.IsSubscribedToBus);
            kit.Journal.Clear();
            EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = table });
            Assert.Empty(kit.Journal.Lines);
            // The entry let go of its views: the stack display no longer refreshes the mini lobby.
            kit.Manager.ConvertStacks();
            Assert.Empty(kit.Lines("MiniLobby."));
        }
        finally
        {
            kit.Manager.UnsubscribeBus();
        }
    }

    [Fact]
    public void Subscriptions_from_many_threads_at_once_are_all_kept_and_all_removed()
    {
        var table = "T-" + Guid.NewGuid().ToString("N");
        var heard = 0;
        // These lambdas share one closure, so the delegates can compare equal. The bus must keep
        // equal handlers as separate entries for the count to reach 64.
        var handlers = Enumerable.Range(0, 64).Select(_ => new Action<TournamentMiniLobbyOpenRequestEvent>(e =>
        {
            if (e.TableId == table) Interlocked.Increment(ref heard);
        })).ToList();

        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, EventBus.Subscribe);
        EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = table });
        Parallel.ForEach(handlers, new ParallelOptions { MaxDegreeOfParallelism = 8 }, h => EventBus.Unsubscribe(h));
        // Nothing should hear this second event. A lost subscription alone would leave the total
        // under 64, and a lost removal alone would push it over.
        EventBus.Publish(new TournamentMiniLobbyOpenRequestEvent { TableId = table });

        Assert.Equal(64, heard);
    }
}
