/*
 * Checks the JSON exchanged for player notes and statistics. Each test builds a payload or reads a
 * literal, passes it through JsonRules, and compares values, key names or whole strings. Two tests
 * also cover conversions, ToBadBeatResponse and ToUserStat, where member names change on the way.
 * The tests share no state and can run in any order.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Util;

namespace TableClient.Tests.Host.Payloads;

public sealed class StatsWireModelTests
{
    [Fact]
    public void ANotesReplyReadsItsNotes()
    {
        var reply = JsonRules.Deserialize<PlayerNotesResponse>("""{"userNote":[{"userId":42,"note":"tight","color":"#C0180C"}]}""");
        var note = Assert.Single(reply!.UserNote!);
        Assert.Equal(42, note!.UserId);
        Assert.Equal("tight", note.Message);
        Assert.Equal("#C0180C", note.Color);
        Assert.Null(note.RoomName);
    }

    [Fact]
    public void RequestsAndNotesWriteTheirKeysInOrder()
    {
        // Whole strings are compared, so a renamed, reordered or extra key fails the test. Message
        // is written as note.
        Assert.Equal("""{"UserIds":["7","9"],"roomName":"r1"}""",
            JsonRules.Serialize(new PlayerNotesRequest { UserIds = ["7", "9"], RoomName = "r1" }));
        Assert.Equal("""{"color":"#393939","note":"n","userId":7,"roomName":"r1"}""",
            JsonRules.Serialize(new UserNote { Color = "#393939", Message = "n", UserId = 7, RoomName = "r1" }));
    }

    [Fact]
    public void StatsWriteTheHostsKeys()
    {
        // Period is not set here yet must go out as -1, not 0. Wsd travels as wssd, and JObject
        // lookups are case-sensitive.
        var json = JObject.Parse(JsonRules.Serialize(new Stats { Wsd = 55, Winner = 2, Fish = 1 }));
        Assert.Equal(55, json["wssd"]!.Value<int>());
        Assert.Equal(2, json["Winner"]!.Value<int>());
        Assert.Equal(1, json["Fish"]!.Value<int>());
        Assert.Equal(-1, json["Period"]!.Value<int>());
        Assert.Null(json["wsd"]);
        var byGame = JsonRules.Deserialize<HudStatsResponse>("""{"msg":{"42":{"17":{"vpip":23}}}}""");
        Assert.Equal(23, byGame!.msg!["42"]!.Plo5!.Vpip);
    }

    [Fact]
    public void TheBridgeCounterBecomesThePanelsCounter()
    {
        var counter = new BadBeatCounterBridgeResponse { runMeterValue = 1.25, badBeatsGiven = 3, badBeatsReceived = 5, showdownHands = 40 }
            .ToBadBeatResponse();
        Assert.Equal((3, 5, 40, 1.25), (counter.totalBadBeatsGiven, counter.totalBadBeatsReceived, counter.showDownHands, counter.runMeterScore));
    }

    [Fact]
    public void AStatisticsRequestTravelsWithTheFirstGameId()
    {
        // The one-element list [17] becomes the plain number miniGameType, while userIds stays an
        // array.
        var request = new HudStatsQuenmarkParams("cash", [17], ["42"], 30, "R1").ToUserStat();
        Assert.Equal("""{"roomName":"R1","gameType":"cash","miniGameType":17,"userIds":["42"],"period":30}""", JsonRules.Serialize(request));
    }
}
