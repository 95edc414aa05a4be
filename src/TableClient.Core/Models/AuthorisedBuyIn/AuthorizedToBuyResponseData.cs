namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>The host's list of a table's buy-in requests ("authorise-buy-in-request-list").</summary>
public class AuthorizedToBuyResponseData
{
    public string? roomName { get; set; }

    public List<AuthoriseBuyinResponse>? data { get; set; }
}
