/*
 * Describes one participant's cards, result and starting stack as an entry of
 * PlayerHandHistory.playerDetailsData. It computes nothing.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One player of a hand in the hand history.</summary>
public class PlayerDetails
{
    public string? playerName { get; set; }
    public int playerId { get; set; }
    /// <summary>
    /// Null is possible here and differs from an empty list, so check before reading cards.
    /// </summary>
    public List<string>? holeCards { get; set; }
    public string? playerPosition { get; set; }
    /// <summary>
    /// The three flags are stored independently; no rule here stops several from being true
    /// together.
    /// </summary>
    public bool isFold { get; set; }
    public bool isMuck { get; set; }
    public bool isCardFlip { get; set; }
    public double winAmount { get; set; }
    public string? winType { get; set; }
    public List<HandRank>? handRankList { get; set; }
    public string? playerAnonymousName { get; set; }
    public int seatId { get; set; }
    public double startingChips { get; set; }
    public EVChopDetail? evChopDetailsAll { get; set; }
    public SplashDetails? splashDetails { get; set; }
    public string? initTimeStamp { get; set; }
}
