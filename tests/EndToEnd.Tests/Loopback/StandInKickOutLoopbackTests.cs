using System.Collections.Concurrent;
using System.Globalization;
using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's table-host right: its menus, and removing a player from a dealt table.</summary>
public sealed class StandInKickOutLoopbackTests
{
    /// <summary>
    /// Extra options are appended to the fixed ones. The wait for a dealt hand matters: the tests
    /// take a seated bot and its user id straight afterwards, and the removal is tied to a running
    /// hand.
    /// </summary>
    private static (LoopbackKit Kit, StandInHost Host, ConcurrentQueue<string> Sent) Start(params string[] extra)
    {
        var sent = new ConcurrentQueue<string>();
        var kit = LoopbackKit.Start(["--user", "kick-host", "--bots", "3", "--bot-think", "0", "--hand-pause", "0", "--seed", "11", "--bots-stay", .. extra],
            client: false, toClient: sent.Enqueue);
        var dealer = Assert.Single(kit.Dealing.Dealers);
        // The table host's table waits for its manual start.
        if (extra.Contains("--table-host")) dealer.StartManually();
        kit.RunUntil(() => dealer.Table.HandsDealt >= 1, "a dealt hand");
        return (kit, kit.Host, sent);
    }

    private static JObject Request(string room, string name, int userId) => new()
    {
        ["clubId"] = StandInHost.StandInClubId, ["configId"] = "0", ["tableId"] = "1", ["userId"] = userId.ToString(CultureInfo.InvariantCulture),
        ["userName"] = name, ["roomName"] = room,
    };

    /// <summary>
    /// Parses the whole queue anew on each call and copies the matches, so a result does not grow
    /// when the host sends more later.
    /// </summary>
    private static List<RnDataParam> Answers(ConcurrentQueue<string> sent, string name) =>
        sent.Select(RnDataParam.Parse).Where(m => m.eventName == name).ToList();

    [Fact]
    public async Task The_table_host_removes_a_bot_after_the_hand_and_a_second_request_finds_it_asked()
    {
        var (kit, host, sent) = Start("--table-host");
        await using var _ = kit;
        var dealer = host.Dealing!.Dealers.Single();
        var room = dealer.RoomName;
        // The room's detail goes to the client with the menus of the table host.
        host.OpenTable(room);
        var menu = Assert.Single(Answers(sent, RnLobbyReceiveEvents.TableMenuConfig)).GetMessageObject()!;
        Assert.Equal((room, true), ((string)menu["roomName"]!, (bool)menu["showHostPrivilege"]!));

        var bot = dealer.Table.Seats.First(s => s.IsBot).PlayerName!;
        var id = dealer.UserIdOf(bot)!.Value;
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.KickOutUsers, Request(room, bot, id)).ToJson());
        host.OnClientMessage(new RnDataParam(RnLobbySentEvents.KickOutUsers, Request(room, bot, id)).ToJson());

        // Nothing runs the kit between the requests and this read, so the test relies on
        // OnClientMessage having sent its answer by the time it returns.
        var answers = Answers(sent, RnLobbyReceiveEvents.KickOutUsers).Select(a => a.GetMessageObject()!).ToList();
        Assert.Equal(2, answers.Count);
        // The success object is keyed by the user id as text. Its value tells whether the removal
        // had been asked before: false for a fresh request, true for a repeated one.
        var key = id.ToString(CultureInfo.InvariantCulture);
        // The first asks the removal; the second finds it asked when the hand was still running.
        Assert.False((bool)answers[0]["success"]![key]!);
        // Asked again while the hand runs, it already exists (between hands the bot has left: nobody to remove).
        Assert.True(answers[1]["success"]![key] is not { } again || (bool)again, answers[1].ToString());
        Assert.All(answers, a => Assert.Equal(room, (string)a["roomName"]!));

        // The answer only confirms the request; the seat empties later, so the kit has to run on
        // until the dealer no longer finds the bot.
        kit.RunUntil(() => dealer.Inspect(t => t.SeatOf(bot)) == null, "the bot out of its seat");
    }

    [Fact]
    public async Task Without_the_right_or_with_a_wrong_id_nobody_is_removed()
    {
        var (kit, host, sent) = Start();
        await using (kit)
        {
            var dealer = host.Dealing!.Dealers.Single();
            host.OpenTable(dealer.RoomName);
            Assert.Empty(Answers(sent, RnLobbyReceiveEvents.TableMenuConfig));
            var bot = dealer.Table.Seats.First(s => s.IsBot).PlayerName!;
            host.OnClientMessage(new RnDataParam(RnLobbySentEvents.KickOutUsers, Request(dealer.RoomName, bot, dealer.UserIdOf(bot)!.Value)).ToJson());
            var refused = Assert.Single(Answers(sent, RnLobbyReceiveEvents.KickOutUsers)).GetMessageObject()!;
            // A refusal is still answered, with an empty success object. An entry of false would
            // mean that the removal had been accepted.
            Assert.Empty((JObject)refused["success"]!);
            Assert.NotNull(dealer.Inspect(t => t.SeatOf(bot)));
        }

        var (otherKit, other, sentOther) = Start("--table-host");
        await using (otherKit)
        {
            var dealer = other.Dealing!.Dealers.Single();
            var bot = dealer.Table.Seats.First(s => s.IsBot).PlayerName!;
            // The name is right but the id is 1000 too high, so matching on the name alone would
            // remove the bot and fail the test.
            other.OnClientMessage(new RnDataParam(RnLobbySentEvents.KickOutUsers, Request(dealer.RoomName, bot, dealer.UserIdOf(bot)!.Value + 1000)).ToJson());
            var wrong = Assert.Single(Answers(sentOther, RnLobbyReceiveEvents.KickOutUsers)).GetMessageObject()!;
            Assert.Empty((JObject)wrong["success"]!);
            Assert.NotNull(dealer.Inspect(t => t.SeatOf(bot)));
        }
    }
}
