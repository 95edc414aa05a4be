namespace TableClient.Features.BuyIn;

/// <summary>The tabs the host's shop opens at.</summary>
public static class EShopTab
{
    public const string DIAMONDS = "SHOP_DIAMONDS";
    public const string ITEMS = "SHOP_ITEMS";
    public const string VIP = "SHOP_VIP";
}
