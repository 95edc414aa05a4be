namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>Asks the host for the pending buy-in requests of a table ("get-authorise-buy-in-requests").</summary>
public class AuthorisedToBuyRequestListRN
{
    public int configId { get; set; }

    public string? clubId { get; set; }

    public string? clubShortId { get; set; }

    public string? roomName { get; set; }
}
