/*
 * Checks the pot amounts shown on the table and the winners taken from hand results. Most inputs
 * are JSON read into beans by BaseUtils, so absent members reach the methods as they would from a
 * message. The TwoPots text is shared by several tests, which replace its %TYPE% mark with a hand
 * type before reading it. The last two tests build their beans directly.
 */
using TableClient.Core.Util;
using TableEvents.Model;

namespace TableClient.Tests.Core.Models.TableEvents;

public sealed class PotAndWinnerTests
{
    /// <summary>
    /// Pots are doubled when a second board or second run list is present, even an empty one: with
    /// potAmountListRit as [] the pots 10 and 4 show as 20 and 8. Without either list they show as
    /// received.
    /// </summary>
    [Theory]
    [InlineData("{\"potAmountList\":[10,4],\"potAmountListDoubleBoard\":[10,4]}", new[] { 20.0, 8.0 })]
    [InlineData("{\"potAmountList\":[10,4],\"potAmountListRit\":[]}", new[] { 20.0, 8.0 })]
    [InlineData("{\"potAmountList\":[10,4]}", new[] { 10.0, 4.0 })]
    [InlineData("{\"potAmountList\":[0.1]}", new[] { 0.1 })]
    [InlineData("{}", new double[0])]
    public void Displayed_pots(string json, double[] expected)
    {
        var pots = BaseUtils.ConvertToClassType<PotInfoBean>(json)!;

        Assert.Equal(expected.Select(e => (decimal)e), pots.GetDisplayedPotAmounts());
    }

    [Fact]
    public void Showing_doubled_pots_leaves_the_bean_as_received()
    {
        var pots = BaseUtils.ConvertToClassType<PotInfoBean>("{\"potAmountList\":[10,4],\"potAmountListDoubleBoard\":[10,4]}")!;

        var first = pots.GetDisplayedPotAmounts();
        var second = pots.GetDisplayedPotAmounts();
        // Overwriting the first result proves that each call returns its own list, shared neither
        // with the bean nor with the second result.
        first[0] = 999;

        Assert.Equal([10m, 4m], pots.potAmountList);
        Assert.Equal([20m, 8m], second);
    }

    /// <summary>
    /// Pot 1 has no winnerDetails and pot 2 has details without a winnerList, so both must be
    /// skipped without failing. The king of clubs is in both winning hands, which gives the
    /// duplicate test its repeated card.
    /// </summary>
    private const string TwoPots =
        "{\"handType\":\"%TYPE%\",\"winnerDataList\":[" +
        "{\"potId\":0,\"winnerDetails\":{\"winnerList\":[{\"playerName\":\"ann\",\"userBestHand\":{\"bestHandCards\":[" +
        "{\"suit\":\"hearts\",\"value\":\"ace\"},{\"suit\":\"clubs\",\"value\":\"king\"}]}}]}}," +
        "{\"potId\":1},{\"potId\":2,\"winnerDetails\":{}}," +
        "{\"potId\":3,\"winnerDetails\":{\"winnerList\":[{\"playerName\":\"bob\",\"userBestHand\":{\"bestHandCards\":[" +
        "{\"suit\":\"clubs\",\"value\":\"king\"},{\"suit\":\"spades\",\"value\":\"2\"}]}}]}}]}";

    /// <summary>
    /// For RIT and INTERACTIVERIT only the first entry counts, so bob from pot 3 is left out. The
    /// type is compared with its case: rit in small letters is handled like NORMAL and collects
    /// winners from all pots.
    /// </summary>
    [Theory]
    [InlineData("NORMAL", new[] { "ann", "bob" })]
    [InlineData("rit", new[] { "ann", "bob" })]
    [InlineData("RIT", new[] { "ann" })]
    [InlineData("INTERACTIVERIT", new[] { "ann" })]
    public void Winner_list_of_a_report(string handType, string[] expected)
    {
        var report = BaseUtils.ConvertToClassType<WinnerHandStrengthInfoBean>(TwoPots.Replace("%TYPE%", handType))!;

        Assert.Equal(expected, report.GetWinners().Select(w => w.playerName));
    }

    [Fact]
    public void Run_more_than_once_report_without_first_winners_has_none()
    {
        // The first entry has no winners, and the method must not move on to x in the second one.
        var report = BaseUtils.ConvertToClassType<WinnerHandStrengthInfoBean>(
            "{\"handType\":\"RIT\",\"winnerDataList\":[{\"potId\":0},{\"winnerDetails\":{\"winnerList\":[{\"playerName\":\"x\"}]}}]}")!;

        Assert.Empty(report.GetWinners());
        Assert.Empty(new WinnerHandStrengthInfoBean().GetWinners());
    }

    [Fact]
    public void Shared_winning_cards_are_listed_once()
    {
        var report = BaseUtils.ConvertToClassType<WinnerHandStrengthInfoBean>(TwoPots.Replace("%TYPE%", "NORMAL"))!;

        // Four cards go in and three come out: the repeated king is dropped, and the rest keep the
        // order in which they first appear.
        Assert.Equal(["AH", "KC", "2S"], Cards.GetFormattedCards(report.GetWinningCards()));
    }

    [Fact]
    public void Seat_hand_texts_in_board_order_without_empty_ones()
    {
        // Both an empty and a null text are dropped, so the result can be shorter than the number
        // of boards.
        var data = new WinnerInfoBean.PlayersData { handStrength = "Pair", handStrengthRit = "Flush", handStrengthDoubleBoard = "", handStrengthRit2 = null };

        Assert.Equal(["Pair", "Flush"], data.GetHandTexts());
    }

    [Fact]
    public void Splash_winners_list_the_user_first()
    {
        var result = new WinnerInfoBean
        {
            winnersData =
            [
                new() { userName = "ann", isSplashPotWinner = true },
                new() { userName = "me", isSplashPotWinner = true },
                new() { userName = "bob", isSplashPotWinner = false },
            ],
        };

        // The user moves ahead of ann although listed after her, and bob is filtered out because
        // his flag is false.
        Assert.Equal(["me", "ann"], result.GetSplashWinners("me").Select(w => w.userName));
    }
}
