/*
 * Checks how a reply keyed by user id becomes the view data of one or two skill score cards. A
 * test builds the reply with Player and Map, then passes it to CreateViewData with the user's id,
 * the selected id and the avatar number known to the opener. It reads the outcome from You,
 * Opponent, FrontRows and BackRows. The tests share no state, and ShortenName is also called on
 * its own for the name limits.
 */
using TableClient.Core.Util;
using TableClient.Features.Stats.SkillScore;
using TableClient.Table.FeatureContracts.Stats;

namespace TableClient.Tests.Features.Stats.SkillScore;

public sealed class SkillScoreTransformerTests
{
    /// <summary>
    /// The figures all differ from one another, so a row that reads the wrong field fails the row
    /// test instead of passing by chance.
    /// </summary>
    private static SkillScoreDataPojo.PlayerData Player(string name = "Ann", int score = 500, string? image = "3", string? regDate = "2021-07-24 10:05:23") => new()
    {
        UserName = name, SkillScore = score, SkillScoreRank = 12, Image = image, RegDate = regDate, TotalWinnings = 1500,
        BiggestScore = 250.5f, TournamentPlayed = 40, TournamentCashed = 9, FinalTables = 4, TournamentWon = 2,
        SkillScoreROI = 310, SkillScoreITM = 420, SkillScoreCashes = 530, SkillScoreFT = 640, SkillScoreFirstRank = 750, SkillScoreBiggestScore = 860,
    };

    private static SkillScoreDataPojo.Root Map(params (string Id, SkillScoreDataPojo.PlayerData Data)[] entries)
    {
        var root = new SkillScoreDataPojo.Root();
        foreach (var (id, data) in entries) root[id] = data;
        return root;
    }

    /// <summary>
    /// The selected player "2" is in the reply, but the user "1" is not, and without the user's own
    /// entry the result is null.
    /// </summary>
    [Fact]
    public void A_reply_without_the_user_gives_no_card() =>
        Assert.Null(SkillScoreTransformer.CreateViewData(Map(("2", Player())), "1", "2", 0));

    /// <summary>
    /// The four cases are the user's own id, an empty id, null, and an id the reply lacks. Bob is
    /// in the reply each time and must not be picked as a substitute.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("9")]
    public void A_selection_equal_empty_or_missing_gives_the_users_card_alone(string? selected)
    {
        var view = SkillScoreTransformer.CreateViewData(Map(("1", Player()), ("2", Player("Bob"))), "1", selected, 0)!;
        Assert.True(view.IsSinglePlayer);
        Assert.Null(view.Opponent);
        Assert.False(view.You.ShowCrown);
        // A missing opponent shows as a null text, while the raw figure is a plain 0, so only the
        // text tells "nobody there" from a real zero.
        Assert.All(view.FrontRows.Concat(view.BackRows), r => Assert.Null(r.OpponentDisplayValue));
        Assert.All(view.BackRows, r => Assert.Equal(0, r.OpponentRawValue));
    }

    [Fact]
    public void Only_the_users_entry_gives_a_single_card_even_with_another_selected() =>
        Assert.True(SkillScoreTransformer.CreateViewData(Map(("1", Player())), "1", "2", 0)!.IsSinglePlayer);

    /// <summary>
    /// The user needs strictly more points: 600 against 500 wins the crown, while 500 against 500
    /// leaves it with the opponent.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, true)]
    [InlineData(600, 500, true, false)]
    [InlineData(400, 500, false, true)]
    public void Exactly_one_slot_wears_the_crown_and_a_tie_puts_it_on_the_other(int yours, int theirs, bool youCrown, bool theyCrown)
    {
        var view = SkillScoreTransformer.CreateViewData(Map(("1", Player(score: yours)), ("2", Player("Bob", theirs))), "1", "2", 0)!;
        Assert.False(view.IsSinglePlayer);
        Assert.Equal((youCrown, theyCrown), (view.You.ShowCrown, view.Opponent!.ShowCrown));
        Assert.Equal(("1", "2", "Bob"), (view.You.UserId, view.Opponent.UserId, view.Opponent.Name));
    }

