/*
 * Plays seeded six-bot tables of five poker variants, and after each hand compares the chips on
 * the table with those bought in less those cashed out. No stack may fall below zero, and a last
 * check makes sure that enough hands got as far as a full board.
 */
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class BotTablePropertyTests
{
    public static TheoryData<string, int> Games => new()
    {
        { "holdem", 2000 },
        { "shortdeck", 500 },
        { "plo4", 300 },
        { "plo5", 150 },
        { "plo6", 100 },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void Seeded_bot_hands_all_end_and_never_create_or_lose_a_chip(string game, int hands)
    {
        var variant = PokerVariant.FromName(game)!;
        var table = new PokerTable(new TableRules
        {
            Variant = variant, Seats = 6, SmallBlind = 1, BigBlind = 2, Ante = game == "shortdeck" ? 1 : 0,
            MinBuyIn = 20, MaxBuyIn = 200,
        }, seed: 11);
        var runner = new BotTableRunner(table, seed: 12, bots: 6, equitySamples: 12);
        var showdowns = 0;

        for (var i = 0; i < hands; i++)
        {
            Assert.True(runner.PlayHand());
            Assert.Equal(table.BoughtIn - table.CashedOut, table.ChipsAtTable);
            Assert.All(table.Seats, s => Assert.True(s.Stack >= 0));
            if (table.Board.Count == 5)
                showdowns++;
        }

        Assert.Equal(hands, runner.HandsPlayed);
        // The division is on integers: 2000 hands need more than 100 full boards, 100 hands more
        // than 5. Without this bound the test could pass on hands that nearly all ended in early
        // folds.
        Assert.True(showdowns > hands / 20, $"only {showdowns} hands reached the river");
    }
}
