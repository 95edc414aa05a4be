using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Tournaments;

// The tournament's scripted happenings (TournamentOptions.Events): a star player announced at the start, the blinds
// rolled back for one level and forward again, a pause with the time play resumes, the bubble-protection message at
// the first hand-for-hand, and a cancellation.
public sealed partial class TournamentDirector
{
    private bool _paused;
    private DateTimeOffset? _resumesAt;
    private bool _rolledBack;
    private bool _cancelled;
    private bool _bubbleProtectionTold;

    /// <summary>Whether the tournament was cancelled (it is finished then too, with no places given).</summary>
    public bool IsCancelled
    {
        get
        {
            lock (_gate)
                return _cancelled;
        }
    }

    /// <summary>Whether play stands still for the tournament's pause.</summary>
    public bool IsPaused
    {
        get
        {
            lock (_gate)
                return _paused;
        }
    }

    /// <summary>The star player takes the last bot's place among the entrants.</summary>
    private void NameStarPlayer(List<(string Name, bool IsBot)> names)
    {
        if (_options.StarPlayer is not { Length: > 0 } star || names.Any(n => n.Name == star) || !names[^1].IsBot)
            return;
        names[^1] = (star, true);
    }

    private void AnnounceStarPlayer()
    {
        if (_options.StarPlayer is not { Length: > 0 } star || !_entrants.ContainsKey(star))
            return;
        foreach (var table in _tables)
            Message(table, TourneyMessage.StarPlayerJoined, $"{star} plays this tournament", new JObject { ["userName"] = star });
    }

    /// <summary>
    /// Before a level starts: a cancellation ends the tournament, and the level of the roll-back is put off once, the
    /// tables playing the level before again meanwhile. True when the level does not start now.
    /// </summary>
    private bool InterruptsLevel(int level)
    {
        if (EndsFlight(level))
            return true;
        if (_options.CancelAtLevel > 0 && level >= _options.CancelAtLevel)
        {
            CancelTournament();
            return true;
        }

        if (_options.BlindRollbackAtLevel < 2 || level != _options.BlindRollbackAtLevel || _rolledBack)
            return false;
        _rolledBack = true;
        var back = _options.LevelOf(level - 1);
        Log($"the blinds roll back to {back.SmallBlind}/{back.BigBlind} for one level");
        var blinds = BlindsRecord(back);
        blinds["isBlindRollback"] = true;
        foreach (var table in _tables)
        {
            SendTable(table, "tournamentgame.update_blinds", blinds);
            Message(table, TourneyMessage.BlindsRollBack, "The blinds are rolled back", RollbackRecord(true, back));
        }

        RestartLevelClock();
        SendLobbyData();
        return true;
    }

    /// <summary>After a level started: the roll-forward notice after a roll-back, and the pause.</summary>
    private void AfterLevelStarted(int level)
    {
        if (_rolledBack && level == _options.BlindRollbackAtLevel)
            foreach (var table in _tables)
                Message(table, TourneyMessage.BlindsRollBack, "The blinds move forward again", RollbackRecord(false, _options.LevelOf(level)));
        if (_options.PauseAtLevel > 0 && level == _options.PauseAtLevel)
            Pause();
    }

    private JObject RollbackRecord(bool rollback, BlindLevel blinds)
    {
        var standings = Standings();
        var average = standings.Count == 0 ? 0 : standings.Sum(s => s.Stack) / standings.Count;
        return new JObject
        {
            ["blindRollback"] = rollback,
            ["averageStackInBB"] = (int)Math.Min(int.MaxValue, average / Math.Max(1, blinds.BigBlind)),
        };
    }

    // ---- the pause ----

    private void Pause()
    {
        _paused = true;
        _resumesAt = _time.GetUtcNow() + _options.PauseLength;
        Cancel(ref _levelTimer);
        Log($"the tournament pauses for {_options.PauseLength.TotalSeconds:0} s after the running hands");
        foreach (var table in _tables)
            Message(table, TourneyMessage.TournamentPause, "The tournament is paused", PauseRecord());
        After(_options.PauseLength, Resume);
    }

    private void Resume()
    {
        _paused = false;
        _resumesAt = null;
        Log("the tournament resumes");
        // The clock stood still during the pause: the level goes on for its full length.
        RestartLevelClock();
        foreach (var table in _tables)
            table.ResumeTournamentDealing();
        SendLobbyData();
    }

    /// <summary>The pause message: its "data" holds when (and where) play resumes.</summary>
    private JObject PauseRecord()
    {
        var resume = (_resumesAt ?? _time.GetUtcNow()).ToUnixTimeMilliseconds();
        var data = new JObject
        {
            ["resumeLocation"] = _options.PauseResumeLocation,
            ["initTimeStamp"] = _time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture),
            ["nextPauseData"] = new JObject
            {
                ["numberOfPlayers"] = Remaining,
                ["isToResume"] = true,
                ["previouslyPaused"] = false,
                ["previouslyResumed"] = false,
                ["timeToResume"] = (_resumesAt ?? _time.GetUtcNow()).ToString("O", CultureInfo.InvariantCulture),
                ["blindStructureLevel"] = _level,
                ["epochTimeToResume"] = resume,
            },
        };
        return new JObject { ["data"] = data.ToString(Newtonsoft.Json.Formatting.None) };
    }

    // ---- bubble protection, cancellation, the snapshot ----

    private void AnnounceBubbleProtection()
    {
        if (!_options.BubbleProtection || _inTheMoney || _bubbleProtectionTold)
            return;
        _bubbleProtectionTold = true;
        foreach (var table in _tables)
            Message(table, TourneyMessage.FirstITMHandForHand, "Bubble protection: a player busting now is paid back");
    }

    private void CancelTournament()
    {
        _cancelled = true;
        _finished = true;
        _paused = false;
        Cancel(ref _levelTimer);
        Log("the tournament is cancelled");
        foreach (var table in _tables)
        {
            Message(table, TourneyMessage.Cancelled, "The tournament was cancelled; every buy-in is refunded");
            table.StopTournamentDealing();
        }

        SendLobbyData();
    }

    /// <summary>A table opened during the pause hears of it with its start data.</summary>
    private void AddEventSnapshotFields(JObject snapshot)
    {
        if (!_paused)
            return;
        var pause = new JObject
        {
            ["messageID"] = (int)TourneyMessage.TournamentPause,
            ["message"] = "The tournament is paused",
            ["tournamentName"] = _options.Name,
        };
        pause.Merge(PauseRecord());
        snapshot["pausedTournamentResponseData"] = pause;
    }
}
