using TableClient.Core.Logging;

namespace TableClient.Features.BuyIn;

/// <summary>The authorised buy-ins as far as this client knows them: the requests are asked for and logged.</summary>
public sealed class AuthorizedToBuyRepository : IAuthorizedToBuyRepository
{
    public void FetchPending(string? roomName) =>
        EngineLogger.Instance.Log("[Authorize] Pending authorised buy-ins asked for room " + roomName);
}
