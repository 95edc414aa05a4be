namespace TableClient.Features.BuyIn;

/// <summary>Where the authorised buy-ins of club tables come from.</summary>
public interface IAuthorizedToBuyRepository
{
    /// <summary>Asks for the pending authorisation requests of a room.</summary>
    void FetchPending(string? roomName);
}
