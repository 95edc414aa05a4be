using System.Globalization;
using TableClient.Core.Localisation;
using TableEvents.Model;

namespace TableClient.Features.Tournaments.Table;

/// <summary>Builds the break and deal count-down popups.</summary>
public static class BreakTimerPopupTransformer
{
    /// <summary>
    /// The break's remaining time: up to its end stamp when that lies ahead and inside the interval, else the whole
    /// interval (a stale, missing or unreadable end time is ignored).
    /// </summary>
    public static TournamentBreakTimerPopupViewData CreateBreakViewData(TournamentBreakBean bean, TimeProvider? time = null)
    {
        var full = bean.breakInterval * 60L;
        var seconds = full;
        if (!string.IsNullOrEmpty(bean.breakEndTimeStamp)
            && long.TryParse(bean.breakEndTimeStamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out var endMs))
        {
            var nowMs = (time ?? TimeProvider.System).GetUtcNow().ToUnixTimeMilliseconds();
            var remaining = (long)Math.Floor((endMs - (double)nowMs) / 1000d);
            if (remaining > 0 && remaining < full) seconds = remaining;
        }
        return CreateBreakViewData((int)Math.Clamp(seconds, int.MinValue, int.MaxValue), bean.isFinalTableBreak);
    }

    public static TournamentBreakTimerPopupViewData CreateBreakViewData(int timeInSeconds, bool isFinalTable) => new()
    {
        TimeInSeconds = timeInSeconds,
        ShowDealIcon = false,
        ShowAnimation = true,
        HeaderText = isFinalTable ? AppStringKey.BreakTimerPopup_FinalTableBreakHeader : AppStringKey.Common_BreakTimelabel,
        IsFinalTableBreak = isFinalTable,
    };

    public static TournamentBreakTimerPopupViewData CreateDealViewData(int timeInSeconds) => new()
    {
        HeaderText = AppStringKey.BreakTimerPopup_DealInProgressHeader,
        ShowDealIcon = true,
        ShowAnimation = false,
        TimeInSeconds = timeInSeconds,
        IsFinalTableBreak = false,
    };
}
