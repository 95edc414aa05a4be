/*
 * Ties a player and seat to elimination records and derives the mystery-bounty total from them. A
 * null list gives 0, and null entries or those with an empty bountyType are skipped. Credits of 50
 * and 30 with a kind and 20 without give 80.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One eliminating player.</summary>
public class PlayerBountyInfoBean
{
    public int playerId { get; set; }
    public string? playerName { get; set; }
    public int seatId { get; set; }
    public List<EliminationDetails>? eliminationDetails { get; set; }
    public BountyOnHead? bountyOnHead { get; set; }
    public BountyInWallet? bountyInWallet { get; set; }

    /// <summary>The player's mystery-bounty winnings: credited amounts of eliminations that have a bounty kind.</summary>
    public long GetMysteryBountyWinnings() =>
        (eliminationDetails ?? new List<EliminationDetails>())
            .Where(e => e is not null && !string.IsNullOrEmpty(e.bountyType)).Sum(e => (long)e.bountyCreditedToWallet);
}
