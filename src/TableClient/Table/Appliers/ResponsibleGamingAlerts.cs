/*
 * Shows a restriction alert along two paths: TryShow reacts to a server error code, while
 * TryShowForStatus reads the blocked flag and break held by the table's manager. Both end in Show,
 * and breaks pass through ShowPokerBreak, which chooses the text and, for short breaks, starts the
 * countdown. Both return true only when an alert was shown, so a caller can fall back to other
 * handling on false. The class is stateless; break ends are compared in UTC against the context's
 * break clock.
 */
using System.Globalization;
using TableClient.Table.Context;
using TableClient.Table.Popups;
using TableClient.Ui.Popups;

namespace TableClient.Table.Appliers;

/// <summary>
/// Turns the responsible-gaming error codes of the servers and the host's status (blocked account, play break) into
/// the alert on a table's modal, with a live countdown for a break that ends within a day; answers whether a table
/// is restricted. Practice tables never are.
/// </summary>
public static class ResponsibleGamingAlerts
{
    public const int StakeLimitErrorCode = 5005;
    public const int PokerBreakErrorCode = 5020;
    public const int BlockedUserErrorCode = 5021;
    public const string BreakEndFormat = "yyyy-MM-dd HH:mm:ss";
    /// <summary>
    /// Subtracted from the server's wall-clock time to reach UTC: "2030-01-01 05:30:00" becomes
    /// midnight UTC on the same date.
    /// </summary>
    public static readonly TimeSpan BreakEndServerOffset = TimeSpan.FromHours(5.5);

    /// <summary>
    /// The code alone decides here; IsRestricted is not consulted. An unknown code returns false
    /// before anything is shown or logged.
    /// </summary>
    public static bool TryShow(SingleTableHandler? table, int errorCode, string? breakToDate)
    {
        if (table == null)
        {
            return false;
        }

        var popups = table.PopupManager;
        switch (errorCode)
        {
            case StakeLimitErrorCode:
                Show(table, popups.ResponsibleGaming_StakeLimitPopupData());
                break;
            case PokerBreakErrorCode:
                // The date sent with the error takes precedence; if it is missing or malformed,
                // the manager's break end is used, which may itself be null.
                ShowPokerBreak(table, ParseBreakEndUtc(breakToDate) ?? table.Manager?.BreakParams?.EndDateUtc);
                break;
            case BlockedUserErrorCode:
                Show(table, popups.ResponsibleGaming_AccountBlockedPopupData());
                break;
            default:
                return false;
        }

        table.Context.Log.Log(string.Format(CultureInfo.InvariantCulture, "Responsible Gaming alert shown - errorCode: {0}, table: {1}", errorCode, table.tableID));
        return true;
    }

    public static bool TryShowForStatus(SingleTableHandler? table)
    {
        if (table == null || !IsRestricted(table))
        {
            return false;
        }

        // A blocked account wins over an active break when both apply. Manager cannot be null here
        // because IsRestricted returns false without one.
        if (table.Manager!.IsAccountBlocked)
        {
            Show(table, table.PopupManager.ResponsibleGaming_AccountBlockedPopupData());
        }
        else
        {
            ShowPokerBreak(table, table.Manager.BreakParams?.EndDateUtc);
        }

        table.Context.Log.Log("Responsible Gaming alert shown from status, table: " + table.tableID);
        return true;
    }

    public static bool IsRestricted(SingleTableHandler? table)
    {
        // Without a manager there is no status to read, so the answer is false. Missing table data
        // does not count as practice, and the checks below still apply.
        if (table?.Manager is not { } manager || table.GetTableData()?.IsPracticeGame() == true)
        {
            return false;
        }

        return manager.IsAccountBlocked || manager.BreakParams?.IsActive == true;
    }

    public static void Show(SingleTableHandler table, PopupData data)
    {
        // The id is captured now, so the close callback hides the pop-up of the room it was opened
        // for.
        var room = table.tableID;
        table.PopupManager.ShowPopUp(table, data, null, null, () => table.PopupManager.HidePopUp(room), false, true, true, true, true);
    }

    public static void ShowPokerBreak(SingleTableHandler table, DateTime? breakEndUtc)
    {
        var popups = table.PopupManager;
        var context = table.Context;
        var now = context.Services.BreakClock.Clock.GetUtcNow().UtcDateTime;
        // A null end, or one equal to or before now, falls through to the alert without a
        // remaining time.
        if (breakEndUtc is { } end && end > now)
        {
            var left = end - now;
            Show(table, popups.ResponsibleGaming_PokerBreakPopupData(FormatBreakTimeLeft(left, context)));
            // The same one-day limit as in FormatBreakTimeLeft, so a countdown only runs on the
            // clock format; a longer break keeps its static day count. When the countdown
            // finishes, the pop-up is hidden.
            if (left.TotalDays <= 1.0)
            {
                var room = table.tableID;
                table.genericModalComponent.SetDescriptionCountdown(end,
                    remaining => popups.ResponsibleGaming_PokerBreakDescription(FormatBreakTimeLeft(remaining, context)),
                    () => popups.HidePopUp(room));
            }

            return;
        }

        Show(table, popups.ResponsibleGaming_PokerBreakPopupData(null));
    }

    /// <summary>The servers' break end (wall-clock time at +05:30) in UTC; none when it does not parse exactly.</summary>
    public static DateTime? ParseBreakEndUtc(string? text)
    {
        // Only the exact format is accepted, independent of the device's culture; null, empty or
        // differently shaped text gives null rather than an exception.
        if (text == null || !DateTime.TryParseExact(text, BreakEndFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wallClock))
        {
            return null;
        }

        // The parsed value has no kind attached, which is what allows an explicit offset to be
        // paired with it.
        return new DateTimeOffset(wallClock, BreakEndServerOffset).UtcDateTime;
    }

    /// <summary>"hh:mm:ss" (or "mm:ss") within a day; otherwise whole days rounded up, "{0} Days" in the language of
    /// <paramref name="context"/>.</summary>
    public static string FormatBreakTimeLeft(TimeSpan left, TableContext context)
    {
        if (left.TotalDays <= 1.0)
        {
            // TotalHours is used because Hours wraps at a day: exactly 24 hours gives "24:00:00",
            // not "00:00". With 59 minutes 30 seconds left, hours is 0 and the text is "59:30".
            var hours = (int)left.TotalHours;
            return hours > 0
                ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", left.Minutes, left.Seconds);
        }

        // Rounding up means one day and one second already reads as 2 days.
        return string.Format(CultureInfo.InvariantCulture, TableTexts.PokerBreakDays(context), (int)Math.Ceiling(left.TotalDays));
    }
}
