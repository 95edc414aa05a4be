/*
 * Builds the texts printed on the felt from lobby data, the tournament stage and the multi-day
 * rules, and raises them as one record. UpdateTableFeltInfo recomputes the general texts on each
 * lobby update, while UpdateRankOnFelt changes just the rank-related ones. Both start from the
 * cached record with a "with" expression, so what one of them does not set survives the other. The
 * paid places and the has-rank flag are shared between the two, and FinishTableFelt edits the
 * cache without publishing it.
 */
using System.Globalization;
using TableClient.Core.Localisation;
using TableClient.Table.Tournament;
using TableEvents.Enums;
using TourneyLobbyEvents.Model;

namespace TableClient.Features.Tournaments.Table;

// The tournament text on the table's felt.
public sealed partial class TournamentManager
{
    /// <summary>
    /// Replaced by a new record on each change, not edited in place, so a subscriber holding an
    /// earlier one keeps its old texts.
    /// </summary>
    private TournamentTableFeltUpdateEvent _cachedTableFelt = new();
    /// <summary>
    /// Keeps the last known number of paid places, since a lobby update may come without it and the
    /// rank update needs it too.
    /// </summary>
    private int _cachedPaidPlaces;
    /// <summary>
    /// Once set, later lobby updates leave the players-left text empty, because the rank text
    /// already carries that count.
    /// </summary>
    private bool _hasUserRank;

    /// <summary>Raised with a copy of the felt texts after each change.</summary>
    public event Action<TournamentTableFeltUpdateEvent>? TableFeltUpdated;

    public TournamentTableFeltUpdateEvent TableFelt => _cachedTableFelt;

    public void UpdateTableFeltInfo(DynamicLobbyDataBean bean)
    {
        if (bean.paidPlaces is { } paid) _cachedPaidPlaces = paid;
        var itm = _currentTournamentStage == TournamentStages.IN_THE_MONEY;
        var ft = _currentTournamentStage == TournamentStages.FINAL_TABLE;
        var nowMs = _time.GetUtcNow().ToUnixTimeMilliseconds();
        // Late registration counts as open only with both the active flag and an end time. The end
        // time may already have passed; the LateReg text checks that separately.
        var lateRegOpen = bean.isLateRegistrationActive == true && bean.lateRegistrationEndingTimeStamp != null;
        var qualifier = _tableData?.IsMultiDayQualifier == true;
        // The finish level matters just for qualifiers that end at a blind level; user-based ones
        // leave finish null, which switches off the final-level texts below.
        var levelBased = qualifier && !IsMultiDayUserBased(bean);
        var finish = levelBased && _tableData != null && _tableData.GetMultiDayFinishRawBlindLevel() != null
            ? MultiDayTournamentRules.GetMultiDayFinishInfo(_tableData)
            : null;
        var rawLevel = bean.currentBlindLevel?.tournamentLevel ?? 0;
        // The comparison uses the raw server level, before the offset for display is taken off; a
        // missing current level counts as 0.
        var pastFinish = finish != null && MultiDayTournamentRules.IsCurrentLevelGreaterEqualFinish(_tableData!, rawLevel);
        var invariant = CultureInfo.InvariantCulture;

        string blinds;
        // From the finish level on, the felt stays at that level's number and blinds even if the
        // server's level runs further. Before that, the shown number is the server's level minus
        // the offset: level 12 with an offset of 10 reads "2: ...".
        if (pastFinish) blinds = string.Format(invariant, "{0}: {1}/{2}", finish!.Level, Plain(finish.SmallBlind), Plain(finish.BigBlind));
        else if (bean.currentBlindLevel is { } level)
            blinds = (level.tournamentLevel - ComputeCurrentLevelOffset()).ToString(invariant) + ": " + Plain(level.smallBlind) + "/" + Plain(level.bigBlind);
        else blinds = string.Empty;

        string ante;
        // The ante follows the same choice as the blinds, so both describe one level; an ante of
        // zero leaves the text empty.
        if (pastFinish) ante = finish!.Ante > 0 ? finish.Ante.ToString(invariant) : string.Empty;
        else ante = bean.currentBlindLevel is { ante: >= 1 } withAnte ? withAnte.ante.ToString(invariant) : string.Empty;

        string? finalBlinds = null, finalLevel = null;
        int? finalNumber = null;
        // While late registration is open the final level is held back, unless the tournament is
        // already in the money or at the final table.
        if (finish != null && !(lateRegOpen && !itm && !ft))
        {
            finalBlinds = TournamentUtils.Abbreviated(finish.SmallBlind) + "/" + TournamentUtils.Abbreviated(finish.BigBlind)
                          + (finish.Ante > 0 ? " (" + TournamentUtils.Abbreviated(finish.Ante) + ")" : string.Empty);
            finalNumber = finish.Level;
            // The string tables carry the label alone ("Final Level"); the level's number follows it then.
            var label = LanguageModule.GetTranslatedValue(AppStringKey.Common_FinalLevelLabel, TournamentConstants.FinalLevelLabel);
            // Adding the placeholder lets both kinds of label go through the same format call:
            // "Final Level" with level 20 becomes "Final Level 20".
            if (!label.Contains("{0}", StringComparison.Ordinal)) label += " {0}";
            finalLevel = TournamentUtils.SafeFormat(label, TournamentConstants.FinalLevelLabel, finish.Level) + ": " + finalBlinds;
        }

        // Times are rounded up to whole minutes, so 61 seconds reads as 2 and a count-down does
        // not show 0 while time is left. Players left is set against unique players plus
        // re-entries and rebuys: 80 remaining of 100 unique with 20 re-entries gives "80/120". Pay
        // jumps appear in the money only, and the next prize also at the final table until the
        // tournament is finished. RankText is not set here, so the last rank stays.
        _cachedTableFelt = _cachedTableFelt with
        {
            TableName = bean.tournamentName,
            TableId = _tableData?.TableId ?? string.Empty,
            MaxPlayers = bean.uniquePlayerCount is >= 1 ? string.Format(invariant, "{0} MAX", bean.uniquePlayerCount) : string.Empty,
            Blinds = blinds,
            FirstPrize = bean.firstPrizeAmount is { } first ? Amount(first) : string.Empty,
            LateReg = lateRegOpen && bean.lateRegistrationEndingTimeStamp > nowMs
                ? string.Format(invariant, "{0}m", (long)Math.Ceiling((bean.lateRegistrationEndingTimeStamp!.Value - nowMs) / 60000.0))
                : string.Empty,
            BreakTime = bean.nextBreakInSeconds is { } seconds && seconds > 0 ? ((int)Math.Ceiling(seconds / 60.0)).ToString(invariant) : string.Empty,
            Ante = ante,
            PaidText = itm || ft || qualifier || _cachedPaidPlaces <= 0 ? string.Empty : _cachedPaidPlaces.ToString(invariant),
            PayJumpAmount = itm && bean.nextPayJumpAmount is > 0 ? Amount(bean.nextPayJumpAmount.Value) : null,
            PayJumpRank = itm && bean.nextPayJumpRank is >= 1 ? bean.nextPayJumpRank.Value.ToString(invariant) : null,
            NextLevelInSec = bean.nextLevelInSec is >= 1 ? ((int)Math.Ceiling(bean.nextLevelInSec.Value / 60.0)).ToString(invariant) : null,
            NextPrize = (itm || ft) && !_isTournamentFinished && bean.nextPrizeAmount is > 0 ? Amount(bean.nextPrizeAmount.Value) : null,
            AverageStack = lateRegOpen || itm || ft || bean.averageStack is not > 0 ? null : AverageStackText(bean.averageStack.Value),
            FinalLevelText = finalLevel,
            FinalLevelNumber = finalNumber,
            FinalBlindsText = finalBlinds,
            PlayersLeftText = _hasUserRank
                ? string.Empty
                : bean.remainingPlayerCount?.ToString(invariant) + "/" + (bean.uniquePlayerCount + (bean.reentryRebuyCount ?? 0))?.ToString(invariant),
        };
        PublishTableFelt();
    }

