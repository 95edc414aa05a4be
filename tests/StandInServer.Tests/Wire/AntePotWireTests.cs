using Microsoft.Extensions.Time.Testing;
using Models;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>
/// A stand-in table with an ante on the wire: the antes are the hand's pot from the moment they are posted, told as
/// the pots at the end of the ante round, before the blinds stand as bets.
/// </summary>
public sealed class AntePotWireTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInGameServer _server = null!;
    private TableDealing _dealing = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private readonly TableClientConnection _carol = new("carol");

    public async Task InitializeAsync()
    {
        _server = StandInGameServer.Start(new StandInServerOptions { TimeProvider = _time, MaxLifetime = TimeSpan.FromMinutes(5), EnableWebSocket = false });
        _server.AddTableRoom("T1", 6, 2);
        var properties = JObject.Parse((string)_server.GetRoom("T1")!.GetVariable(StandInDefaults.GameRoomProperties)!.Value!);
        properties["ante"] = 1;
        _server.SetRoomVariable("T1", ServerKit.KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Newtonsoft.Json.Formatting.None)));
        _dealing = TableDealing.Attach(_server);
        var dealer = _dealing.AddDealer("T1", new DealerOptions { Seed = 5 }.Instant());
        dealer.Inspect(t => t.FirstButton = 1);
        foreach (var (c, seat) in new[] { (_alice, 1), (_bob, 2), (_carol, 3) })
        {
            await c.ConnectAndJoin(_server.Port, "T1");
            await c.WaitFor("game.game_alldata");
            await c.TakeSeat(seat);
        }
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _carol.Dispose();
        _dealing.Dispose();
        await _server.StopAsync();
    }

    [Fact]
    public async Task The_antes_go_out_as_the_pot_of_the_ante_round_after_the_antes_and_before_the_blinds()
    {
        _time.Advance(TimeSpan.FromSeconds(2));
        await _alice.WaitFor("game.user_turn");

        // What the room heard of the hand, from its start to the first turn: each ante, the antes' pot, the blinds.
        var beans = _alice.Beans.SkipWhile(b => b.Cmd != "game.game_start").TakeWhile(b => b.Cmd != "game.user_turn").ToList();
        string Told(CmdBean b) => b.Cmd switch
        {
            "game.seat" => Newtonsoft.Json.JsonConvert.DeserializeObject<SeatActionBean>(b.BeanData!)!.newCaption!,
            "game.potInfo" => "pot",
            _ => "",
        };
        Assert.Equal(["Ante", "Ante", "Ante", "pot", "SB", "BB"], beans.Select(Told).Where(t => t.Length > 0).ToList());

        var pots = Newtonsoft.Json.JsonConvert.DeserializeObject<PotInfoBean>(beans.Single(b => b.Cmd == "game.potInfo").BeanData!)!;
        Assert.Equal(("ANTE", true, 3m), (pots.roundName, pots.isRoundEnd, pots.totalPotAmount));
        Assert.Equal([3m], pots.potAmountList!);
    }
}
