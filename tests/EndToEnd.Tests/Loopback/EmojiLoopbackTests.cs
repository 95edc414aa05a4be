/*
 * Plays one long sequence against a table with two bots, in which each stage needs the one before
 * it: login, table opened, seat and buy-in, emoji, throw, forged throw. A handler attached when
 * the table is created collects the room's show events in a list, and the test steps the kit until
 * the expected event is there. Two things are checked along the way: the data the room sends back,
 * and the entries the animation controller holds under a room and player name.
 */
using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Features.Chat.Emoji;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Table;
using TableClient.Table.Events;
using TableClient.Table.FeatureContracts.Chat.Emoji;
using TableClient.Table.Requests;
using TableClient.Table.Views.Seats;
using TableClient.Ui.Kit.Lottie;
using TableEvents.Model;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// Emojis and throws over a real loopback socket to the stand-in dealer: the user's emoji comes back to the table
/// and plays over the user's seat, a throw at a bot goes out with both seats and flies at once, and a throw that
/// claims another seat as its sender is refused.
/// </summary>
public sealed class EmojiLoopbackTests
{
    private const string Room = "Emoji-1";
    private const string User = "eve";

    [Fact]
    public async Task An_emoji_plays_over_the_senders_seat_a_throw_flies_at_a_bot_and_a_forged_throw_is_refused()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        var hostLog = kit.Log;
        var server = host.Server!;
        server.AddTableRoom(Room, StandInHost.StandInTableSize);
        // With an hour between hands and bots that do not come and go, the bot chosen as target
        // keeps its seat number for the comparisons below.
        host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 2, Seed = 3, HandDelay = TimeSpan.FromHours(1), BotsComeAndGo = false,
        }.Instant());
        var events = new List<(string Name, object? Data)>();
        // Subscribed before the login, so the handler is in place when the room's table is
        // created; the first table, "Table-1", is filtered out by its id.
        root.Tables.TableCreated += table =>
        {
            if (table.tableID != Room) return;
            table.ServerEventReceived += (_, e) =>
            {
                if (e.EventName is ClientEvent.TABLE_EMOJI_SHOW or ClientEvent.TABLE_THROW_OBJECTS_SHOW or ClientEvent.SHOW_MESSAGE)
                    lock (events) events.Add((e.EventName, e.Data));
            };
        };

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        LoopbackSeating.AskForASeat(table, server, kit.RunUntil);
        LoopbackSeating.BuyIn(table);
        kit.RunUntil(() => table.gameState!.AmIOnTable(), () => "the user at the table");

        var picker = Assert.IsType<EmojiPanelComponent>(table.emojiPanelComponent);
        kit.RunUntil(() => picker is { isEmojiPanelAlreadyInitialized: true, isUserSeated: true }, () => "the emoji picker");
        var players = (PlayersComponent)table.playersComponent;
        var ownSeat = players.GetPlayerByName(User)!;
        picker.ShowPanel();
        var emoji = picker.emojiManager!.spawnedEmojisList.First(b => b.Id == 41);
        Assert.Equal(BadgeState.None, emoji.BadgeState);
        picker.OnClickListedEmoji(emoji);
        kit.RunUntil(() => { lock (events) return events.Any(e => e.Name == ClientEvent.TABLE_EMOJI_SHOW); }, () => "the emoji from the room");
        EmojiBean shown;
        lock (events) shown = (EmojiBean)events.First(e => e.Name == ClientEvent.TABLE_EMOJI_SHOW).Data!;
        // The messages count seats one higher than SeatNumber does, so a player at SeatNumber 2 is
        // expected as seatId 3.
        Assert.Equal((41, User, ownSeat.SeatNumber + 1), (shown.smilyId, shown.userName, shown.seatId));
        var emojis = LottieAnimationController.Instance!.Graphics2DAnimationController!.Emojis;
        // The key joins room and player, here "Emoji-1:eve"; the parent check then ties the
        // animation to the user's own seat object.
        kit.RunUntil(() => emojis.ContainsKey(Room + ":" + User), () => "the emoji over the seat");
        Assert.Same(ownSeat.SceneObject, emojis[Room + ":" + User].Player!.SceneObject.Parent);

        var throwables = Assert.IsType<ThrowableComponent_Tolvane>(table.throwableComponent_Tolvane);
        kit.RunUntil(() => throwables is { isThrowablesinitialized: true, isUserSeated: true }, () => "the throwables picker");
        var bot = players.playerComponents.First(p => !string.IsNullOrEmpty(p.infoUsername) && p.infoUsername != User);
        throwables.OpenFor(bot.infoUsername!);
        // One item per two seconds: the throw waits for the spacing since the emoji.
        var spacing = kit.Clock.GetUtcNow() + TableDealer.ItemSpacing;
        // Counted from after the emoji's return, so the wait covers the whole spacing since it was
        // sent.
        kit.RunUntil(() => kit.Clock.GetUtcNow() > spacing, () => "the item spacing");
        // Index 100 of the spawned list must be the item with objectId 100, which the assertion on
        // the returned throw expects.
        throwables.OnThrowableItemButtonClicked(throwables.spawnedThrowableList[100]);
        var flights = LottieAnimationController.Instance.Graphics2DAnimationController.Throwables;
        // Asserted without stepping the kit, so the flight has to start from the click and not
        // from the room's answer. Its key names the target, not the thrower.
        Assert.Contains(Room + ":" + bot.infoUsername, flights.Keys);
        kit.RunUntil(() => { lock (events) return events.Any(e => e.Name == ClientEvent.TABLE_THROW_OBJECTS_SHOW); }, () => "the throw from the room");
        ThrowableBean thrown;
        lock (events) thrown = (ThrowableBean)events.First(e => e.Name == ClientEvent.TABLE_THROW_OBJECTS_SHOW).Data!;
        Assert.Equal((100, ownSeat.SeatNumber + 1, bot.SeatNumber + 1, User, bot.infoUsername), (thrown.objectId, thrown.fromSeatId, thrown.toSeatId, thrown.fromUsername, thrown.toUsername));

        // A second wait, so that the spacing cannot be what refuses the next throw.
        spacing = kit.Clock.GetUtcNow() + TableDealer.ItemSpacing;
        kit.RunUntil(() => kit.Clock.GetUtcNow() > spacing, () => "the item spacing");
        // Sent past the picker with the seats swapped: the bot's seat is given as the sender's.
        ThrowableHandler.SendThrowable(Room, bot.SeatNumber + 1, ownSeat.SeatNumber + 1, 100);
        kit.RunUntil(() => hostLog.Text.Contains("refused: A throw starts at your own seat", StringComparison.Ordinal),
            () => "the refusal");
        // Meaningful only after the logged refusal: a forged throw passed on to the room would be
        // a second event.
        lock (events) Assert.Single(events, e => e.Name == ClientEvent.TABLE_THROW_OBJECTS_SHOW);
    }
}
