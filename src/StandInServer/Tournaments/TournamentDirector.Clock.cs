using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

public sealed partial class TournamentDirector
{
    private int _level;
    private bool _started;
    private bool _finished;
    private long _chipsIssued;
    private long _prizePool;
    private DateTimeOffset _startsAt;
    private DateTimeOffset _levelEndsAt;
    private ITimer? _levelTimer;

    // A break: announced at a level change, started by each table when its hand ends, ended for all at once.
    private bool _breakAnnounced;
    private DateTimeOffset? _breakStartedAt;
    private DateTimeOffset? _breakEndsAt;
    private readonly HashSet<TableDealer> _onBreak = new();

    // The final table's break before its first hand.
    private DateTimeOffset? _finalBreakEndsAt;

    // Hand-for-hand on the bubble: every table deals its next hand only when all tables ended theirs.
    private bool _handForHand;
    private readonly HashSet<TableDealer> _handForHandReleased = new();
    private readonly HashSet<TableDealer> _toldWaiting = new();
    private readonly HashSet<TableDealer> _toldBalancing = new();

    // Set by the user's first look at their table (its snapshot): a user who sits down busted is offered the rebuy
    // when the first hand ends, so that hand waits for their client, which may come after the count-down.
    private volatile bool _userAtTable;
    private DateTimeOffset? _waitForUserUntil;

    private void Begin()
    {
        if (_options.UserStartsBusted && !_userAtTable)
        {
            _waitForUserUntil ??= _time.GetUtcNow() + TimeSpan.FromMinutes(2);
            if (_time.GetUtcNow() < _waitForUserUntil)
            {
                After(TimeSpan.FromMilliseconds(200), Begin);
                return;
            }
        }
        _started = true;
        Log("the tournament starts");
        foreach (var table in _tables)
            Message(table, TourneyMessage.TourStart, "The tournament has started");
        AnnounceStarPlayer();
        StartLevel(_options.FirstLevel);
        if (_options.BreakAtStart && !_breakAnnounced)
            AnnounceBreak();
        foreach (var table in _tables)
            table.ResumeTournamentDealing();
    }

    private void StartLevel(int level)
    {
        if (InterruptsLevel(level))
            return;
        _level = level;
        var blinds = _options.LevelOf(level);
        _levelEndsAt = _time.GetUtcNow() + _options.LevelLength;
        Cancel(ref _levelTimer);
        _levelTimer = After(_options.LevelLength, () => StartLevel(_level + 1));
        if (level > 1)
            Log($"level {level}: blinds {blinds.SmallBlind}/{blinds.BigBlind}, ante {blinds.Ante}");
        foreach (var table in _tables)
            SendTable(table, "tournamentgame.update_blinds", BlindsRecord(blinds));
        if (level == _options.LateRegistrationLevels + 1)
        {
            foreach (var table in _tables)
                Message(table, TourneyMessage.LateRegFinished, "Late registration is closed");
            PublishStage();
        }
        if (_options.RebuyLevels > 0 && level == _options.RebuyLevels + 1)
            foreach (var table in _tables)
                Message(table, TourneyMessage.ReBuyClosed, "The rebuy period is over");
        if (_options.BreakEveryLevels > 0 && level > 1 && (level - 1) % _options.BreakEveryLevels == 0 && _tables.Count > 0)
            AnnounceBreak();
        AfterLevelStarted(level);
        SendLobbyData();
    }

    private JObject BlindsRecord(BlindLevel blinds) => new()
    {
        ["tournamentLevel"] = blinds.Level,
        ["smallBlind"] = blinds.SmallBlind,
        ["bigBlind"] = blinds.BigBlind,
        ["ante"] = blinds.Ante,
        ["timeBank"] = 20,
        ["multiDayFinalLevel"] = IsFlightFinalLevel(blinds.Level),
        ["isRebuyLastlevel"] = _options.RebuyLevels > 0 && blinds.Level == _options.RebuyLevels,
        ["isBlindRollback"] = false,
    };

    /// <summary>Restarts the level's clock for its full length (after a break or a pause, when the clock stood still).</summary>
    private void RestartLevelClock()
    {
        Cancel(ref _levelTimer);
        _levelEndsAt = _time.GetUtcNow() + _options.LevelLength;
        _levelTimer = After(_options.LevelLength, () => StartLevel(_level + 1));
    }

    // ---- breaks ----

    private void AnnounceBreak()
    {
        _breakAnnounced = true;
        _breakStartedAt = _time.GetUtcNow();
        _breakEndsAt = _breakStartedAt + _options.BreakLength;
        Log($"a break of {_options.BreakLength.TotalSeconds:0} s after the running hands");
        foreach (var table in _tables)
        {
            SendTable(table, "tournamentgame.break_data", BreakRecord("BEFORE_START", false));
            if (table.IsBetweenHands)
                StartBreakAt(table);
        }

        After(_options.BreakLength, EndBreak);
    }

    private void StartBreakAt(TableDealer table)
    {
        if (_onBreak.Add(table))
            SendTable(table, "tournamentgame.break_data", BreakRecord("RUNNING", false));
    }

    private void EndBreak()
    {
        _breakAnnounced = false;
        _breakStartedAt = _breakEndsAt = null;
        _onBreak.Clear();
        foreach (var table in _tables)
        {
            SendTable(table, "tournamentgame.break_data", BreakRecord("ENDED", false));
            table.ResumeTournamentDealing();
        }

        // The clock stood still during the break: the level goes on for its full length.
        RestartLevelClock();
        SendLobbyData();
    }

