using System.Collections.Concurrent;
using Desktop;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

public sealed class HostStandInTests
{
    [Fact]
    public async Task The_stand_in_host_logs_in_opens_its_table_and_answers_back_to_lobby_with_another_table()
    {
        // A concurrent queue lets the host add messages from any thread, and enumerating it works
        // on a snapshot of that moment.
        var toClient = new ConcurrentQueue<string>();
        var log = new StringWriter();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "carol", "--language", "de"]), log, toClient.Enqueue);
        host.Start();
        Assert.StartsWith("127.0.0.1:", host.ServerAddress);
        Assert.NotNull(host.Server!.GetRoom("Table-1"));

        host.SendLogin();
        // The queue is read straight after SendLogin with no waiting, so the login messages must
        // be queued by the time that call returns. The list below pins their order as well as
        // their presence.
        var sent = toClient.Select(RnDataParam.Parse).ToList();
        // The warm-up, the user's table settings, the table configuration with the host's web games, the wallet's
        // inventory, catalogue and subscription, then the table.
        Assert.Equal([RnLobbyReceiveEvents.WarmUp, RnLobbyReceiveEvents.UpdatedUserGameSettings, RnLobbyReceiveEvents.GameTableStaticConfig,
            RnLobbyReceiveEvents.InventoryUpdates, RnLobbyReceiveEvents.UserTableConfig, RnLobbyReceiveEvents.ProfileSettingsUpdated, RnLobbyReceiveEvents.TableDetail],
            sent.Select(e => e.eventName));
        // The last message is the table detail, as the sequence check has just shown. User and
        // language come from the launch options, while six seats is the size used when none is
        // given.
        var detail = sent[^1].GetMessageObject()!;
        Assert.Equal(("Table-1", "carol", "de", 6), ((string?)detail["roomName"], (string?)detail["username"],
            (string?)detail["language"], (int)detail["numberOfSeats"]!));
        Assert.Equal(host.ServerAddress, (string?)detail["serverIp"]);
        Assert.False(string.IsNullOrEmpty((string?)sent[0].GetMessageObject()!["fbToken"]));

        // The room named here is the one being left, so the answer must carry another name.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.BackToLobby, new Newtonsoft.Json.Linq.JObject { ["reason"] = 1, ["roomName"] = "Table-1" }).ToJson());
        // Other services of the host (the leaderboards' pushes) may speak in between: the new table's detail is looked for.
        // The table names itself, as the client's own back-to-lobby does.
        var reopened = toClient.Select(RnDataParam.Parse).Last(e => e.eventName == RnLobbyReceiveEvents.TableDetail).GetMessageObject()!;
        // Last is needed because the queue still holds the login's detail for Table-1; taking the
        // first match would fail the next check.
        var room = (string)reopened["roomName"]!;
        Assert.NotEqual("Table-1", room);
        // The new name must belong to a room that exists on the server, or the client would be
        // sent to a table it cannot join.
        Assert.NotNull(host.Server.GetRoom(room));

        // The event's name must reach the log while the token in its body must not.
        host.OnClientMessage(new RnDataParam("chip-amount", new Newtonsoft.Json.Linq.JObject { ["accessToken"] = "tok-XYZ" }).ToJson());
        // Text that cannot be parsed must not throw; it is logged as unreadable and left out of
        // Received, which therefore holds two entries after three messages.
        host.OnClientMessage("garbage");
        Assert.Contains("[host] <- chip-amount", log.ToString());
        Assert.DoesNotContain("tok-XYZ", log.ToString());
        Assert.Contains("unreadable message", log.ToString());
        Assert.Equal([RnLobbySentEvents.BackToLobby, "chip-amount"], host.Received);
    }

    [Fact]
    public async Task The_stand_in_host_seeds_the_users_table_settings_and_keeps_what_the_client_saves()
    {
        var toClient = new ConcurrentQueue<string>();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "carol"]), new StringWriter(), toClient.Enqueue);
        host.Start();
        host.SendLogin();
        var sent = toClient.Select(RnDataParam.Parse).ToList();
        Assert.Equal(host.ServerAddress, (string?)sent[0].GetMessageObject()!["mainLobbyServerAddress"]);
        var seeded = sent.Single(e => e.eventName == RnLobbyReceiveEvents.UpdatedUserGameSettings).GetMessageObject()!;
        // The packaged defaults: a default buy-in of 50 %, the raise presets in the host's form.
        Assert.Equal((true, 50.0), ((bool)seeded["gameEngineSettings"]!["isdefaultBuyinAllowed"]!, (double)seeded["gameEngineSettings"]!["defaultBuyInPercentage"]!));
        Assert.Equal(["2", "2.5", "3", "4"], seeded["backendSettings"]!["raiseValue"]!.Select(v => (string)v!));

        // The whole settings object goes back with one value changed, 50 to 80, plus the room name
        // that travels with a save.
        var saved = (Newtonsoft.Json.Linq.JObject)seeded.DeepClone();
        saved["roomName"] = "Table-1";
        saved["gameEngineSettings"]!["defaultBuyInPercentage"] = 80;
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.SaveGameSettings, saved).ToJson());
        // This save names a room but carries no settings. The next login must still bring 80, so
        // it may not replace what was stored.
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.SaveGameSettings, new Newtonsoft.Json.Linq.JObject { ["roomName"] = "x" }).ToJson());
        // Without the clear, the first login's settings would still be queued and Single would
        // throw on finding two.
        toClient.Clear();
        host.SendLogin();
        var again = toClient.Select(RnDataParam.Parse).Single(e => e.eventName == RnLobbyReceiveEvents.UpdatedUserGameSettings).GetMessageObject()!;
        Assert.Equal(80.0, (double)again["gameEngineSettings"]!["defaultBuyInPercentage"]!);
        // The room name belongs to the save message and is not stored with the settings.
        Assert.Null(again["roomName"]);
    }

    [Fact]
    public async Task Every_stand_in_room_is_dealt_with_the_launch_options_bots_and_game()
    {
        var toClient = new ConcurrentQueue<string>();
        await using var host = new StandInHost(LaunchOptions.Parse(["--rooms", "A,B", "--bots", "3", "--game", "plo4"]),
            new StringWriter(), toClient.Enqueue);
        host.Start();
        host.SendLogin();

        foreach (var room in new[] { "A", "B" })
        {
            var dealer = host.Dealing!.DealerOf(room)!;
            // Inspect runs the count against the dealer's table; three bots in each room shows
            // that the option applies per room and is not shared out between them.
            Assert.Equal(3, dealer.Inspect(t => t.Occupied.Count(s => s.IsBot)));
            Assert.Equal(StandInServer.Dealing.PokerVariant.Omaha4, dealer.Table.Rules.Variant);
            // The room variable holds JSON as text, so it is parsed before its game id is read.
            // For plo4 that id is 2, and the table details below must carry the same number.
            var properties = (string)host.Server!.GetRoom(room)!.GetVariable("GameRoomProperties")!.Value!;
            Assert.Equal(2, (int)Newtonsoft.Json.Linq.JObject.Parse(properties)["miniGameTypeId"]!);
        }

        var details = toClient.Select(RnDataParam.Parse).Where(e => e.eventName == RnLobbyReceiveEvents.TableDetail).ToList();
        Assert.All(details, d => Assert.Equal(2, (int)d.GetMessageObject()!["gameId"]!));
    }
}
