/*
 * Carries the subscription offer as two flags and an optional discount; discountedBuyInData can be
 * null whatever the flags say, so check it separately.
 */
using Models;
using TableEvents.Enums;
using TableEvents.Model;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TourneyLobbyEvents.Model;

/// <summary>The tournament subscription offer.</summary>
public class TourneySubscriptionInfoBean : BaseBean
{
    public bool subscriptionServiceEnabled { get; set; }
    public DiscountedBuyInData? discountedBuyInData { get; set; }
    public bool isAvailed { get; set; }
}
