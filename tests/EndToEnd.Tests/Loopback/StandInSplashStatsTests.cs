/*
 * Checks the splash statistics by parsing the host's JSON with SplashHistory, the table's own
 * reader, so a renamed or mistyped field shows up here. The first and last tests call SplashStats
 * directly; the middle one sends the request through a whole host and picks out the answer by
 * name.
 */
using Desktop;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;
using TableClient.Table.Views.Chips;

namespace EndToEnd.Tests.Loopback;

/// <summary>The stand-in host's last day of splashes, read as the table reads it.</summary>
public sealed class StandInSplashStatsTests
{
    /// <summary>
    /// The blind is pasted into the request as raw JSON, which allows a string or null as well as
    /// numbers. Zero, negative and non-numeric values count as a blind of 1.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("0.5", 0.5)]
    [InlineData("0", 1)]
    [InlineData("-4", 1)]
    [InlineData("\"big\"", 1)]
    [InlineData("null", 1)]
    public void The_answer_names_the_room_and_scales_pool_and_drops_to_the_big_blind(string bigBlind, double scale)
    {
        var request = JObject.Parse($$"""{"roomName":"Table-3","bigBlind":{{bigBlind}}}""");

        var history = SplashHistory.Parse(StandInHost.SplashStats(request).ToString())!;

        Assert.Equal("Table-3", history.RoomName);
        Assert.Equal(StandInHost.SplashPoolBigBlinds * scale, history.SplashCredit);
        Assert.Equal(10, history.TotalDropCount);
        // Amounts grow with the blind while the count of drops stays at 10: a blind of 0.5 gives
        // 117.5 in total.
        Assert.Equal(235 * scale, (double)history.TotalDropAmount, 6);
        Assert.Equal([false, false, true], history.Rows.Select(r => r.IsMegaSplash));
    }

    [Fact]
    public async Task The_host_answers_the_tables_request_under_the_same_name()
    {
        var toClient = new List<string>();
        await using var host = new StandInHost(LaunchOptions.Parse(["--user", "ida", "--bots", "0"]), TextWriter.Synchronized(new StringWriter()),
            json => { lock (toClient) toClient.Add(json); });

        host.OnClientMessage(new RnDataParam("splash_table_stats", new JObject { ["roomName"] = "Table-3", ["bigBlind"] = 2 }).ToJson());

        string[] answers;
        // The host's callback adds under the same lock, so the list is copied before it is
        // searched.
        lock (toClient) answers = [.. toClient];
        var answer = Assert.Single(answers.Select(RnDataParam.Parse), a => a.eventName == "splash_table_stats");
        var history = SplashHistory.Parse(answer.MessageText())!;
        // At a blind of 2 the total is 235 * 2 = 470, and a pool of 80 means 40 big blinds.
        Assert.Equal(("Table-3", 10, 470m, 80.0), (history.RoomName, history.TotalDropCount, history.TotalDropAmount, history.SplashCredit));
    }

    /// <summary>
    /// Even a null request yields an answer that parses; only the room is missing.
    /// </summary>
    [Fact]
    public void Without_a_request_the_answer_names_no_room() =>
        Assert.Null(SplashHistory.Parse(StandInHost.SplashStats(null).ToString())!.RoomName);
}
