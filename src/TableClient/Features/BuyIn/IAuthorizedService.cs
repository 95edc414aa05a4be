using TableClient.Table;

namespace TableClient.Features.BuyIn;

/// <summary>Authorised buy-ins of club tables.</summary>
public interface IAuthorizedService
{
    void RequestAuthorizedBuyIns(SingleTableHandler table);
}