    /// <summary>
    /// Thirteen letters become the first ten plus three dots, while twelve stay whole. The last
    /// case has 24 chars but only 12 text elements, each an e with a combining accent, so counting
    /// chars would cut it wrongly.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLM", "ABCDEFGHIJ...")]
    [InlineData("ABCDEFGHIJKL", "ABCDEFGHIJKL")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301", "e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301e\u0301")]
    public void Names_of_thirteen_text_elements_or_more_are_cut_to_ten_and_dots(string? name, string expected) =>
        Assert.Equal(expected, SkillScoreTransformer.ShortenName(name));

    /// <summary>
    /// A non-zero number from the opener wins, as 12 does over "7". With 0 the reply's Image is
    /// parsed: "7" gives 7, "0" stays a valid 0, and the unreadable "abc" falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("7", 0, 7)]
    [InlineData("abc", 0, 1)]
    [InlineData("7", 12, 12)]
    [InlineData("0", 0, 0)]
    public void The_users_avatar_comes_from_the_opener_or_the_reply(string image, int myAvatar, int expected) =>
        Assert.Equal(expected, SkillScoreTransformer.CreateViewData(Map(("1", Player(image: image))), "1", null, myAvatar)!.You.AvatarId);

    /// <summary>
    /// The opener's 12 belongs to the user alone, so Bob keeps the 5 from his own entry.
    /// </summary>
    [Fact]
    public void The_openers_avatar_never_replaces_the_other_players() =>
        Assert.Equal(5, SkillScoreTransformer.CreateViewData(Map(("1", Player()), ("2", Player("Bob", image: "5"))), "1", "2", 12)!.Opponent!.AvatarId);

    /// <summary>
    /// Index 6 is the last front row, the date. A text in another layout gives the error words in
    /// that row and does not throw.
    /// </summary>
    [Theory]
    [InlineData("2021-07-24 10:05:23", "Jul, 21")]
    [InlineData("24/07/2021", "Invalid date format!")]
    public void Playing_since_is_month_and_year_or_the_date_error(string regDate, string expected) =>
        Assert.Equal(expected, SkillScoreTransformer.CreateViewData(Map(("1", Player(regDate: regDate))), "1", null, 0)!.FrontRows[6].YourDisplayValue);

    [Fact]
    public void Front_and_back_rows_carry_their_figures_and_every_bar_fills_at_a_thousand()
    {
        var view = SkillScoreTransformer.CreateViewData(Map(("1", Player()), ("2", Player("Bob"))), "1", "2", 0)!;
        // The expected money texts go through the same GetKMBT helper, so this pins the currency
        // sign and the row order, not the way amounts are abbreviated.
        Assert.Equal(["₮" + StringUtility.GetKMBT(1500), "₮" + StringUtility.GetKMBT(250.5), "40", "9", "4", "2", "Jul, 21"], view.FrontRows.Select(r => r.YourDisplayValue));
        // The date row has no figure to compare, so its raw value is 0.
        Assert.Equal([1500f, 250.5f, 40, 9, 4, 2, 0], view.FrontRows.Select(r => r.YourRawValue));
        // The fourth back row is the 40 tournaments played, set between the skill figures 530 and
        // 640. Reordering the rows breaks this list.
        Assert.Equal(["310", "420", "530", "40", "640", "750", "860"], view.BackRows.Select(r => r.YourDisplayValue));
        Assert.Equal(view.BackRows.Select(r => r.YourDisplayValue), view.BackRows.Select(r => r.OpponentDisplayValue));
        Assert.All(view.FrontRows.Concat(view.BackRows), r => Assert.Equal(1000f, r.MaxValue));
    }
}
