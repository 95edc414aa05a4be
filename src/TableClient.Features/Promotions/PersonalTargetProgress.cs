/*
 * Computes a target's active milestone, progress and remaining time from the details, keeping no
 * state but the clock. PersonalTargetTableState stores the milestone from FindActiveMilestone in
 * the details, and CalculateProgress reads it there, so the milestone must be refreshed first
 * after the totals change. Dates that do not parse lead to neutral results, not exceptions.
 */
using System.Globalization;
using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.Promotions;

/// <summary>Progress, time left and the expiry text of a personal target.</summary>
public static class PersonalTargetProgress
{
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The clock the target windows are measured against.</summary>
    public static TimeProvider Time { get; set; } = TimeProvider.System;

    private static DateTime UtcNow => Time.GetUtcNow().UtcDateTime;

    public static bool TryParse(string? text, out DateTime value)
    {
        var ok = DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
        // The text is taken as UTC as it stands; only the kind is set, the time is not shifted.
        if (ok) value = DateTime.SpecifyKind(value, DateTimeKind.Utc);
        return ok;
    }

    /// <summary>The first active milestone not yet passed (an exactly reached one still counts).</summary>
    public static Milestone? FindActiveMilestone(PersonalizedTargetDetailsResponse? details)
    {
        if (details?.Active == null) return null;
        var coins = details.RemainingCoins();
        var hands = details.RemainingHands();
        // A milestone is passed only when both amounts exceed it, and list order decides. With 100
        // coins/10 hands before 200/20, 150 coins and 8 hands stay on the first; 150 and 12 move
        // to the second.
        return details.Active.FirstOrDefault(m => m != null && (coins <= m.Coins || m.Hands >= hands));
    }

    public static PtProgressResult CalculateProgress(PersonalizedTargetDetailsResponse? details)
    {
        if (details == null) return default;
        var active = details.ActiveMilestone;
        double c = active?.Coins ?? 0;
        double h = active?.Hands ?? 0;
        var e = details.RemainingCoins();
        var n = (double)details.RemainingHands();
        double percent, missing, eligible;
        // Coins lead when the milestone asks for at least one, otherwise hands. 150 of 200 coins
        // gives 75 %, with 50 missing. The 99.99 cap keeps an unreached goal from reading as 100.
        if (c >= 1)
        {
            percent = e >= c ? 100 : Math.Clamp(e * 100 / c, 0, 99.99);
            missing = c - e;
            eligible = e;
        }
        else
        {
            percent = n >= h ? 100 : Math.Clamp(n * 100 / Math.Max(h, 1), 0, 99.99);
            missing = h - n;
            eligible = n;
        }

        var coinShare = Math.Clamp(e * 100 / (c < 1 ? 1 : c), 0, 100);
        var handShare = Math.Clamp(n * 100 / (h < 1 ? 1 : h), 0, 100);
        // With both goals set, the shares are averaged: 75 % of the coins and 50 % of the hands
        // give 62.5.
        var combined = c >= 1 && h >= 1 ? (coinShare + handShare) / 2 : percent;
        // Null once every milestone has both amounts reached, or when there is no list.
        var next = details.Active?.FirstOrDefault(m => m != null && (e < m.Coins || n < m.Hands));
        return new PtProgressResult(c, combined, eligible, Math.Max(missing, 0), percent, next);
    }

    /// <summary>Whole days of the window still ahead, in percent; 100 when a date does not read.</summary>
    public static double GetRemainingTimePercentage(PersonalizedTargetDetailsResponse? details)
    {
        if (!TryParse(details?.FromDate, out var from) || !TryParse(details?.ToDate, out var to)) return 100;
        // Only calendar days count: a window from the 1st to the 11th has 20 % left on the 9th and
        // 0 on its last day.
        var left = (to.Date - UtcNow.Date).TotalMinutes;
        var window = (to.Date - from.Date).TotalMinutes;
        return left / (window == 0 ? 1 : window) * 100;
    }

    public static double? SecondsUntilExpiry(PersonalizedTargetDetailsResponse? details) =>
        TryParse(details?.ToDate, out var to) ? (to - UtcNow).TotalSeconds : null;

    public static string TimeUntilExpiry(PersonalizedTargetDetailsResponse? details)
    {
        if (!TryParse(details?.ToDate, out var to)) return "";
        var left = to - UtcNow;
        if (left.TotalSeconds <= 0) return "";
        var days = (int)Math.Floor(left.TotalDays);
        if (days == 1) return string.Format(CultureInfo.InvariantCulture, "{0}Day", days);
        if (days > 1) return string.Format(CultureInfo.InvariantCulture, "{0}Days", days);
        if (left.Hours > 0 || left.Minutes >= 1) return string.Format(CultureInfo.InvariantCulture, "{0}h:{1}m", left.Hours, left.Minutes);
        return left.Seconds >= 1 ? string.Format(CultureInfo.InvariantCulture, "{0}s", left.Seconds) : "";
    }
}
