/*
 * Checks the hand evaluator from several sides: exhaustive counts over all five-card hands, chosen
 * seven-card, Omaha and short-deck hands, and comparisons between hands. A hand's value is a
 * number that is higher for the better hand, from which CategoryOf and RankClassOf derive the
 * category and the rank class. Best also returns the five cards played, so its value is compared
 * with the direct evaluation of the same cards. Omaha and short deck are chosen by flags or by
 * separate methods, and a value made with shortDeck has to be read back with it.
 */
using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class HandEvaluatorTests
{
    [Fact]
    public void Every_five_card_hand_falls_in_its_known_category()
    {
        // One slot for each category, indexed by its enum number, from high card at 0 to royal
        // flush at 9.
        var counts = new long[10];
        // Each index starts above the one before, so a set of five cards comes up once and not in
        // its 120 orders: C(52,5) = 2,598,960 hands, which is also the sum of the expected counts.
        for (var a = 0; a < 52; a++)
            for (var b = a + 1; b < 52; b++)
                for (var c = b + 1; c < 52; c++)
                    for (var d = c + 1; d < 52; d++)
                        for (var e = d + 1; e < 52; e++)
                        {
                            var v = HandEvaluator.Evaluate(PlayingCard.Bit(a) | PlayingCard.Bit(b) | PlayingCard.Bit(c) |
                                                           PlayingCard.Bit(d) | PlayingCard.Bit(e));
                            counts[(int)HandEvaluator.CategoryOf(v)]++;
                        }

        Assert.Equal([1_302_540, 1_098_240, 123_552, 54_912, 10_200, 5_108, 3_744, 624, 36, 4], counts);
        // Hands that differ only in suits without effect share a class, which brings the 2,598,960
        // hands down to 7462 distinct strengths.
        Assert.Equal(7462, HandEvaluator.ClassCount());
    }

    [Theory]
    // seven cards: category, best five in reading order
    [InlineData("AsKsQsJsTs2d3c", "", HandCategory.RoyalFlush, "AsKsQsJsTs")]
    [InlineData("5h4h3h2hAh9c9d", "", HandCategory.StraightFlush, "5h4h3h2hAh")]
    [InlineData("9c9d9h9sKdKhAc", "", HandCategory.FourOfAKind, "9s9h9d9cAc")]
    [InlineData("7c7d7hKsKdKh2c", "", HandCategory.FullHouse, "KsKhKd7h7d")]
    [InlineData("Ah9h7h5h3h2hKd", "", HandCategory.Flush, "Ah9h7h5h3h")]
    [InlineData("As2d3c4h5s9dTd", "", HandCategory.Straight, "5s4h3c2dAs")]
    [InlineData("QcQdQh2s5d8h9c", "", HandCategory.ThreeOfAKind, "QhQdQc9c8h")]
    [InlineData("JcJd4h4s2c2dAh", "", HandCategory.TwoPair, "JdJc4s4hAh")]
    [InlineData("TcTd2h5s7d9hKc", "", HandCategory.Pair, "TdTcKc9h7d")]
    [InlineData("2c4d6h8sTdQhKc", "", HandCategory.HighCard, "KcQhTd8s6h")]
    public void Seven_card_hands_name_their_category_and_best_five(string cards, string _, HandCategory category,
        string best)
    {
        var hand = HandEvaluator.Best(PlayingCard.ParseMany(cards), []);

        Assert.Equal(category, hand.Category);
        // Only ranks are compared, in reading order, because suits can be open: in kings full of
        // sevens with three sevens at hand, any two of them are equally good.
        Assert.Equal(PlayingCard.ParseMany(best).Select(PlayingCard.Rank), hand.Cards.Select(PlayingCard.Rank));
        // The two ways to a value, through the best five and straight from the card mask, have to
        // agree.
        Assert.Equal(hand.Value, HandEvaluator.Evaluate(PlayingCard.Mask(PlayingCard.ParseMany(cards))));
    }

    [Theory]
    // board, first hole cards, second hole cards, expected comparison (1: first wins, 0: tie, -1: second wins)
    [InlineData("Ah9d7c4s2h", "AsQc", "AdJc", 1)]     // kicker decides
    [InlineData("AhKd7c7s2h", "AsQc", "AdJc", 0)]     // both play aces, sevens and the board's king
    [InlineData("AhKdQcJs9h", "2c3d", "4c5d", 0)]     // board plays
    [InlineData("AhAdKcKs7h", "QcJd", "QdJs", 0)]     // two pair on board, same kicker
    [InlineData("AhAdKcKs7h", "Qc2d", "Jc3d", 1)]     // queen kicker
    [InlineData("9h8h7c2s2d", "Th6d", "JcTd", -1)]    // higher straight
    [InlineData("5c5d5h9s9d", "AsAh", "KsKh", 1)]     // fives full of aces beat fives full of kings
    [InlineData("5c5d5h9s2d", "9c2c", "9h9c", -1)]    // nines full beats fives full
    [InlineData("KhQh4h3h2c", "Ah5c", "JhTc", 1)]     // ace-high flush
    public void Seven_card_hands_compare_with_kickers_and_ties(string board, string first, string second, int expected)
    {
        var b = PlayingCard.ParseMany(board);
        var v1 = PokerVariant.HoldEm.Evaluate(PlayingCard.ParseMany(first), b);
        var v2 = PokerVariant.HoldEm.Evaluate(PlayingCard.ParseMany(second), b);

        // CompareTo promises only a sign, so Sign brings it to -1, 0 or 1. On 9h8h7c2s2d, Th6d
        // makes a ten-high straight and JcTd a jack-high one, which gives -1.
        Assert.Equal(expected, Math.Sign(v1.CompareTo(v2)));
    }

    [Theory]
    // Omaha: exactly two from the hand and three from the board
    [InlineData("AhKhQhJh", "Th9c8d2s3c", HandCategory.Straight, "QhJhTh9c8d")]   // one heart on board: no flush, no broadway
    [InlineData("As2c3d4h", "AhAdKsKdQc", HandCategory.ThreeOfAKind, "")]           // one ace only counts: trips, not quads
    [InlineData("7c7d2h3s", "7h7sKcQdJh", HandCategory.FourOfAKind, "")]
    [InlineData("AsKs2d2c", "QsJsTs3h4h", HandCategory.RoyalFlush, "AsKsQsJsTs")]
    [InlineData("AsAhAdAc", "2c7d9hJsKc", HandCategory.Pair, "")]                   // four aces play as one pair
    [InlineData("9c8c2d2hKh", "7c6c5cAsAd", HandCategory.StraightFlush, "9c8c7c6c5c")]       // five hole cards
    public void Omaha_uses_exactly_two_hole_cards(string hole, string board, HandCategory category, string best)
    {
        var hand = HandEvaluator.Best(PlayingCard.ParseMany(hole), PlayingCard.ParseMany(board), omaha: true);

        Assert.Equal(category, hand.Category);
        // An empty text marks rows where the five cards are left unchecked, as several choices can
        // be equally good: with four aces in the hand, any two make the same pair. Where they are
        // given, both sides are sorted, so order does not count.
        if (best.Length > 0)
            Assert.Equal(PlayingCard.ParseMany(best).OrderBy(c => c), hand.Cards.OrderBy(c => c));
        Assert.Equal(hand.Value, HandEvaluator.EvaluateOmaha(PlayingCard.ParseMany(hole), PlayingCard.ParseMany(board)));
    }

    /// <summary>
    /// Six hole cards give 15 pairs and the board 10 triples, so 150 five-card hands compete in
    /// each deal. Random deals from a fixed seed hold the direct evaluation to the result of Best.
    /// </summary>
    [Fact]
    public void Omaha_six_cards_and_board_triples_agree_with_the_plain_form()
    {
        var random = new Random(7);
        for (var n = 0; n < 500; n++)
        {
            // Sorting by random keys shuffles the deck; the hole cards and the board are
            // neighbouring slices of it, so no card can be in both.
            var deck = Enumerable.Range(0, 52).OrderBy(_ => random.Next()).ToArray();
            var hole = deck[..6];
            var board = deck[6..11];
            Assert.Equal(HandEvaluator.Best(hole, board, omaha: true).Value, HandEvaluator.EvaluateOmaha(hole, board));
        }
    }

    [Theory]
    [InlineData("Ah6c7d8s9h", HandCategory.Straight, "9h8s7d6cAh")]     // the short deck's wheel
    [InlineData("KhQh9h7h6hKdKc", HandCategory.Flush, "KhQh9h7h6h")]     // flush without full house
    public void Short_deck_knows_its_wheel(string cards, HandCategory category, string best)
    {
        var hand = HandEvaluator.Best(PlayingCard.ParseMany(cards), [], shortDeck: true);

        Assert.Equal(category, hand.Category);
        // Suits and order count here, since neither row leaves a choice of cards; the ace of the
        // wheel comes last because it plays low.
        Assert.Equal(PlayingCard.ParseMany(best), hand.Cards);
    }

    [Fact]
    public void Short_deck_flush_beats_full_house_and_the_wheel_is_the_lowest_straight()
    {
        // The value of a hand under short-deck rules; higher wins.
        int V(string c) => HandEvaluator.Evaluate(PlayingCard.Mask(PlayingCard.ParseMany(c)), shortDeck: true);

        // The checks step down the ranking: flush, full house, ten-high straight, wheel, three
        // aces. The wheel A-6-7-8-9 thus loses to the next straight, 6 to T, yet still beats the
        // best three of a kind.
        Assert.True(V("6h7h9hJhKh") > V("AcAdAhKsKd"));
        Assert.True(V("AcAdAhKsKd") > V("6c7d8h9sTd"));
        Assert.True(V("6c7d8h9sTd") > V("Ac6d7h8s9d"));
        Assert.True(V("Ac6d7h8s9d") > V("AcAdAhKsQd"));
        Assert.False(V("Ac6d7h8s9d") < V("6c6d6hKsQd"));
        Assert.Equal(HandCategory.Flush, HandEvaluator.CategoryOf(V("6h7h9hJhKh"), shortDeck: true));
        Assert.Equal(HandCategory.FullHouse, HandEvaluator.CategoryOf(V("AcAdAhKsKd"), shortDeck: true));
        // Rank classes count the other way from values: the best hand has class 1.
        Assert.Equal(1, HandEvaluator.RankClassOf(V("AhKhQhJhTh"), shortDeck: true));
    }

    [Fact]
    public void Rank_classes_run_from_the_royal_flush_to_seven_high()
    {
        Assert.Equal(1, HandEvaluator.RankClassOf(HandEvaluator.Evaluate(PlayingCard.Mask(PlayingCard.ParseMany("AsKsQsJsTs")))));
        // Seven-high without a straight or flush is the weakest five-card hand, so its class
        // equals the number of classes, 7462.
        Assert.Equal(7462, HandEvaluator.RankClassOf(HandEvaluator.Evaluate(PlayingCard.Mask(PlayingCard.ParseMany("7c5d4h3s2c")))));
    }
}
