/*
 * Supplies the rows of a hand-rankings list for a full deck or a short deck. GetPokerHands picks
 * one of two tables, and each row goes through Hand, which turns a zero-based position into its
 * ordinal and splits two space-separated strings into parallel lists. The tables differ in the
 * order of flush and full house and in some example cards. Lists are built anew on each call, so a
 * caller may change its own copy.
 */
namespace TableClient.Table.Views.Cards;

/// <summary>The ten hand categories of the hand-rankings prompt, strongest first, with example cards.</summary>
public static class PokerHandConstants
{
    /// <summary>One row: ordinal (rich text), example card codes, which of them make the hand, name and description.</summary>
    public readonly record struct PokerHand(string Rank, List<string> Cards, List<bool> Availability, string Name, string Description);

    /// <summary>
    /// Indexed from zero by Hand's position, so position 3 shows the fourth ordinal; a position
    /// past 9 would throw.
    /// </summary>
    private static readonly string[] Ordinals =
    [
        "1<sup>s t</sup>", "2<sup>n d</sup>", "3<sup>r d</sup>", "4<sup>t h</sup>", "5<sup>t h</sup>",
        "6<sup>t h</sup>", "7<sup>t h</sup>", "8<sup>t h</sup>", "9<sup>t h</sup>", "10<sup>t h</sup>",
    ];

    public static List<PokerHand> GetPokerHands(bool isShortDeck) => isShortDeck ? GetTexasSixPlusPokerHands() : GetCommonPokerHands();

    /// <summary>
    /// Cards and availability are matched by index and need equal counts. For "AH AS 10H 2D 2C"
    /// with "1 1 0 1 1", the 10H gets false and the two pairs true. Splitting on spaces lets "10H"
    /// be longer than the other codes; a doubled space would add an empty entry.
    /// </summary>
    private static PokerHand Hand(int position, string name, string description, string cards, string availability) =>
        new(Ordinals[position], cards.Split(' ').ToList(), availability.Split(' ').Select(a => a == "1").ToList(), name, description);

    public static List<PokerHand> GetCommonPokerHands() =>
    [
        Hand(0, "Royal Flush", "A, K, Q, J, 10 of same suit", "AH KH QH JH 10H", "1 1 1 1 1"),
        Hand(1, "Straight Flush", "Consecutive cards of same suit", "QS JS 10S 9S 8S", "1 1 1 1 1"),
        Hand(2, "Four of a Kind", "Four cards of same rank", "5S 5H 5D 5C 2D", "1 1 1 1 0"),
        Hand(3, "Full House", "Three of same rank + a pair", "KS KH KD JH JS", "1 1 1 1 1"),
        Hand(4, "Flush", "Five cards of same suit", "3H KH 6H JH 7H", "1 1 1 1 1"),
        Hand(5, "Straight", "Consecutive cards of any suit", "QS JH 10D 9C 8H", "1 1 1 1 1"),
        Hand(6, "Three of a Kind", "Three cards of same rank", "KS KH KD 9S 5S", "1 1 1 0 0"),
        Hand(7, "Two Pair", "Two sets of pairs", "AH AS 10H 2D 2C", "1 1 0 1 1"),
        Hand(8, "One Pair", "Two cards of same rank", "KC KH 5C JH 8C", "1 1 0 0 0"),
        // The fourth card pairs with none of the others and completes no straight or flush with them.
        Hand(9, "High Card", "Ranked single card", "AH 6D 3C JS 8C", "1 0 0 0 0"),
    ];

    /// <summary>
    /// Flush stands at position 3, above full house at 4, the reverse of the common table. The
    /// examples use no rank below six, since a short deck has none, so keep to that when changing a
    /// card.
    /// </summary>
    public static List<PokerHand> GetTexasSixPlusPokerHands() =>
    [
        Hand(0, "Royal Flush", "A, K, Q, J, 10 of same suit", "AH KH QH JH 10H", "1 1 1 1 1"),
        Hand(1, "Straight Flush", "Consecutive cards of same suit", "QS JS 10S 9S 8S", "1 1 1 1 1"),
        Hand(2, "Four of a Kind", "Four cards of same rank", "KS KH KD KC 10D", "1 1 1 1 0"),
        Hand(3, "Flush", "Five cards of same suit", "AH KH 6H JH 7H", "1 1 1 1 1"),
        Hand(4, "Full House", "Three of same rank + a pair", "KS KH KD JH JS", "1 1 1 1 1"),
        Hand(5, "Straight", "Consecutive cards of any suit", "QS JH 10D 9C 8H", "1 1 1 1 1"),
        Hand(6, "Three of a Kind", "Three cards of same rank", "KS KH KD 9S 8D", "1 1 1 0 0"),
        Hand(7, "Two Pair", "Two sets of pairs", "AH AS 10H 8D 8S", "1 1 0 1 1"),
        Hand(8, "One Pair", "Two cards of same rank", "KC KH 6D JH 8C", "1 1 0 0 0"),
        Hand(9, "High Card", "Ranked single card", "AH 6D 7C JS 8C", "1 0 0 0 0"),
    ];
}
