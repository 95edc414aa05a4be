using System.Globalization;

namespace TableClient.Tournaments.Table;

// Level offsets of multi-day tournaments: a final leg shows its levels from 1.
public sealed partial class TournamentManager
{
    private int? _cachedMultiDayLevelOffset;

    /// <summary>What the raw level of the server is lowered by before it is shown.</summary>
    public int ComputeCurrentLevelOffset() =>
        _tableData != null && MultiDayTournamentRules.IsMultiDayFinalTable(_tableData) ? ComputeMultiDayLevelOffset() : ComputeBlindLevelOffset();

    public int ComputeBlindLevelOffset() => 0;

    /// <summary>The first raw level of the structure minus 1; kept once it is positive.</summary>
    public int ComputeMultiDayLevelOffset()
    {
        if (_cachedMultiDayLevelOffset is { } cached) return cached;
        if (_tableData == null) return 0;
        var offset = _tableData.InitialBlindStructureLevelId - 1;
        if (offset > 0) _cachedMultiDayLevelOffset = offset;
        return offset;
    }

    /// <summary>A start time as "Sat, 7:05 PM" in <paramref name="zone"/> (the device's by default); empty for 0 or less.</summary>
    public static string FormatStartTime(long unixMs, TimeZoneInfo? zone = null)
    {
        if (unixMs <= 0 || !TournamentUtils.TryFromUnixMilliseconds(unixMs, out var local, zone)) return string.Empty;
        return local.ToString("ddd, h:mm tt", CultureInfo.InvariantCulture);
    }
}
