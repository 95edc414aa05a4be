/*
 * Checks the texts, numbers and records that the debug panel works out by itself, without a table
 * or scene. Each test creates its own panel or calls a static method, so nothing is shared and
 * there is nothing to dispose. The cases centre on fallbacks for values not above zero,
 * whole-number division, lists that cycle, and the in-place rewriting of card arrays in JSON.
 */
using Newtonsoft.Json.Linq;
using TableClient.Features.DevTools.Tournaments;

namespace TableClient.Tests.DevTools.Tournaments;

public sealed class TournamentDebugPanelLobbyTests
{
    /// <summary>
    /// The two counts fall back one by one, but the text falls back as a whole. With entrants 0 and
    /// remaining 45 the total becomes 564 and the remaining count stays 45, while the text reads
    /// "124/564". Negative values are treated like zero.
    /// </summary>
    [Theory]
    [InlineData(100, 45, "45/100", 100, 45, "6/100")]
    [InlineData(0, 45, "124/564", 564, 45, "6/564")]
    [InlineData(0, 0, "124/564", 564, 124, "6/564")]
    [InlineData(-5, -1, "124/564", 564, 124, "6/564")]
    public void The_entrants_and_user_rank_fall_back_to_the_canned_field(
        int entrants, int remaining, string text, int total, int left, string userRank)
    {
        var panel = new TournamentDebugPanel { ml_entrants = entrants, ml_remaining = remaining };

        Assert.Equal((text, total, left, userRank),
            (panel.EntrantsText(), panel.TotalPlayerCount, panel.RemainingPlayerCount, panel.UserRankText()));
    }

    /// <summary>
    /// The payouts match 10,000 divided by the rank with the fraction dropped, so rank 3 gets 3333,
    /// and from rank 4 the payout is 0. Rank 2 has a payout but no text, so a null text does not
    /// mean an unpaid rank.
    /// </summary>
    [Theory]
    [InlineData(1, 10000, "$10,000")]
    [InlineData(2, 5000, null)]
    [InlineData(3, 3333, "$3,333")]
    [InlineData(4, 0, null)]
    public void The_break_leaderboard_pays_the_top_three_in_whole_numbers(int rank, int payout, string? text)
    {
        Assert.Equal((payout, text), (TournamentDebugPanel.ChipLeaderPayout(rank), TournamentDebugPanel.ChipLeaderPayoutText(rank)));
    }

    /// <summary>
    /// A big blind counts as 200 chips here: 80,000 / 200 = 400. The division drops the remainder,
    /// so 199 chips read as 0BB.
    /// </summary>
    [Theory]
    [InlineData(80000L, "400BB\n(80,000)")]
    [InlineData(20000L, "100BB\n(20,000)")]
    [InlineData(199L, "0BB\n(199)")]
    public void A_chip_leaders_stack_reads_in_big_blinds_over_chips(long chips, string expected)
    {
        Assert.Equal(expected, TournamentDebugPanel.ChipLeaderStackText(chips));
    }

    [Fact]
    public void The_sticky_users_stack_reads_the_same_way()
    {
        // The big-blind count is passed in beside the chips, unlike the chip leader's text, which
        // starts from the chips alone.
        Assert.Equal("75BB\n(15,000)", TournamentDebugPanel.LeaderboardStackText(75, 15000));
    }

    [Fact]
    public void Seven_trophies_cycle_their_pictures_and_ranks()
    {
        var cabinet = new TournamentDebugPanel { tc_trophyCount = 7, tc_userId = "42" }.BuildDummyTrophies();

        var trophies = cabinet.PlayerTrophyList!;
        Assert.Equal("42", cabinet.UserId);
        // Ranks repeat every three trophies, so the seventh is back at rank 1.
        Assert.Equal([1, 2, 3, 1, 2, 3, 1], trophies.Select(trophy => trophy.Rank));
        // Pictures repeat every four, out of step with the ranks: index 4 wraps to picture 0 and
        // index 6 to picture 2.
        Assert.Equal(TournamentDebugPanel.DummyTrophyWebpUrls[0], trophies[4].Img);
        Assert.Equal(TournamentDebugPanel.DummyTrophyWebpUrls[2], trophies[6].Img);
        Assert.All(TournamentDebugPanel.DummyTrophyWebpUrls, url => Assert.StartsWith("http://127.0.0.1/", url));
        Assert.Equal(("T7", "Daily Bounty #7", 1006, 3500, 250, "2026-02-07 18:30:00"),
            (trophies[6].ShortName, trophies[6].TournamentName, trophies[6].TrophyId, trophies[6].Winnings, trophies[6].NoOfParticipants, trophies[6].TournamentDate));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_trophies_when_the_count_is_not_above_zero(int count)
    {
        // The list itself must still exist when the count is zero or negative; it is empty, not
        // null.
        Assert.Empty(new TournamentDebugPanel { tc_trophyCount = count }.BuildDummyTrophies().PlayerTrophyList!);
    }

    /// <summary>
    /// Only an array under the bestHandCards key is joined with commas. A value that is already
    /// text and an array under another key stay as they are, the number 10 is joined like the texts
    /// around it, and an empty array becomes an empty text. The last row starts from an array that
    /// also holds plain values and null.
    /// </summary>
    [Theory]
    [InlineData("""{"bestHandCards":["AS","KD"]}""", """{"bestHandCards":"AS,KD"}""")]
    [InlineData("""{"bestHandCards":"AS,KD"}""", """{"bestHandCards":"AS,KD"}""")]
    [InlineData("""{"cards":["AS","KD"]}""", """{"cards":["AS","KD"]}""")]
    [InlineData("""{"hands":[{"winners":[{"bestHandCards":["QH",10,"JC"]}]}]}""", """{"hands":[{"winners":[{"bestHandCards":"QH,10,JC"}]}]}""")]
    [InlineData("""[{"bestHandCards":[]},5,"x",null]""", """[{"bestHandCards":""},5,"x",null]""")]
    public void Best_hand_card_arrays_become_one_text_at_any_depth(string json, string expected)
    {
        var token = JToken.Parse(json);

        // The method changes the token in place and the test serialises that same token, without
        // white space so that it can be compared with the expected literal.
        TournamentDebugPanel.NormalizeBestHandCards(token);

        Assert.Equal(expected, token.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public void Nothing_happens_for_no_value_or_a_plain_one()
    {
        // A null token must be accepted without an exception, and a bare value has no properties
        // to rewrite.
        TournamentDebugPanel.NormalizeBestHandCards(null);
        var plain = new JValue("AS");
        TournamentDebugPanel.NormalizeBestHandCards(plain);
        Assert.Equal("AS", plain.Value);
    }
}
