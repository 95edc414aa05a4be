/*
 * Carries one rank's prize as plain settable values, where a null amount stays distinct from zero.
 */
namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>The prize of one rank.</summary>
public sealed class RnPrizeEntry
{
    public int rank { get; set; }
    public decimal winPercent { get; set; }
    public decimal? amount { get; set; }
    public bool isPrizeTicket { get; set; }
    public int coinTypeId { get; set; }
}
