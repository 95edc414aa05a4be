using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>Authorised buy-ins of club tables over their repository.</summary>
public sealed class AuthorizedBuyInService(IAuthorizedToBuyRepository repository) : IAuthorizedService
{
    public IAuthorizedToBuyRepository Repository { get; } = repository;

    public void RequestAuthorizedBuyIns(SingleTableHandler table) => Repository.FetchPending(table.tableID);
}
