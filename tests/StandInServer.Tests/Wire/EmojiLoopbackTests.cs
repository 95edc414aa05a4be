using Microsoft.Extensions.Time.Testing;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableEvents.Model;

namespace StandInServer.Tests.Wire;

/// <summary>Emojis and throws through the dealer over loopback: to the whole room, or a notice to the sender alone.</summary>
public sealed class EmojiLoopbackTests : IAsyncLifetime
{
    private readonly FakeTimeProvider _time = new();
    private StandInDealing _stand = null!;
    private readonly TableClientConnection _alice = new("alice");
    private readonly TableClientConnection _bob = new("bob");
    private readonly TableClientConnection _carol = new("carol");

    // Alice holds emoji 7 and throwable 100; 8 and 101 exist but she has not bought them; other ids do not exist.
    private static ItemRight Rights(string user, string subType, int id) => (subType, id) switch
    {
        (TableDealer.EmojiSubType, 7) or (TableDealer.ThrowableSubType, 100) => ItemRight.Held,
        (TableDealer.EmojiSubType, 8) or (TableDealer.ThrowableSubType, 101) => ItemRight.NotHeld,
        _ => ItemRight.Unknown,
    };

    public async Task InitializeAsync()
    {
        _stand = new StandInDealing(_time);
        _stand.Dealing.AddDealer("T1", new DealerOptions { Seed = 5, ItemRights = Rights, HandDelay = TimeSpan.FromHours(1) }.Instant());
        foreach (var c in new[] { _alice, _bob, _carol })
        {
            await c.ConnectAndJoin(_stand.Server.Port, "T1", spectator: c == _carol);
            await c.WaitFor("game.game_alldata");
        }

        foreach (var (c, seat) in new[] { (_alice, 1), (_bob, 3) })
        {
            await c.TakeSeat(seat);
        }
    }

    public async Task DisposeAsync()
    {
        _alice.Dispose();
        _bob.Dispose();
        _carol.Dispose();
        await _stand.DisposeAsync();
    }

    [Fact]
    public async Task An_emoji_and_a_throw_reach_the_whole_room_with_both_seats_and_names()
    {
        _alice.Request("game.smily", new JObject { ["smilyId"] = 7 });
        await _carol.WaitFor("game.smily");
        var emoji = _carol.Bean<EmojiBean>("game.smily");
        Assert.Equal((7, 1, "alice", false), (emoji.smilyId, emoji.seatId, emoji.userName, emoji.inTheMoney));
        Assert.True(emoji.userId > 0);
        Assert.True(emoji.avatarNumber > 0);
        await _bob.WaitFor("game.smily");

        _time.Advance(TableDealer.ItemSpacing);
        _alice.Request("game.throw_object", new JObject { ["objectId"] = 100, ["fromSeatId"] = 1, ["toSeatId"] = 3 });
        await _bob.WaitFor("game.throw_object");
        var thrown = _bob.Bean<ThrowableBean>("game.throw_object");
        Assert.Equal((100, 1, 3, "alice", "bob"), (thrown.objectId, thrown.fromSeatId, thrown.toSeatId, thrown.fromUsername, thrown.toUsername));
        Assert.True(thrown.fromUserId > 0 && thrown.toUserId > 0 && thrown.fromUserId != thrown.toUserId);
        await _alice.WaitFor("game.throw_object");
    }

    [Theory]
    [InlineData("alice", "game.smily", 99, 0, 0, TableDealer.UnknownItem)]
    [InlineData("alice", "game.smily", 8, 0, 0, TableDealer.ItemNotHeld)]
    [InlineData("carol", "game.smily", 7, 0, 0, TableDealer.NotSeatedForItems)]
    [InlineData("alice", "game.throw_object", 101, 1, 3, TableDealer.ItemNotHeld)]
    [InlineData("alice", "game.throw_object", 100, 1, 2, TableDealer.NoSuchTarget)]
    [InlineData("alice", "game.throw_object", 100, 1, 1, TableDealer.NoSuchTarget)]
    [InlineData("alice", "game.throw_object", 100, 3, 1, "A throw starts at your own seat")]
    public async Task A_refused_item_is_answered_to_its_sender_alone(string who, string command, int id, int from, int to, string notice)
    {
        var sender = who == "alice" ? _alice : _carol;
        var data = command == "game.smily"
            ? new JObject { ["smilyId"] = id }
            : new JObject { ["objectId"] = id, ["fromSeatId"] = from, ["toSeatId"] = to };
        sender.Request(command, data);
        await sender.WaitFor("game.message");
        Assert.Contains(notice, sender.Bean<MessageBean>("game.message").message);
        Assert.Equal(0, _bob.Count(command) + _bob.Count("game.message"));
    }

    [Fact]
    public async Task A_second_item_within_two_seconds_is_refused_and_one_after_goes_out()
    {
        _alice.Request("game.smily", new JObject { ["smilyId"] = 7 });
        _alice.Request("game.smily", new JObject { ["smilyId"] = 7 });
        await _alice.WaitFor("game.message");
        Assert.Contains(TableDealer.ItemsTooFast, _alice.Bean<MessageBean>("game.message").message);
        _time.Advance(TableDealer.ItemSpacing);
        _alice.Request("game.smily", new JObject { ["smilyId"] = 7 });
        await _bob.WaitFor("game.smily", 2);
        Assert.Equal(2, _bob.Count("game.smily"));
    }
}
