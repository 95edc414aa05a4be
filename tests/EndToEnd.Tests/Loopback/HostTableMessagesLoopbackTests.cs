using System.Globalization;
using Desktop;
using Engine.Core;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Host.Endpoints;
using TableClient.Ui.Popups.Notifications;

namespace EndToEnd.Tests.Loopback;

/// <summary>
/// The host's table messages through the host channel of the composed table over a real loopback socket: chip
/// information and a responsible-gaming break are kept, a balance request and a chat line reach the stand-in
/// server, a toast and the kicked-out user's message show on the table, and a reset of a table scene that no boot
/// object can build again leaves the table as it was.
/// </summary>
public sealed class HostTableMessagesLoopbackTests
{
    private const string Room = "HostMsg-1";
    private const string User = "hana";

    private static void FromHost(string eventName, JObject message) => AppInitializer.Deliver(new RnDataParam(eventName, message).ToJson());

    [Fact]
    public async Task The_hosts_table_messages_reach_their_receivers_on_the_composed_table()
    {
        await using var kit = LoopbackKit.Start(["--user", User, "--bots", "0"]);
        var host = kit.Host;
        var root = kit.Root;
        var server = host.Server!;
        server.AddTableRoom(Room, StandInHost.StandInTableSize);
        host.Dealing!.AddDealer(Room, new DealerOptions { Bots = 2, Seed = 3, HandDelay = TimeSpan.FromHours(1), BotsComeAndGo = false }.Instant());
        host.SendLogin();
        root.PoolReady();
        kit.RunUntil(() => root.Tables.GetTableHandler("Table-1") != null, () => "the first table");
        host.OpenTable(Room);
        kit.RunUntil(() => root.Tables.GetTableHandler(Room) is { TableInitialised: true }, () => "the table's initialisation");
        var table = root.Tables.GetTableHandler(Room)!;
        root.Tables.SetActiveTable(table);

        FromHost(RnLobbyReceiveEvents.TableChipsInfo, new JObject { ["greenChips"] = "1,250", ["roomName"] = Room });
        kit.RunUntil(() => table.TableChipsInfo?.greenChips == "1,250", () => "the table's chip information");

        // The details of the open room bring a play break; the responsible-gaming state then ends it and blocks the account.
        var breakEnds = kit.Clock.GetUtcNow().UtcDateTime.AddHours(2).ToString("o", CultureInfo.InvariantCulture);
        FromHost(RnLobbyReceiveEvents.TableDetail, new JObject
        {
            ["roomName"] = Room, ["serverIp"] = host.ServerAddress, ["username"] = User, ["tableName"] = Room,
            ["extraParams"] = new JObject { ["poker_break"] = new JObject { ["status"] = "active", ["end_date"] = breakEnds } },
        });
        kit.RunUntil(() => root.Tables.IsPokerBreakActive(), () => "the break of the table's details");
        FromHost(RnLobbyReceiveEvents.ResponsibleGamingStatus, new JObject
        {
            ["poker_break"] = new JObject { ["status"] = "ended", ["end_date"] = breakEnds }, ["is_account_blocked"] = true,
        });
        kit.RunUntil(() => root.Tables.IsAccountBlocked && !root.Tables.IsPokerBreakActive(), () => "the ended break and the blocked account");
        Assert.Same(table, root.Tables.GetTableHandler(Room));

        var balances = server.ReceivedCount("ext", "game.user_balance_info");
        FromHost(RnLobbyReceiveEvents.UserChipsBalance, new JObject { ["roomName"] = Room });
        kit.RunUntil(() => server.ReceivedCount("ext", "game.user_balance_info") > balances, () => "the balance request");

        // A line without text is dropped; the next one goes to the room.
        var chats = server.ReceivedCount("ext", "game.chating");
        FromHost(RnLobbyReceiveEvents.SendTableChat, new JObject { ["message"] = "", ["roomName"] = Room });
        FromHost(RnLobbyReceiveEvents.SendTableChat, new JObject { ["message"] = "hello from the lobby", ["roomName"] = Room });
        kit.RunUntil(() => server.ReceivedCount("ext", "game.chating") > chats, () => "the chat line at the server");
        Assert.Equal(chats + 1, server.ReceivedCount("ext", "game.chating"));

        // A toast without a room shows on the current page's table.
        var banner = Assert.IsType<UINotificationController>(table.uiNotification);
        root.Tables.Pager.SnapToPageWithID(Room);
        FromHost(RnLobbyReceiveEvents.ShowToast, new JObject { ["type"] = "success", ["title"] = "Saved" });
        kit.RunUntil(() => banner.pooledNotificationObject?.messageText?.Value?.Contains("Saved", StringComparison.Ordinal) == true,
            () => "the toast on the table");

        FromHost(RnLobbyReceiveEvents.ShowKickOutMessage, new JObject());
        kit.RunUntil(() => table.genericTableMessage?.messageText?.Value?.Replace("\n", " ", StringComparison.Ordinal)
                .Contains("kicked out", StringComparison.Ordinal) == true && table.genericTableMessage.popup?.ActiveSelf == true,
            () => "the kicked-out user's message, shown: " + table.genericTableMessage?.messageText?.Value);

        FromHost(RnLobbyReceiveEvents.Reset, new JObject());
        for (var i = 0; i < 10; i++) kit.Step();
        Assert.Same(table, root.Tables.GetTableHandler(Room));
        Assert.True(table.TableInitialised);
    }
}
