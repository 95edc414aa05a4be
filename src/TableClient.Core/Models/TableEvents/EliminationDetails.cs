/*
 * Holds who was eliminated and at which seat, with the bounty figures and kind. IsHighlightedKind
 * hands bountyType to BountyWinnerBean.IsSpecialKind, so both classes keep one rule: "mega" gives
 * true, null or another text false.
 */
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>One elimination.</summary>
public class EliminationDetails
{
    public int elimPlayerId { get; set; }
    public string? elimPlayerName { get; set; }
    public int elimSeatId { get; set; }
    public int elimPlayerSelfBounty { get; set; }
    public int bountyCreditedToWallet { get; set; }
    public int bountyTransferred { get; set; }
    public string? bountyType { get; set; }

    /// <summary>"SPECIAL" and "MEGA", in any letter case, are the highlighted kinds.</summary>
    public bool IsHighlightedKind() => BountyWinnerBean.IsSpecialKind(bountyType);
}
