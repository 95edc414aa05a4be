namespace StandInServer.Dealing;

/// <summary>Categories of a five-card hand, named as the table servers send them (weakest first, standard order).</summary>
public enum HandCategory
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
