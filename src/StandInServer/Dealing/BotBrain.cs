/*
 * Turns one bot's view of a hand into an action. Decide asks EstimateEquity how often the hole
 * cards would win over random runouts, weighs that against an even share of the pot and the price
 * of a call, then tries raise, check, call and fold in that order. Nothing is kept between calls:
 * the caller's Random feeds both the sampling and the raise draws, so a repeatable game needs the
 * same seed and the same sequence of calls.
 */
namespace StandInServer.Dealing;

/// <summary>
/// Decides a bot's turn from its equity against the hands still in (sampled), the pot odds and its position,
/// bent by its style: a tight bot needs more equity to play, an aggressive one bets and raises more often.
/// </summary>
public static class BotBrain
{
    public const int DefaultSamples = 120;

    public static BotDecision Decide(PokerTable table, TurnOptions options, BotStyle style, Random random,
        int samples = DefaultSamples)
    {
        var seat = table.Seat(options.Seat);
        var opponents = table.Seats.Count(s => s.InHand && !s.Folded && s.Number != seat.Number);
        // With no opponent left the sampler still deals against one hand, while the fair share
        // below becomes 1.
        var equity = EstimateEquity(table.Rules.Variant, seat.Hole, table.Board, Math.Max(1, opponents), random, samples);
        var tight = style is BotStyle.TightAggressive or BotStyle.TightPassive;
        var aggressive = style is BotStyle.TightAggressive or BotStyle.LooseAggressive;

        // Late position plays a little looser.
        var late = table.ButtonSeat == seat.Number ? 0.04 : 0;
        var fairShare = 1.0 / (opponents + 1);
        // Strength is the edge over an even split. Against two opponents, equity 0.50 for a tight
        // bot on the button gives 0.50 - 0.333 + 0.04 - 0.03 = 0.177, enough to pass the 0.12
        // raise test.
        var strength = equity - fairShare + late + (tight ? -0.03 : 0.04);
        var potAfterCall = options.Pot + options.CallAmount;
        // The equity at which a call breaks even: 50 to call into a pot of 150 gives 50 / 200 =
        // 0.25.
        var potOdds = options.CallAmount == 0 ? 0 : (double)options.CallAmount / potAfterCall;
        var raiseChance = aggressive ? 0.55 : 0.2;
        var bluff = aggressive ? 0.06 : 0.01;

        // The bluff draw is made only when the value raise was not chosen, so the count of random
        // numbers used differs from turn to turn.
        if (options.CanRaise && (strength > 0.12 && random.NextDouble() < raiseChance || random.NextDouble() < bluff))
        {
            // Integer chips: a pot of 100 opens for 75 or 50; facing a bet of 40 with 90 in the
            // pot, the total is 80 + 30 = 110.
            var size = options.IsOpeningBet
                ? options.Pot * (aggressive ? 3 : 2) / 4
                : options.CurrentBet * 2 + options.Pot / 3;
            // Math.Clamp throws when the minimum exceeds the maximum, so CanRaise must come with
            // an ordered range.
            var raiseTo = Math.Clamp(Math.Max(size, options.MinRaiseTo), options.MinRaiseTo, options.MaxRaiseTo);
            if (strength > 0.35 && aggressive && options.CanAllIn && random.NextDouble() < 0.2)
                return new BotDecision(BetAction.AllIn);
            return new BotDecision(BetAction.Raise, raiseTo);
        }

        if (options.CanCheck)
            return new BotDecision(BetAction.Check);
        // At pot odds of 0.25 a loose bot calls from equity 0.19, a tight one from 0.25. A price
        // of at most one big blind is also paid with slightly negative strength.
        if (equity + (tight ? 0 : 0.06) >= potOdds || (options.CallAmount <= table.Rules.BigBlind && strength > -0.08))
            return options.CallAmount >= seat.Stack && options.CanAllIn
                ? new BotDecision(BetAction.AllIn)
                : new BotDecision(BetAction.Call);
        return new BotDecision(BetAction.Fold);
    }

    /// <summary>The chance (ties halved) that the hole cards beat <paramref name="opponents"/> random hands.</summary>
    public static double EstimateEquity(PokerVariant variant, IReadOnlyList<int> hole, IReadOnlyList<int> board,
        int opponents, Random random, int samples = DefaultSamples)
    {
        var known = PlayingCard.Mask(hole.ToArray()) | PlayingCard.Mask(board.ToArray());
        var pool = new List<int>();
        for (var c = variant.LowestCard; c < PlayingCard.Count; c++)
            if ((known & PlayingCard.Bit(c)) == 0)
                pool.Add(c);
        var cards = pool.ToArray();
        // Cards used per sample: on a flop against two opponents with two hole cards each, 2 + 4 =
        // 6.
        var need = 5 - board.Count + opponents * variant.HoleCards;
        if (need > cards.Length)
            return 1.0 / (opponents + 1);
        var fullBoard = new int[5];
        var mine = hole.ToArray();
        var theirs = new int[variant.HoleCards];
        double score = 0;
        var triples = new ulong[10];
        for (var n = 0; n < samples; n++)
        {
            // Shuffles just the first cards needed. The array keeps its order from the previous
            // sample, which leaves the next draw just as random.
            for (var i = 0; i < need; i++)
            {
                var j = i + random.Next(cards.Length - i);
                (cards[i], cards[j]) = (cards[j], cards[i]);
            }

            for (var i = 0; i < board.Count; i++)
                fullBoard[i] = board[i];
            for (var i = board.Count; i < 5; i++)
                fullBoard[i] = cards[i - board.Count];
            if (variant.Omaha)
            {
                // Three of five board cards can be picked in 10 ways, which fills the array
                // exactly.
                var t = 0;
                for (var a = 0; a < 5; a++)
                    for (var b = a + 1; b < 5; b++)
                        for (var c = b + 1; c < 5; c++)
                            triples[t++] = PlayingCard.Bit(fullBoard[a]) | PlayingCard.Bit(fullBoard[b]) | PlayingCard.Bit(fullBoard[c]);
            }

            var boardMask = PlayingCard.Mask(fullBoard);
            int Value(int[] h) => variant.Omaha
                ? HandEvaluator.EvaluateOmaha(h, triples, variant.ShortDeck)
                : HandEvaluator.Evaluate(boardMask | PlayingCard.Mask(h), variant.ShortDeck);
            var my = Value(mine);
            // Opponents' cards start after those that completed the board, so no card is used
            // twice in a sample.
            var next = 5 - board.Count;
            var beaten = false;
            // Counts the bot itself, so being level with two others scores 1/3.
            var ties = 1;
            for (var o = 0; o < opponents && !beaten; o++)
            {
                for (var k = 0; k < theirs.Length; k++)
                    theirs[k] = cards[next++];
                var v = Value(theirs);
                if (v > my) beaten = true;
                else if (v == my) ties++;
            }

            if (!beaten)
                score += 1.0 / ties;
        }

        return score / samples;
    }
}
