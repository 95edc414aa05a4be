/*
 * Checks how LeaderboardIconFeed turns a table's prize and rank into the line drawn on the felt,
 * and how it writes amounts. Both are called directly, without an icon or arbiter. The expected
 * labels are English, so the constructor sets the language after the client root is opened, and
 * Dispose closes the root.
 */
using TableClient.Core.Localisation;
using TableClient.Core.Services;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Tests.Core.Logging;
using Xunit;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardFeltTextTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    public LeaderboardFeltTextTests() => LanguageModule.SetLanguage(Language.ENGLISH);

    private const string PrizeSprite = "<size=130%><sprite name=\"lb_prize\"></size> ";
    private const string RankSprite = "<size=130%><sprite name=\"lb_rank\"></size> ";

    /// <summary>
    /// A part whose value is zero or negative is left out with its sprite; with neither part the
    /// result is null, not an empty line.
    /// </summary>
    [Theory]
    [InlineData(999.99, 3, "\n" + PrizeSprite + "Prize: ₮999.99 | " + RankSprite + "Rank: 3")]
    [InlineData(12.5, 0, "\n" + PrizeSprite + "Prize: ₮12.50")]
    [InlineData(0, 7, "\n" + RankSprite + "Rank: 7")]
    [InlineData(-1, -2, null)]
    [InlineData(0, 0, null)]
    public void The_felt_line_shows_the_prize_and_the_rank_it_has(double prize, int rank, string? text) =>
        Assert.Equal(text, LeaderboardIconFeed.FeltText(new LeaderboardFelt("7", prize, rank), "₮"));

    [Fact]
    public void From_1000_on_the_prize_is_written_short()
    {
        var text = LeaderboardIconFeed.FeltText(new LeaderboardFelt("7", 1000, 0), "₮")!;
        // Only the beginning and the K are pinned, leaving the decimals of the short form open.
        Assert.StartsWith("\n" + PrizeSprite + "Prize: ₮1", text, StringComparison.Ordinal);
        Assert.Contains("K", text, StringComparison.Ordinal);
        Assert.DoesNotContain("1,000", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// 1234.567 is cut to 1,234.56 where rounding would give .57; whole amounts carry no decimals.
    /// </summary>
    [Theory]
    [InlineData(12.5, "12.50")]
    [InlineData(12, "12")]
    [InlineData(1234.567, "1,234.56")]
    [InlineData(0, "0")]
    public void Amounts_are_written_in_full_with_two_decimals_floored(double amount, string text) =>
        Assert.Equal(text, LeaderboardIconFeed.FormatAmount(amount));

    public void Dispose() => root.Dispose();
}
