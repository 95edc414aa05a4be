/*
 * Orders the hand categories so that a larger number beats a smaller one: Flush (5) over Straight
 * (4). TableEvents.Model has a class of the same name.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Hand categories, weakest first.</summary>
public enum HandRank
{
    HighCard = 0,
    Pair = 1,
    TwoPair = 2,
    ThreeOfAKind = 3,
    Straight = 4,
    Flush = 5,
    FullHouse = 6,
    FourOfAKind = 7,
    StraightFlush = 8,
    RoyalFlush = 9,
}
