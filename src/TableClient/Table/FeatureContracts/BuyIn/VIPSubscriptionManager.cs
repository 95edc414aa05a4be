using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Core.Host.Payloads;
using TableClient.Core.Services;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>The user's VIP subscription as the host last sent it ("profile-settings-updated").</summary>
public static class VIPSubscriptionManager
{
    public const string Platinum = "PLATINUM";
    public const string Gold = "GOLD";
    public const string Silver = "SILVER";
    public const string EndTimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    // The user's subscription, of one client root: another client's user has its own.
    public sealed class Subscription
    {
        internal bool IsVIP;
        internal SubscriptionDetails? Details;
        internal Action<SubscriptionDetails>? Updated;

        /// <summary>Whether the user holds a VIP subscription (it had not expired when it was received).</summary>
        public bool IsVip => IsVIP;
    }

    private static Subscription Held => ClientRoot.Current.Get<Subscription>();

    /// <summary>The subscription had not expired when it was received (not re-evaluated later).</summary>
    [Obsolete("A static facade over the client root: a table's code takes this from its TableContext.", DiagnosticId = "TC0002")]
    public static bool IsVIP { get => Held.IsVIP; private set => Held.IsVIP = value; }

    public static SubscriptionDetails? CurrentSubscriptionDetails { get => Held.Details; private set => Held.Details = value; }

    public static event Action<SubscriptionDetails>? OnSubscriptionUpdate { add => Held.Updated += value; remove => Held.Updated -= value; }

    // What this keeps for one client root: the process's is the product's, a test's own root keeps its own.
    internal sealed class ClockHook
    {
        public TimeProvider Clock = TimeProvider.System;
    }

    private static ClockHook ClockOf => ClientRoot.Current.Get<ClockHook>();

    /// <summary>The clock "now" is read from; the system's unless set.</summary>
    public static TimeProvider Clock { get => ClockOf.Clock; set => ClockOf.Clock = value; }

    private static DateTime Now => Clock.GetUtcNow().UtcDateTime;

    public static void OnSubscriptionDetailsUpdate(SubscriptionDetails? details)
    {
        if (details == null)
        {
            EngineLogger.Instance.Log("VIPSubscriptionManager.OnSubscriptionDetailsUpdate :: details is null");
            return;
        }

        if (string.IsNullOrEmpty(details.PackageType))
        {
            EngineLogger.Instance.Log("VIPSubscriptionManager.OnSubscriptionDetailsUpdate :: No active subscription package.");
            return;
        }

        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture, "{0}.{1} :: Subscription details updated. Expiry: {2}, Package: {3}",
            nameof(VIPSubscriptionManager), nameof(OnSubscriptionDetailsUpdate), details.ExpiryDate.ToString("o", CultureInfo.InvariantCulture), details.PackageType));
        IsVIP = ToUtc(details.ExpiryDate) > Now;
        CurrentSubscriptionDetails = details;
        Held.Updated?.Invoke(details);
    }

    public static bool IsPlatinum() => CurrentSubscriptionDetails?.PackageType == Platinum;

    public static bool IsGold() => CurrentSubscriptionDetails?.PackageType == Gold;

    public static bool IsActive() => CurrentSubscriptionDetails is { } d && ToUtc(d.ExpiryDate) > Now;

    public static void Reset()
    {
        IsVIP = false;
        CurrentSubscriptionDetails = null;
    }

    /// <summary>The host's end time in its exact form, as universal time; none (logged) when the text is not in that form.</summary>
    public static DateTime? ParseDateTime(string? subscriptionEndTime)
    {
        EngineLogger.Instance.Log("VIPSubscriptionManager.ParseDateTime :: Parsing subscription end time: " + subscriptionEndTime);
        if (DateTime.TryParseExact(subscriptionEndTime, EndTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var end))
        {
            return end;
        }

        EngineLogger.Instance.Log("VIPSubscriptionManager.ParseDateTime :: not a subscription end time");
        return null;
    }

    // A date without a kind is taken as universal time (the host's dates are UTC).
    private static DateTime ToUtc(DateTime d) => d.Kind switch
    {
        DateTimeKind.Utc => d,
        DateTimeKind.Local => d.ToUniversalTime(),
        _ => DateTime.SpecifyKind(d, DateTimeKind.Utc),
    };
}
