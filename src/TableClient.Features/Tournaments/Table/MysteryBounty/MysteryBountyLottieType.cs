namespace TableClient.Features.Tournaments.Table.MysteryBounty;

/// <summary>The mystery-bounty animations: the seats' elimination, the money intro and the two orb reveals.</summary>
public enum MysteryBountyLottieType
{
    Elimination = 0,
    ITM_MysteryBounty = 1,
    Reveal_Normal = 2,
    Reveal_Gold = 3,
}
