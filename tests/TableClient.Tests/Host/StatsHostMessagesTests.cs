/*
 * Checks how host replies with player statistics and notes are read into a GlobalDataManager. Each
 * test builds a message from raw JSON, hands it to StatsHostMessages along with the store, and
 * then looks at the store and the captured log. A reply of the wrong shape must leave the store
 * unchanged and log one dropped line instead of throwing. Note text must stay out of the log in
 * either case.
 */
using TableClient.Core.Host;
using TableClient.Core.Services;
using TableClient.Features.Stats;
using TableClient.Host;
using TableClient.Table.FeatureContracts.Stats;
using TableClient.Tests.Host.SystemBars;

namespace TableClient.Tests.Host;

public sealed class StatsHostMessagesTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly LogLines log = new();
    private readonly GlobalDataManager store = new();
    private int statsEvents;

    public StatsHostMessagesTests()
    {
        store.Reset();
        // Counts store updates, so that a dropped reply can be told from one that was stored with
        // odd values: the count stays at 0.
        store.OnHudStatsUpdated += _ => statsEvents++;
    }

    public void Dispose()
    {
        store.Reset();
        log.Dispose();
        clientRoot.Dispose();
    }

    /// <summary>
    /// The json argument is spliced in unquoted as the value of Message, so it has to be valid JSON
    /// itself; a plain text needs its own quotes, as in "\"text\"".
    /// </summary>
    private static RnDataParam Message(string name, string json) => RnDataParam.Parse($$"""{"eventName":"{{name}}","Message":{{json}}}""");

    [Fact]
    public void APerUserReplyCarriesItsPeriodIntoTheStore()
    {
        // The period sits beside the user ids in the same object, so it must be read as a number
        // and not taken for a user. It is then copied into that user's entry, which is keyed by
        // user id and then by "1".
        StatsHostMessages.OnUserStats(Message("user-stats", """{"msg":{"period":30,"42":{"1":{"userId":"42","vpip":23.5}}}}"""), store, true);
        var stats = store.GetPlayerStats("42", "1");
        Assert.Equal(23.5, stats!.vpip);
        Assert.Equal(30, stats.period);
    }

    [Fact]
    public void AClubReplyReadsItsGameVariantNumber()
    {
        // MiniGameType arrives as the text "2" and userId as "7", yet the store is asked with the
        // numbers 2 and 7, so both have to be converted on the way in.
        StatsHostMessages.OnUserStats(
            Message("user-stats", """{"Value":[{"userId":"7","vpip":12}],"GameType":"cash","MiniGameType":"2","ClubId":"c1"}"""), store, false);
        Assert.Equal(12, store.GetPlayerStats(7, "cash", 2, "c1")!.vpip);
    }

    /// <summary>
    /// Each case is valid JSON with a wrong shape: a text or a list instead of an object, a word
    /// where a number belongs, or a single object where Value must be a list.
    /// </summary>
    [Theory]
    [InlineData(true, "\"text\"")]
    [InlineData(true, """{"msg":{"42":{"1":{"vpip":"lots"}}}}""")]
    [InlineData(true, """{"msg":[1,2]}""")]
    [InlineData(false, """{"Value":[{"userId":"7"}],"GameType":"cash","MiniGameType":"two"}""")]
    [InlineData(false, """{"Value":{"userId":"7"},"GameType":"cash"}""")]
    public void AMalformedStatisticsReplyIsLoggedAndDropped(bool perUser, string json)
    {
        StatsHostMessages.OnUserStats(Message("user-stats", json), store, perUser);
        Assert.Equal(0, statsEvents);
        Assert.Single(log.Containing("user-stats dropped"));
    }

    [Theory]
    [InlineData("""{"userNote":[{"userId":"x","note":"my-secret"}]}""")]
    [InlineData("""{"userNote":{"userId":1,"note":"my-secret"}}""")]
    [InlineData("""{"userNote":["my-secret"]}""")]
    public void AMalformedNotesReplyIsDroppedWithoutItsText(string json)
    {
        StatsHostMessages.OnGameNotes(Message("game-notes", json), store);
        Assert.Equal(0, store.GetNotesCount());
        Assert.Single(log.Containing("game-notes dropped"));
        // The dropped line must not quote the reply, which a parser's error message or a dump of
        // the message could easily do.
        Assert.DoesNotContain(log.All, l => l.Contains("my-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void ANotesReplyReachesTheStore()
    {
        StatsHostMessages.OnGameNotes(Message("game-notes", """{"userNote":[{"userId":42,"note":"my-secret","color":"#C0180C"}]}"""), store);
        Assert.Equal("#C0180C", store.GetPlayerNoteByUserId(42)!.Color);
        Assert.DoesNotContain(log.All, l => l.Contains("my-secret", StringComparison.Ordinal));
    }
}
