/*
 * Checks how a tournament manager turns a hand history reply into a bean and a table of blinds by
 * hand id. A manager with fake table data receives parsed JSON, and its HandHistoryRebuilt event
 * is collected. A reply for another table, or one that cannot be read, must raise no event.
 */
using Newtonsoft.Json.Linq;
using TableClient.Core.Host.Payloads.HandHistory;
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentHandHistoryTests
{
    /// <summary>
    /// The table id is the one answer the fake data needs here, since a reply is matched against it
    /// by room name.
    /// </summary>
    private static (TournamentManager, List<(HandHistoryBean Bean, IReadOnlyDictionary<long, RnHandBlinds> Blinds)>) Manager(string tableId)
    {
        var data = new Journal().Fake<ITournamentData>();
        RecordingFake.Of(data).Returns("TableId", tableId);
        var manager = new TournamentManager();
        manager.SetTableData(data);
        var seen = new List<(HandHistoryBean, IReadOnlyDictionary<long, RnHandBlinds>)>();
        manager.HandHistoryRebuilt += (bean, blinds) => seen.Add((bean, blinds));
        return (manager, seen);
    }

    /// <summary>
    /// The host's layout keeps its hands under "value", not under playersHandHistorySet as in the
    /// server's layout.
    /// </summary>
    private const string HostReply =
        "{\"roomName\":\"T1\",\"value\":[{\"handId\":77,\"numberOfPlayers\":2,\"smallBlind\":50,\"bigBlind\":100,\"playerDetails\":[]}]}";

    [Fact]
    public void Only_the_addressed_table_rebuilds_the_host_reply()
    {
        var (first, seenFirst) = Manager("T1");
        var (second, seenSecond) = Manager("T2");
        first.OnHandHistoryDataReceived(JToken.Parse(HostReply));
        second.OnHandHistoryDataReceived(JToken.Parse(HostReply));
        Assert.Empty(seenSecond);
        var (bean, blinds) = Assert.Single(seenFirst);
        Assert.Equal("T1", bean.RoomName);
        Assert.Single(bean.playersHandHistorySet!);
        // RnHandBlinds takes the big blind first, so 50 and 100 in the reply become (100, 50),
        // stored under hand id 77.
        Assert.Equal(new RnHandBlinds(100, 50), blinds[77]);
    }

    [Fact]
    public void A_reply_in_the_server_layout_passes_with_its_best_hand_cards_joined()
    {
        var tree = JToken.Parse("{\"RoomName\":\"T1\",\"playersHandHistorySet\":[{\"x\":{\"bestHandCards\":[\"As\",\"Kd\"]}}]}");
        // Changes the tree in place: the array of cards becomes one string joined by commas.
        TournamentManager.NormalizeBestHandCards(tree);
        Assert.Equal("As,Kd", tree["playersHandHistorySet"]![0]!["x"]!["bestHandCards"]!.Value<string>());
    }

    /// <summary>
    /// All three are valid JSON, so parsing succeeds and the manager itself must cope. The last is
    /// even addressed to T1 and fails on its hand list.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"roomName\":\"T1\",\"playersHandHistorySet\":\"not a list\"}")]
    public void Replies_that_do_not_read_are_dropped(string json)
    {
        var (manager, seen) = Manager("T1");
        manager.OnHandHistoryDataReceived(JToken.Parse(json));
        Assert.Empty(seen);
    }
}
