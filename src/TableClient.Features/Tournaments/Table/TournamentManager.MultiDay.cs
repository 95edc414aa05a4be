using System.Globalization;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Localisation;
using TableClient.Core.Logging;
using TableClient.Core.Util;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Table.Tournament;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// Level offsets of multi-day tournaments: a final leg shows its levels from 1.
public sealed partial class TournamentManager
{
    private int? _cachedMultiDayLevelOffset;
    private string? _parentTournamentName;
    private long? _parentTournamentStartTime;
    private ParentSattyResponse? _parentSattyData;

    /// <summary>The name of the tournament this one qualifies for, once the host named it; null before.</summary>
    public string? ParentTournamentName => _parentTournamentName;

    /// <summary>The parent (final) tournament of a qualifier, from the host's linked-tournaments answer.</summary>
    public void SetParentTournament(string? name, long? startTimeUnixMs)
    {
        _parentTournamentName = name;
        _parentTournamentStartTime = startTimeUnixMs;
    }

    /// <summary>The parent tournament of a qualifier, from the host's parent satellite data.</summary>
    public void SetParentSattyData(ParentSattyResponse? data) => _parentSattyData = data;

    /// <summary>
    /// What the tournament lobby of a multi-day qualifier shows besides its details: the parent tournament, and what a
    /// player must do to qualify (survive a number of players, or the end of a level, whose blinds then stay).
    /// </summary>
    public void ApplyMultiDayOverrides(TournamentMiniLobbyViewData viewData, DynamicLobbyDataBean? bean)
    {
        if (_tableData is not { IsMultiDayQualifier: true } data)
            return;
        viewData.IsMultiDayQualifier = true;
        viewData.IsMultiDayUserBased = IsMultiDayUserBased(bean);
        viewData.MultiDayParentTournamentName = !string.IsNullOrEmpty(_parentTournamentName)
            ? _parentTournamentName
            : _parentSattyData?.TourneyName ?? string.Empty;
        viewData.MultiDayParentStartTime = _parentTournamentStartTime is { } start
            ? FormatStartTime(start)
            : _parentSattyData is { } satty ? FormatStartTime(satty.StartTime) : string.Empty;
        viewData.MultiDayParentPrizeAmount = viewData.TotalPrize ?? string.Empty;

        if (viewData.IsMultiDayUserBased)
        {
            var target = bean!.multiDayQualifierTarget ?? 0;
            viewData.MultiDayFinalLevelText = target.ToString(CultureInfo.InvariantCulture);
            viewData.MultiDayFinalLevelNumber = null;
            viewData.MultiDaySurviveNumber = target;
            var template = LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_PlayersLeftSurviveTemplate, TournamentConstants.PlayersLeftSurviveTemplate);
            viewData.MultiDaySurviveMessage = TournamentUtils.SafeFormat(template, TournamentConstants.PlayersLeftSurviveTemplate, target);
            return;
        }

        if (data.GetMultiDayFinishRawBlindLevel() == null)
            return;
        var finish = MultiDayTournamentRules.GetMultiDayFinishInfo(data);
        var level = MultiDayTournamentRules.GetMultiDayDisplayFinishLevel(data);
        EngineLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "[MultiDayFinishDebug] rawFinishLevel={0} comparable={1} display={2} initialLevel={3}",
            data.MultiDayFinishLevelRaw, MultiDayTournamentRules.GetMultiDayFinishLevelComparable(data), level, data.InitialBlindStructureLevelId));
        var levelTemplate = LanguageModule.GetTranslatedValue(AppStringKey.Common_LevelLabel, TournamentConstants.LevelLabel);
        var blinds = Amount(finish.SmallBlind) + "/" + Amount(finish.BigBlind) + (finish.Ante > 0 ? " (" + Amount(finish.Ante) + ")" : string.Empty);
        viewData.MultiDayFinalLevelNumber = level;
        viewData.MultiDayFinalLevelText = TournamentUtils.SafeFormat(levelTemplate, TournamentConstants.LevelLabel, level);
        viewData.MultiDayFinalBlindsText = blinds;
        viewData.MultiDaySurviveNumber = level;
        var survive = LanguageModule.GetTranslatedValue(AppStringKey.TournamentConstant_PlayerMustSurviveTemplate, TournamentConstants.PlayerMustSurviveTemplate);
        viewData.MultiDaySurviveMessage = TournamentUtils.SafeFormat(survive, TournamentConstants.PlayerMustSurviveTemplate, level);

        var current = bean?.currentBlindLevel?.tournamentLevel ?? 0;
        if (current >= MultiDayTournamentRules.GetMultiDayFinishLevelComparable(data))
            viewData.NextBlind = "-";
        if (MultiDayTournamentRules.IsCurrentLevelGreaterEqualFinish(data, current))
        {
            viewData.CurrentBlind = blinds;
            viewData.LevelText = viewData.MultiDayFinalLevelText;
            viewData.CurrentLevelNumber = level;
            viewData.FreezeBlindsUpTimer = true;
        }
    }

    private static string Amount(float value) =>
        StringUtility.GetKMBT(value, forceKMBT: false, forceComma: false, forceRound: false, allowTrailingZeros: true, forceFloorKMBT: false, kmbtFontSize: 0);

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
