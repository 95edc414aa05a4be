using TableClient.Core.Services;
using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Host.Payloads;

namespace TableClient.Features.BuyIn;

/// <summary>The user's VIP subscription as the host last sent it ("profile-settings-updated").</summary>
public static class VIPSubscriptionManager
{
    // Each client root keeps its own.
    private static PropState P => ClientRoot.Current.Get(static () => new PropState());

    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get(static () => new RootState());

    public const string Platinum = "PLATINUM";
    public const string Gold = "GOLD";
    public const string Silver = "SILVER";
    public const string EndTimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    /// <summary>The subscription had not expired when it was received (not re-evaluated later).</summary>
    public static bool IsVIP { get => P.IsVIP; private set => P.IsVIP = value; }

    public static SubscriptionDetails? CurrentSubscriptionDetails { get => P.CurrentSubscriptionDetails; private set => P.CurrentSubscriptionDetails = value; }

    public static event Action<SubscriptionDetails>? OnSubscriptionUpdate { add => R.OnSubscriptionUpdate += value; remove => R.OnSubscriptionUpdate -= value; }

    /// <summary>The clock "now" is read from; the system's unless set.</summary>
    public static TimeProvider Clock { get => P.Clock; set => P.Clock = value; }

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
        R.OnSubscriptionUpdate?.Invoke(details);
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

    private sealed class RootState
    {
        public Action<SubscriptionDetails>? OnSubscriptionUpdate;
    }

    private sealed class PropState
    {
        public bool IsVIP;
        public SubscriptionDetails? CurrentSubscriptionDetails;
        public TimeProvider Clock = TimeProvider.System;
    }
}
