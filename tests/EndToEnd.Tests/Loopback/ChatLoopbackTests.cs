using Desktop;
using Engine.Core;
using StandInServer.Dealing;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Features.Chat;
using TableClient.Host;
using TableClient.Host.Endpoints;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The table chat against the stand-in dealer over a real loopback socket: a line sent from the drawer comes back
/// once into the drawer and the chat store, a reply brings its quote, and a bot's line opens its seat's bubble.
/// </summary>
public sealed class ChatLoopbackTests
{
    /// <summary>
    /// One name ties together the server's room, its dealer, the client's table handler and the
    /// store's chat list, so all of them must use this constant.
    /// </summary>
    private const string Room = "Chat-1";

    /// <summary>
    /// The steps build on each other: the reply quotes the model of the line that came back, and
    /// the panel's line extends the same unique text, so their order matters.
    /// </summary>
    [Fact]
    public async Task A_sent_line_returns_once_a_reply_brings_its_quote_and_a_bots_line_reaches_its_seat()
    {
        await using var kit = LoopbackKit.Start(["--user", "hana", "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        // These options give the room two bots of its own, whatever the kit's "--bots 0" says.
        // With BotsComeAndGo off they keep their seats, and the 400 ms chat interval brings a
        // bot's line soon.
        host.Dealing!.AddDealer(Room, new DealerOptions
        {
            Bots = 2, Seed = 3, HandDelay = TimeSpan.FromHours(1), BotsComeAndGo = false, BotChatInterval = TimeSpan.FromMilliseconds(400),
        }.Instant());

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        var drawer = Assert.IsType<ChatPopUp>(table.chatPopUp);
        var store = ServiceManger.Instance!.GetService<ChatService>()!;

        // A bot's line opens the bubble beside the bot's seat.
        kit.RunUntil(() => table.playersComponent.playerComponents.OfType<TableClient.Table.Views.Seats.PlayerComponent>().Any(seat =>
                seat.infoUsername?.StartsWith("Bot", StringComparison.Ordinal) == true && seat.GetComponentInChildren<ChatBubble>(true) is { IsShowing: true } b &&
                TableDealer.BotPhrases.Contains(b.bubbleText!.Value)),
            () => "a bot's line in its seat's bubble");

        // Eight hex digits of a fresh GUID make the text unique, for example "hello 3fa9c1d2", so
        // the exact matches below cannot pick up a bot's phrase.
        var text = "hello " + Guid.NewGuid().ToString("N")[..8];
        drawer.SendClicked(text);
        kit.RunUntil(() => drawer.GetMessagesList().Any(m => m.ChatMessageModel.Message == text), () => "the sent line back in the drawer");
        // Single throws if the line is there twice, so this also checks that sending and receiving
        // together leave one row.
        var mine = drawer.GetMessagesList().Single(m => m.ChatMessageModel.Message == text).ChatMessageModel;
        Assert.True(mine.IsSelfUser);
        Assert.Contains(store.GetChats(Room), c => c.Message == text && c.UserName == "hana" && !string.IsNullOrEmpty(c.ChatMessageId));

        // The quote is taken from the returned model, including its time stamp, so the reply
        // refers to the line as the client holds it.
        drawer.SendClicked("re " + text, mine.UserName, mine.Message, mine.InitTimeStamp);
        kit.RunUntil(() => drawer.GetMessagesList().Any(m => m.ChatMessageModel.Message == "re " + text), () => "the reply back in the drawer");
        var reply = drawer.GetMessagesList().Single(m => m.ChatMessageModel.Message == "re " + text).ChatMessageModel;
        Assert.Equal(("hana", text), (reply.ReplyToUsername, reply.ReplyToMessage));
        // The match is on the whole text, so "re hello ..." does not count; the first line must
        // still be there exactly once after the reply's round trip.
        Assert.Single(drawer.GetMessagesList(), m => m.ChatMessageModel.Message == text);

        // The menu bar's chat button opens the side panel; a line typed there goes out and comes back into it.
        var bar = Assert.IsType<TableClient.Table.Views.Chrome.Menus.TableMenuController>(table.tableMenuController);
        var side = Assert.IsType<ChatPanelComponent>(table.chatPanelComponent);
        bar.ChatButton!.OnClick.Invoke();
        kit.RunUntil(() => side.IsShown, () => "the side chat panel open");
        var typed = "panel " + text;
        side.messageInputField!.Value = typed;
        side.OnMessageEnter();
        kit.RunUntil(() => side.chatContentParent!.SceneObject.GetComponentsInChildren<ChatContent>(true).Any(r => r.userChatText?.Value == typed),
            () => "the panel's line back in the panel");
        // The same button closes the panel that it opened above, so this second press relies on
        // the panel being open.
        bar.ChatButton.OnClick.Invoke();
        kit.RunUntil(() => !side.IsShown, () => "the side chat panel closed");
    }

    [Fact]
    public async Task A_servers_line_of_100000_characters_is_cut_as_a_sent_one_in_the_drawer_the_bubble_the_panel_and_the_store()
    {
        await using var kit = LoopbackKit.Start(["--user", "hana", "--bots", "0"]);
        var host = kit.Host;
        var loop = kit.Loop;
        var root = kit.Root;
        host.Server!.AddTableRoom(Room, StandInHost.StandInTableSize);
        host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 2, Seed = 3, HandDelay = TimeSpan.FromHours(1), BotsComeAndGo = false }.Instant());

        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        var drawer = Assert.IsType<ChatPopUp>(table.chatPopUp);
        var store = ServiceManger.Instance!.GetService<ChatService>()!;
        Assert.True(store.MergeStoredOnSave, "saves take in what another client on the data folder stored");
        // Looks the seat up afresh on each poll and gives null until a player whose name starts
        // with "Bot" sits down.
        TableClient.Table.Views.Seats.PlayerComponent? BotSeat() => table.playersComponent.playerComponents.OfType<TableClient.Table.Views.Seats.PlayerComponent>()
            .FirstOrDefault(seat => seat.infoUsername?.StartsWith("Bot", StringComparison.Ordinal) == true);
        kit.RunUntil(() => BotSeat() != null, () => "a seated bot");
        var bot = BotSeat()!;

        // A hostile server: one line far beyond what a client can send, quoting another as long.
        var huge = new string('w', 100_000);
        // The line carries the seated bot's name, which ties it to the bubble checked below.
        // Message and quote are both 100,000 characters, so each has to be cut separately.
        var line = new Newtonsoft.Json.Linq.JObject
        {
            ["userName"] = bot.infoUsername, ["message"] = huge, ["chatBubble"] = true, ["avatarNumber"] = 3, ["seatId"] = 1,
            ["replyToUsername"] = "hana", ["replyToMessage"] = huge, ["chatMessageId"] = "x-1",
            ["initTimeStamp"] = kit.Clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // The payload is a JSON string inside the outer object. ToString takes a snapshot, so
        // changing the same JObject afterwards leaves this first push as it was.
        host.Server.PushToRoom(Room, "game.chating", new Newtonsoft.Json.Linq.JObject { ["data"] = line.ToString(Newtonsoft.Json.Formatting.None) });
        // An ordinary line right behind it arrives as it was sent.
        line["message"] = "an ordinary line";
        line["replyToMessage"] = "a short quote";
        // A second id keeps the two lines apart, since they share the user name and time stamp;
        // the assertions find them by "x-1" and "x-2".
        line["chatMessageId"] = "x-2";
        host.Server.PushToRoom(Room, "game.chating", new Newtonsoft.Json.Linq.JObject { ["data"] = line.ToString(Newtonsoft.Json.Formatting.None) });
        kit.RunUntil(() => drawer.GetMessagesList().Any(m => m.ChatMessageModel.Message == "an ordinary line"), () => "the ordinary line in the drawer");
        kit.RunUntil(() => drawer.GetMessagesList().Any(m => m.ChatMessageModel.UserName == bot.infoUsername), () => "the long line in the drawer");
        kit.RunUntil(() => bot.GetComponentInChildren<ChatBubble>(true) is { IsShowing: true }, () => "the long line in the bot's bubble");
        // Thirty steps of 1/60 s give the client half a second of frames before the views are
        // read.
        for (var i = 0; i < 30; i++) loop.Step(1.0 / 60);

        var row = drawer.GetMessagesList().Single(m => m.ChatMessageModel.ChatMessageId == "x-1").ChatMessageModel;
        Assert.Equal("a short quote", drawer.GetMessagesList().Single(m => m.ChatMessageModel.ChatMessageId == "x-2").ChatMessageModel.ReplyToMessage);
        // The expected text comes from ChatText.Clip itself, so a changed length limit needs no
        // change here, and the cut must match exactly, not merely be short enough.
        Assert.Equal(ChatText.Clip(huge), row.Message);
        Assert.Equal(ChatText.Clip(huge), row.ReplyToMessage);
        Assert.True(bot.GetComponentInChildren<ChatBubble>(true)!.bubbleText!.Value.Length <= ChatText.MaxLength, "the bubble's text is cut");
        Assert.All(store.GetChats(Room), line => Assert.True(line.Message!.Length <= ChatText.MaxLength && line.ReplyToMessage!.Length <= ChatText.MaxLength));
        // Inactive Text components count too, so a row's hidden text must keep to the limit as
        // well.
        if (table.chatPanelComponent is ChatPanelComponent panel)
            Assert.All(panel.Rows, r => Assert.All(r.SceneObject.GetComponentsInChildren<Engine.Ui.Text>(true), t => Assert.True(t.Value.Length <= ChatText.MaxLength)));
    }
}
