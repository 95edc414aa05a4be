using TableClient.Host.Payloads;

namespace TableClient.Features.BuyIn;

/// <summary>Shows the outcome of the user's authorised buy-in.</summary>
public interface IAuthorizedToastHandler
{
    void Show(AuthorizedBuyStatus status);
}
