/*
 * Puts an admitted user and a stranger at the same table and compares the answers to their seat
 * requests. A refusal shows as a message without a reservation answer, so the test waits for the
 * message first and only then counts the answers. The dealer's own state is read at the end to
 * confirm that the refused user holds no seat.
 */
using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer;
using StandInServer.Dealing;

namespace StandInServer.Tests.Wire;

/// <summary>A restricted table over a real socket: only the admitted people may reserve a seat.</summary>
public sealed class RestrictedTableLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _eve = new("eve");
    private StandInDealing _stand = null!;
    private TableDealer _dealer = null!;

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        // Only alice is on the list. The test concerns reservations alone and never starts a hand.
        _dealer = _stand.Dealing.AddDealer("R1", new DealerOptions { Seed = 5, ManualStart = true, AllowedUserNames = ["alice"] }.Instant());
        await _alice.ConnectAndJoin(_stand.Server.Port, "R1");
        await _eve.ConnectAndJoin(_stand.Server.Port, "R1");
        await _alice.WaitFor("game.game_alldata");
        await _eve.WaitFor("game.game_alldata");
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _eve.Dispose();
        await _stand.DisposeAsync();
    }

    /// <summary>
    /// Sends the same reservation for either user, so the name on the connection is the only thing
    /// that can change the outcome.
    /// </summary>
    private static void Reserve(TableClientConnection c, int seat) =>
        c.Request("game.reserve_Seat", new JObject { ["seatId"] = seat, ["reserve"] = true, ["reserveAnySeat"] = false });

    [Fact]
    public async Task An_admitted_user_reserves_a_seat_and_anybody_else_is_refused_with_a_message()
    {
        Reserve(_eve, 2);
        await _eve.WaitFor("game.message");
        Assert.Contains(_eve.Beans, b => b.Cmd == "game.message" && b.BeanData!.Contains("restricted to invited players", StringComparison.Ordinal));
        // The message has arrived by now, so the zero shows a refusal and not an answer still on
        // its way.
        Assert.Equal(0, _eve.Count("game.reserve_Seat"));

        Reserve(_alice, 1);
        await _alice.WaitFor("game.reserve_Seat");
        // Matched as text, so it relies on the bean's JSON having no space after the colon.
        Assert.Contains("\"isReserved\":true", _alice.Beans.First(b => b.Cmd == "game.reserve_Seat").BeanData!, StringComparison.Ordinal);
        // Letting a seat go is not refused to anybody.
        _eve.Request("game.reserve_Seat", new JObject { ["seatId"] = 2, ["reserve"] = false });
        Reserve(_eve, 3);
        await _eve.WaitFor("game.message", 2);
        Assert.Null(_dealer.Inspect(t => t.SeatOf("eve")));
    }
}
