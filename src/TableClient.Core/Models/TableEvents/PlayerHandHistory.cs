/*
 * Forms the root of one hand's record: playerActionDetailMap leads to the actions by round and
 * playerDetailsData to the participants. It only stores values, so nothing here checks that
 * counts, flags and lists agree.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One hand of the hand history.</summary>
public class PlayerHandHistory
{
    public long handId { get; set; }
    public int runId { get; set; }
    public string? playerName { get; set; }
    public List<string>? gameWinners { get; set; }
    public int numberOfPlayers { get; set; }
    public bool hasRit { get; set; }
    public int numberOfHoleCards { get; set; }
    public List<string>? communityCards { get; set; }
    /// <summary>
    /// The run lists are separate from communityCards and may be null whatever hasRit says, so test
    /// the list itself.
    /// </summary>
    public List<string>? communityRITCards { get; set; }
    public List<string>? communityRIT2Cards { get; set; }
    public PlayerActionDetail? playerActionDetailMap { get; set; }
    public List<PlayerDetails>? playerDetailsData { get; set; }
    public double totalPot { get; set; }
    public SplashDetails? splashDetails { get; set; }
    public string? initTimeStamp { get; set; }
    public bool isDoubleBoard { get; set; }
    public List<string>? communityCardsDoubleBoard { get; set; }
    public bool isBombpotHand { get; set; }
    /// <summary>
    /// Nullable, so a missing ante stays distinct from 0, whereas totalPot reads 0 when unset.
    /// </summary>
    public double? ante { get; set; }
    public RoundPotAmount? roundPotAmountMap { get; set; }
    public double? operatorPnL { get; set; }
    public bool? isBountyHand { get; set; }
    public double? totalBountyWon { get; set; }
}
