namespace TableClient.Features.Tournaments.Lobby.Payloads;

/// <summary>One winner; the amount is null for a ticket or a prize text that is no number.</summary>
public sealed class RnWinnerEntry
{
    public int rank { get; set; }
    public decimal? amount { get; set; }
    public bool isPrizeTicket { get; set; }
    public int? coinTypeId { get; set; }
    public decimal? winPercent { get; set; }
    public string? userName { get; set; }
    public int userId { get; set; }
    public bool? dealDone { get; set; }
    public bool? isPlayerBubbleProtected { get; set; }
    public decimal? bountyAmount { get; set; }
}
