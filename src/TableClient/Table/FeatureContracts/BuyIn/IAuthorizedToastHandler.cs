using TableClient.Core.Host.Payloads;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>Shows the outcome of the user's authorised buy-in.</summary>
public interface IAuthorizedToastHandler
{
    void Show(AuthorizedBuyStatus status);
}
