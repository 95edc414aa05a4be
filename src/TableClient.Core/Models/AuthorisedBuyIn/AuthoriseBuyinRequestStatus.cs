namespace TableClient.Core.Models.AuthorisedBuyIn;

/// <summary>The state of a buy-in request; read from its number or, in any letter case, its name.</summary>
public enum AuthoriseBuyinRequestStatus
{
    Pending = 0,
    Approved = 1,
    Rejected = 2,
}
