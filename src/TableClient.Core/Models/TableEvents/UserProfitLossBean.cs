using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>The results of play at a table.</summary>
public class UserProfitLossBean : BaseBean
{
    public List<UserProfitData>? userProfitList { get; set; }
    public int totalCount { get; set; }
    public decimal operatorPnL { get; set; }
    public List<SpectatorTableData>? spectatorTableList { get; set; }
    public double? tableStartTime { get; set; }

    /// <summary>The results with the largest profit first. A new list.</summary>
    public List<UserProfitData> GetProfitListByProfit() =>
        (userProfitList ?? new List<UserProfitData>()).Where(p => p is not null).OrderByDescending(p => p.profit).ToList();

    /// <summary>Watching users who are not also in the results (names compared trimmed). A new list.</summary>
    public List<SpectatorTableData> GetSpectatorsWithoutPlayers()
    {
        var players = new HashSet<string>((userProfitList ?? new List<UserProfitData>())
            .Where(p => p?.userName is not null).Select(p => p.userName!.Trim()), StringComparer.Ordinal);
        return (spectatorTableList ?? new List<SpectatorTableData>())
            .Where(s => s is not null && !players.Contains((s.userName ?? string.Empty).Trim())).ToList();
    }

    /// <summary>Time since the table's first hand as "HH:mm:ss" (hours may pass 24); "00:00:00" without a start time.</summary>
    public string GetTableRunningTimeText(DateTimeOffset now)
    {
        if (tableStartTime is not { } start || double.IsNaN(start) || double.IsInfinity(start))
            return "00:00:00";
        var seconds = (long)Math.Max(0, Math.Floor(now.ToUnixTimeMilliseconds() / 1000.0 - start));
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{seconds / 3600:00}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }
}
