/*
 * Checks which card path each skin's manager writes, which paths RankCardAssets recognises, and
 * how a manager puts cards on the table. The path tests use managers made with new, since building
 * a path needs no scene. The showing tests get theirs from TournamentRankViews.Create, and step
 * the kit once after each result because cards are made by a queue that runs with the loop.
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Features.Tournaments.Table.Ranks;

namespace TableClient.Tests.Tournaments.Table.Ranks;

public sealed class TournamentRankManagerTests
{
    /// <summary>
    /// Names other than "Zarq" and "Orbek", such as the "Base" in the rows below, give the base
    /// manager.
    /// </summary>
    private static TournamentRankManager Skin(string skin) => skin switch
    {
        "Zarq" => new TournamentRankManagerZarq(),
        "Orbek" => new TournamentRankManagerOrbek(),
        _ => new TournamentRankManager(),
    };

    /// <summary>
    /// The text is read as a number and the path is written from that number, so "007" gives Rank7
    /// and "../../Secrets" never reaches a path. Null, 0, -3 and 1000 are outside 1 to 999 and give
    /// the skin's in-the-money card. For Orbek that card is RankOrbek1, which has the same form as
    /// a rank path.
    /// </summary>
    [Theory]
    [InlineData("Zarq", "2", "WinnerRanks/Rank2Zarq")]
    [InlineData("Orbek", "2", "WinnerRanks/RankOrbek2")]
    [InlineData("Base", "2", "TournamentRanks/WinnerRank/Rank2")]
    [InlineData("Base", "999", "TournamentRanks/WinnerRank/Rank999")]
    [InlineData("Zarq", "1000", "WinnerRanks/ITMZarq")]
    [InlineData("Orbek", "0", "WinnerRanks/RankOrbek1")]
    [InlineData("Base", "../../Secrets", "TournamentRanks/InTheMoneyRank/InTheMoney")]
    [InlineData("Base", "-3", "TournamentRanks/InTheMoneyRank/InTheMoney")]
    [InlineData("Zarq", null, "WinnerRanks/ITMZarq")]
    [InlineData("Zarq", "007", "WinnerRanks/Rank7Zarq")]
    public void A_winner_card_path_is_written_from_a_rank_of_1_to_999_else_the_fallback_card(string skin, string? rank, string path) =>
        Assert.Equal(path, Skin(skin).GetWinnerRankPath(rank));

    [Theory]
    [InlineData("Base", "TournamentRanks/InTheMoneyRank/InTheMoney", "TournamentRanks/BurstOutRank/BurstOut", "WinnerRanks/MultiDay", "WinnerRanks/BubbleRank")]
    [InlineData("Orbek", "WinnerRanks/RankOrbek1", "WinnerRanks/RankOrbek1", "WinnerRanks/MultiDay", "WinnerRanks/BubbleRank")]
    [InlineData("Zarq", "WinnerRanks/ITMZarq", "WinnerRanks/BurstOutZarq", "WinnerRanks/MultidayZarq", "WinnerRanks/BubbleRankZarq")]
    public void Each_skin_names_its_in_the_money_burst_out_multi_day_and_bubble_cards_and_each_has_an_asset(string skin, string itm, string burst, string multiDay, string bubble)
    {
        var manager = Skin(skin);
        Assert.Equal([itm, burst, multiDay, bubble], [manager.GetITMRankPath(), manager.GetBurstOutRankPath(), manager.GetMultiDayRankPath(), manager.GetBubbleRankPath()]);
        // A path with no kind would show nothing, so the fixed names and one winner path are
        // matched against the assets.
        Assert.All(new[] { itm, burst, multiDay, bubble, manager.GetWinnerRankPath("3") }, p => Assert.NotNull(RankCardAssets.KindOf(p)));
    }

    /// <summary>
    /// KindOf accepts only the form the managers write: 1000 is past the top rank, 02 has a leading
    /// zero, and the next two carry no number.
    /// </summary>
    [Theory]
    [InlineData("TournamentRanks/WinnerRank/Rank1000")]
    [InlineData("TournamentRanks/WinnerRank/Rank02")]
    [InlineData("WinnerRanks/Rank")]
    [InlineData("WinnerRanks/RankXZarq")]
    [InlineData("")]
    public void A_path_that_names_no_card_has_no_asset(string path) => Assert.Null(RankCardAssets.KindOf(path));

    [Fact]
    public void A_card_is_shown_when_the_main_thread_queue_next_runs_and_two_results_stack_two_cards()
    {
        using var kit = new RankCardKit();
        var manager = TournamentRankViews.Create(kit.Table, kit.Sprites);
        var shown = new List<(string Path, TournamentRankComponent Card)>();
        manager.CardShown += (path, card) => shown.Add((path, card));

        manager.SetWinnerRank(new TournamentRankViewData { RankText = "2", TotalPlayersText = "/120", UserName = "me" });
        // Setting a rank only queues the card; it appears in the next step.
        Assert.Empty(shown);
        kit.Step();
        manager.SetBurstOutRank(new TournamentRankViewData { RankText = "40" });
        kit.Step();

        Assert.Equal(2, shown.Count);
        Assert.Equal(manager.GetWinnerRankPath("2"), shown[0].Path);
        Assert.Equal("2", shown[0].Card.rankValueText!.Value);
        Assert.True(shown[0].Card.popup!.ActiveSelf);
        // A higher sibling index is drawn later, so the second card covers the first, which stays
        // in place.
        Assert.True(shown[1].Card.SceneObject.SiblingIndex > shown[0].Card.SceneObject.SiblingIndex, "the later card on top");
    }

    [Fact]
    public void A_path_without_an_asset_shows_nothing()
    {
        using var kit = new RankCardKit();
        var manager = TournamentRankViews.Create(kit.Table, kit.Sprites);
        var shown = 0;
        manager.CardShown += (_, _) => shown++;
        // SetRank takes the path as given, without the fallback that GetWinnerRankPath applies.
        manager.SetRank("TournamentRanks/Nowhere", new TournamentRankViewData());
        kit.Step();
        Assert.Equal(0, shown);
        // No half-built card object may be left under the manager.
        Assert.Empty(manager.SceneObject.Children);
    }
}