    private JObject BreakRecord(string status, bool finalTable)
    {
        var start = finalTable ? _finalBreakEndsAt - _options.FinalTableBreak : _breakStartedAt;
        var end = finalTable ? _finalBreakEndsAt : _breakEndsAt;
        var length = finalTable ? _options.FinalTableBreak : _options.BreakLength;
        return new JObject
        {
            ["breakStatus"] = status,
            ["breakInterval"] = (int)Math.Ceiling(length.TotalMinutes),
            ["breakStartTimeStamp"] = (start ?? _time.GetUtcNow()).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["breakEndTimeStamp"] = (end ?? _time.GetUtcNow()).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["isFinalTableBreak"] = finalTable,
            ["breakNotification"] = status != "BEFORE_START" ? "" : _started ? "The break starts after this hand" : "The break starts when the count-down ends",
            ["tableId"] = 0,
        };
    }

    private void StartFinalTableBreak(TableDealer table)
    {
        if (_options.FinalTableBreak <= TimeSpan.Zero)
            return;
        _finalBreakEndsAt = _time.GetUtcNow() + _options.FinalTableBreak;
        SendTable(table, "tournamentgame.break_data", BreakRecord("RUNNING", true));
        After(_options.FinalTableBreak, () =>
        {
            _finalBreakEndsAt = null;
            SendTable(table, "tournamentgame.break_data", BreakRecord("ENDED", true));
            table.ResumeTournamentDealing();
        });
    }

    // ---- the dealers ask ----

    bool ITournamentTableHost.MayDeal(TableDealer table)
    {
        if (!_started || _finished || _disposed || !_tables.Contains(table) || _dealRunning || _paused || _flightEnding || HeldForReveal(table))
            return false;
        if (_breakAnnounced)
        {
            StartBreakAt(table);
            return false;
        }

        if (_finalBreakEndsAt != null)
            return false;
        if (_options.RebuyHoldsTable && _pendingRebuys.Values.Any(p => p.Room == table.RoomName))
            return false;
        if (table.TournamentSeats.Count(s => s.Stack > 0) < 2)
        {
            if (_toldBalancing.Add(table))
                Message(table, TourneyMessage.TablePausedForBalancing, "The table waits for players from other tables");
            return false;
        }

        _toldBalancing.Remove(table);
        if (_handForHand && !_handForHandReleased.Remove(table))
        {
            ReleaseOrWait(table);
            return false;
        }

        _toldWaiting.Remove(table);
        // A deal that came due between hands (the rebuys closed with the field already short) is offered before the
        // next hand, which could otherwise end the tournament first. A table short from its start offers it after its
        // first hand, as before, once the players' clients sit at it.
        if (DealDue && _stacksAtHandStart.ContainsKey(table))
        {
            OfferDealWhenShort();
            return false;
        }

        var blinds = _options.LevelOf(_level);
        table.SetTournamentBlinds(blinds.SmallBlind, blinds.BigBlind, blinds.Ante);
        _stacksAtHandStart[table] = table.TournamentSeats.ToDictionary(s => s.Name, s => s.Stack, StringComparer.Ordinal);
        return true;
    }

    /// <summary>A table waits for the other tables' hands (told once per wait).</summary>
    private void ReleaseOrWait(TableDealer table)
    {
        if (!_toldWaiting.Add(table))
            return;
        SendTable(table, "tournamentgame.hand_for_hand", HandForHandRecord(true));
        Message(table, TourneyMessage.WaitingForHandToFinish, "Waiting for the other tables to finish their hands");
    }

    private JObject HandForHandRecord(bool pause) => new()
    {
        ["toPauseTable"] = pause,
        ["isHandForHandFinalTable"] = false,
        ["multiDayQualifierBubble"] = _options.IsUserBasedFlight,
        ["handForHandStatus"] = pause ? "RUNNING" : "ENDED",
        ["notification"] = pause ? "Hand-for-hand: every table plays one hand at a time" : "",
    };

    /// <summary>During hand-for-hand: when every table ended its hand, all deal the next one together.</summary>
    private void ReleaseHandForHandWhenAllWait()
    {
        if (!_handForHand || _tables.Any(t => !t.IsBetweenHands))
            return;
        foreach (var table in _tables)
        {
            _handForHandReleased.Add(table);
            table.ResumeTournamentDealing();
        }
    }

    private void StartHandForHand()
    {
        _handForHand = true;
        Log($"hand-for-hand with {Remaining} players left");
        AnnounceBubbleProtection();
        // Each table hears it when its hand ends and it waits for the others.
        foreach (var table in _tables.Where(t => t.IsBetweenHands))
            ReleaseOrWait(table);
    }

    /// <summary>Hand-for-hand is over: every table hears so and deals on (unless told to stay stopped).</summary>
    private void EndHandForHand(bool resumeDealing = true)
    {
        if (!_handForHand)
            return;
        _handForHand = false;
        _handForHandReleased.Clear();
        _toldWaiting.Clear();
        foreach (var table in _tables)
        {
            SendTable(table, "tournamentgame.hand_for_hand", HandForHandRecord(false));
            if (resumeDealing)
                table.ResumeTournamentDealing();
        }
    }
}
