using TableClient.Table.Tournament;

namespace TableClient.Features.Tournaments.Table;

/// <summary>
/// Level arithmetic of multi-day tournaments. The display level subtracts the first level of the structure from the
/// comparable one a second time; that is how the product numbers a qualifier's last level.
/// </summary>
public static class MultiDayTournamentRules
{
    public static bool IsMultiDayFinalTable(ITournamentData data) => data.IsMultiDayTournament && data.IsMultiDayFinalLeg;

    public static int GetMultiDayFinishLevelComparable(ITournamentData data) =>
        (data.MultiDayFinishLevelRaw ?? 0) - data.InitialBlindStructureLevelId + 1;

    public static int GetMultiDayDisplayFinishLevel(ITournamentData data) =>
        GetMultiDayFinishLevelComparable(data) - data.InitialBlindStructureLevelId + 1;

    public static bool IsCurrentLevelLessEqualFinish(ITournamentData data, int currentLevel) =>
        IsMultiDayFinalTable(data) || !data.IsMultiDayQualifier || GetMultiDayFinishLevelComparable(data) >= currentLevel;

    public static bool IsCurrentLevelGreaterEqualFinish(ITournamentData data, int currentLevel) =>
        !IsMultiDayFinalTable(data) && data.IsMultiDayQualifier && GetMultiDayFinishLevelComparable(data) < currentLevel;

    public static MultiDayFinishInfo GetMultiDayFinishInfo(ITournamentData data)
    {
        var raw = data.GetMultiDayFinishRawBlindLevel();
        if (raw == null) return new MultiDayFinishInfo();
        return new MultiDayFinishInfo
        {
            Level = GetMultiDayDisplayFinishLevel(data),
            SmallBlind = raw.SmallBlind,
            BigBlind = raw.BigBlind,
            Ante = raw.Ante,
        };
    }
}
