using Models;
using TableEvents.Enums;
using TableEvents.Model;

namespace TourneyLobbyEvents.Model;

/// <summary>The tournament subscription offer.</summary>
public class TourneySubscriptionInfoBean : BaseBean
{
    public bool subscriptionServiceEnabled { get; set; }
    public DiscountedBuyInData? discountedBuyInData { get; set; }
    public bool isAvailed { get; set; }
}
