using TableClient.Core.Host.Payloads;
using TableClient.Features.BuyIn;
using TableClient.Table.FeatureContracts.BuyIn;

namespace TableClient.Features.Stats;

/// <summary>
/// What the user's VIP subscription unlocks in the player panel: an active "PLATINUM" package the club statistics
/// choice, an active "PLATINUM" or "GOLD" package an opponent's detailed statistics. Active means the record exists
/// and its expiry lies after now.
/// </summary>
public readonly record struct VipAccess(SubscriptionDetails? Details, DateTime UtcNow)
{
    /// <summary>The subscription store's record at the store's clock.</summary>
    public static VipAccess Current => new(VIPSubscriptionManager.CurrentSubscriptionDetails, VIPSubscriptionManager.Clock.GetUtcNow().UtcDateTime);

    public bool IsActive => Details is { } d && !string.IsNullOrEmpty(d.PackageType) && ToUtc(d.ExpiryDate) > UtcNow;

    public string Package => Details?.PackageType ?? string.Empty;

    /// <summary>Whether the club statistics choice is open (no lock icon).</summary>
    public bool UnlocksClubStats => IsActive && Package == VIPSubscriptionManager.Platinum;

    /// <summary>Whether an opponent's detailed statistics are open (no mask).</summary>
    public bool UnlocksDetailedStats => IsActive && Package is VIPSubscriptionManager.Platinum or VIPSubscriptionManager.Gold;

    /// <summary>An expiry without a kind is taken as universal time, as the host's dates are.</summary>
    public static DateTime ToUtc(DateTime d) => d.Kind switch
    {
        DateTimeKind.Utc => d,
        DateTimeKind.Local => d.ToUniversalTime(),
        _ => DateTime.SpecifyKind(d, DateTimeKind.Utc),
    };
}
