/*
 * Compares bot styles by how often each plays or raises over the same 400 seeded deals, so the
 * assertions rest on relative counts rather than on single decisions.
 */
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class BotBrainTests
{
    /// <summary>How often a style plays (does not fold) a random hand facing a raise to 6 before the flop.</summary>
    private static (int Played, int Raised) PlayFacingARaise(BotStyle style)
    {
        // Recreated with the same seed on each call, so every style starts from the same random
        // sequence.
        var random = new Random(99);
        int played = 0, raised = 0;
        for (var n = 0; n < 400; n++)
        {
            // The hand number seeds the table, giving each style the same deals. With the button
            // at seat 1 of three, p1 acts first, and the options read after its raise are those of
            // the next player.
            var table = new PokerTable(new TableRules { Seats = 3, MinBuyIn = 200, MaxBuyIn = 200 }, seed: n) { FirstButton = 1 };
            for (var s = 1; s <= 3; s++)
                table.Sit(s, "p" + s, 200);
            table.StartHand();
            table.Act("p1", BetAction.Raise, 6);
            var options = table.Options()!;
            var decision = BotBrain.Decide(table, options, style, random, samples: 40);
            if (decision.Action != BetAction.Fold)
                played++;
            // An all-in counts as a raise here, but only a plain Raise has its amount checked
            // against the allowed range.
            if (decision.Action is BetAction.Raise or BetAction.AllIn)
                raised++;
            if (decision.Action == BetAction.Raise)
                Assert.InRange(decision.RaiseTo, options.MinRaiseTo, options.MaxRaiseTo);
        }

        return (played, raised);
    }

    [Fact]
    public void Loose_styles_play_more_hands_and_aggressive_ones_raise_more()
    {
        var tight = PlayFacingARaise(BotStyle.TightPassive);
        var loose = PlayFacingARaise(BotStyle.LoosePassive);
        var aggressive = PlayFacingARaise(BotStyle.LooseAggressive);

        Assert.True(loose.Played > tight.Played, $"loose {loose.Played}, tight {tight.Played}");
        Assert.True(aggressive.Raised > loose.Raised, $"aggressive {aggressive.Raised}, passive {loose.Raised}");
        // Rules out a tight style that folds all 400 hands or plays them all.
        Assert.InRange(tight.Played, 1, 399);
    }
}
