/*
 * Sets up a two-player table whose next hand is fixed in advance, so derived tests can check what
 * clients are told once all chips are in. A derived class names the table features and may replace
 * the board. InitializeAsync prepares server, dealer and both seated players; the test then calls
 * AllInAndCall and reads the frames each connection received.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// Two people at a stand-in table with features over a real loopback socket: alice (100 chips, aces) shoves and bob
/// (150, kings) calls, so that the betting is over before the flop.
/// </summary>
public abstract class AllInLoopbackTests : IAsyncLifetime
{
    protected readonly FakeTimeProvider _time = new();
    protected StandInGameServer _server = null!;
    protected TableDealing _dealing = null!;
    protected TableDealer _dealer = null!;
    private protected readonly TableClientConnection _alice = new("alice");
    private protected readonly TableClientConnection _bob = new("bob");

    /// <summary>
    /// Read during InitializeAsync, so a derived class must have it ready once constructed.
    /// </summary>
    protected abstract string[] Features { get; }

    /// <summary>The board the hand deals (the runs after it): aces win on the first five cards unless told otherwise.</summary>
    protected virtual string Board => "2c7d9hJc3s Kd4c5d8sTc";

    protected static int[] C(string s) => PlayingCard.ParseMany(s);

    public async Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        _dealing = TableDealing.Attach(_server);
        _server.AddTableRoom("T1", 6);
        // The features are merged into the room's existing properties and written back before the
        // dealer is added and anyone joins.
        var properties = JObject.Parse((string)_server.GetRoom("T1")!.GetVariable(StandInDefaults.GameRoomProperties)!.Value!);
        StandInTableFeatures.Apply(properties, Features);
        _server.SetRoomVariable("T1", KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Newtonsoft.Json.Formatting.None)));
        _dealer = _dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant());
        // Seat 1 gets the button, and heads-up the button acts first before the flop, so alice
        // opens.
        _dealer.Inspect(t => t.FirstButton = 1);
        await _alice.ConnectAndJoin(_server.Port, "T1");
        await _bob.ConnectAndJoin(_server.Port, "T1");
        foreach (var (c, seat, chips) in new[] { (_alice, 1, 100), (_bob, 2, 150) })
        {
            await c.WaitFor("game.game_alldata");
            await c.TakeSeat(seat, chips);
        }

        // Must precede the clock's advance that deals the hand. Hole cards are keyed by seat. On
        // the default board aces win the first run, while the Kd opening the second gives bob
        // three kings.
        _dealer.StackNextHand(new Dictionary<int, int[]> { [1] = C("AsAh"), [2] = C("KsKh") }, C(Board));
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _dealing.Dispose();
        await _server.StopAsync();
    }

    /// <summary>Deals the hand: alice (100) shoves, bob (150) calls.</summary>
    protected async Task AllInAndCall()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");
        Assert.Equal("alice", _alice.Bean<UserTurnBean>("game.user_turn").whoseTurn);
        _alice.Request("game.user_action", new JObject { ["userAction"] = 6 });
        // Turns are told to the whole table: the first one bob hears is alice's, so his own is the
        // second.
        await _bob.WaitFor("game.user_turn", 2);
        _bob.Request("game.user_action", new JObject { ["userAction"] = 4 });
    }

    /// <summary>
    /// Messages keep their arrival order, and a missing text or data field becomes null.
    /// </summary>
    private protected static List<(int Id, string? Message, string? Data)> Messages(TableClientConnection c) =>
        c.DataFrames.Where(f => f.Command == "game.message").Select(f => JObject.Parse(f.Data))
            .Select(o => (o.Value<int>("messageID"), o.Value<string?>("message"), o.Value<string?>("data"))).ToList();
}