    /// <summary>Publishes the known felt again, once a table id is known.</summary>
    public void RepublishTableFelt()
    {
        // An empty table id means no usable felt has been built yet, so nothing is raised.
        if (!string.IsNullOrEmpty(_cachedTableFelt.TableId)) PublishTableFelt();
    }

    /// <summary>
    /// The finished tournament: the next prize goes and the rank text loses its players left ("7/120" → "7"); the
    /// caller publishes the felt once the mini lobby has been finished too.
    /// </summary>
    private void FinishTableFelt()
    {
        var rank = _cachedTableFelt.RankText;
        // A missing rank or one without a slash gives -1 and is left unchanged.
        var slash = rank?.IndexOf('/', StringComparison.Ordinal) ?? -1;
        _cachedTableFelt = _cachedTableFelt with { NextPrize = null, RankText = slash >= 0 ? rank![..slash] : rank };
    }

    /// <summary>The user's rank on the felt: the rank alone once finished or out, else rank and players left.</summary>
    private void UpdateRankOnFelt(UserDynamicLobbyDataBean bean)
    {
        _hasUserRank = true;
        var invariant = CultureInfo.InvariantCulture;
        // The same conditions as for PaidText in UpdateTableFeltInfo; if the two differ, the paid
        // places flicker between lobby and rank updates.
        var paidHidden = _currentTournamentStage is TournamentStages.IN_THE_MONEY or TournamentStages.FINAL_TABLE
                         || _tableData?.IsMultiDayQualifier == true || _cachedPaidPlaces <= 0;
        // Rank 7 with 120 players left reads "7/120" during play and "7" once the user is out or
        // the tournament is finished.
        _cachedTableFelt = _cachedTableFelt with
        {
            RankText = _isTournamentFinished || bean.isUserBurstout
                ? bean.myRank.ToString(invariant)
                : string.Format(invariant, "{0}/{1}", bean.myRank, bean.remainingPlayerCount),
            ShowRankIcon = true,
            PlayersLeftText = string.Empty,
            PaidText = paidHidden ? string.Empty : _cachedPaidPlaces.ToString(invariant),
        };
        PublishTableFelt();
    }

    private void PublishTableFelt() => TableFeltUpdated?.Invoke(_cachedTableFelt);

    /// <summary>
    /// Falls back to the plain number when there is no table data to format the currency.
    /// </summary>
    private string Amount(double value) => _tableData?.FormatCurrencyShort(value, false) ?? Plain(value);

    /// <summary>The average of the players' stacks in whole chips, written as the table writes its amounts.</summary>
    private string AverageStackText(double average) =>
        TournamentCurrencyFormatter.Format(_tableData, Math.Round(average, MidpointRounding.AwayFromZero), withSymbol: false, international: true, shouldConvertInBB: false);

    /// <summary>
    /// Invariant culture keeps the point as decimal sign on any device: 12.5 gives "12.5" and 1500
    /// gives "1500".
    /// </summary>
    private static string Plain(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
