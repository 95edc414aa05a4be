using Newtonsoft.Json.Linq;

namespace StandInServer.Tournaments;

// Multi-day tournaments (TournamentOptions.MultiDay): the flight's room properties name it a qualifier with its last
// level and blind structure, its last level's blinds-up says so, and when that level is over the tables stop, the user
// still in hears they go on to the final day, and the survivors' stacks are kept for it. A final day names itself the
// final leg, seats the survivors with their stacks and starts at the level after the flight's last.
public sealed partial class TournamentDirector
{
    private readonly List<CarriedStack> _flightSurvivors = new();
    private bool _flightOver;
    private bool _flightEnding;

    /// <summary>Whether the day-1 flight played its last level (the tournament is finished then, with no places given).</summary>
    public bool IsFlightOver
    {
        get
        {
            lock (_gate)
                return _flightOver;
        }
    }

    /// <summary>Those still in when the flight stopped, chip leader first, with their stacks; empty before.</summary>
    public IReadOnlyList<CarriedStack> FlightSurvivors
    {
        get
        {
            lock (_gate)
                return _flightSurvivors.ToList();
        }
    }

    /// <summary>When the final day starts, as the flight's survivors are told.</summary>
    private DateTimeOffset FinalDayStartsAt => _startsAt - _options.StartDelay + _options.FinalDayStartsIn;

    private string FinalDayName => _options.Name + " · final day";

    /// <summary>
    /// The options of the final day that follows this flight: its survivors with their stacks, from the level after the
    /// flight's last; null before the flight is over.
    /// </summary>
    public TournamentOptions? FinalDayOptions()
    {
        lock (_gate)
        {
            if (!_flightOver || _flightSurvivors.Count == 0)
                return null;
            return _options with
            {
                Name = FinalDayName,
                TournamentId = _options.TournamentId + 1,
                Entrants = _flightSurvivors.Count,
                MultiDayFinishLevel = 0,
                MultiDayQualifierTarget = 0,
                FinalDayStacks = _flightSurvivors.ToList(),
                FinalDayPrizePool = _prizePool,
                FinalDayFirstLevel = (_options.IsUserBasedFlight ? _level : _options.MultiDayFinishLevel) + 1,
                LateRegistrationLevels = 0,
                RebuyLevels = 0,
                FinalDayAfterFlight = null,
            };
        }
    }

    private TournamentDirector? _finalDay;

    /// <summary>The final day this flight opened after its end (see <see cref="TournamentOptions.FinalDayAfterFlight"/>); null before.</summary>
    public TournamentDirector? FinalDay
    {
        get
        {
            lock (_gate)
                return _finalDay;
        }
    }

    /// <summary>
    /// Opens the final day on the same server with the flight's survivors, and sends the user still in from the
    /// flight's table to their table there, as a move to a table of the final day's lobby.
    /// </summary>
    private void OpenFinalDay()
    {
        if (_finalDay != null || FinalDayOptions() is not { } options)
            return;
        _finalDay = Start(_server, _dealing, options, _dealerOptions);
        Log($"the final day opens as tournament {options.TournamentId}: {string.Join(", ", _finalDay.OpenTables)}");
        foreach (var entrant in _entrants.Values.Where(e => !e.IsBot && e.Place == null))
        {
            if (TableNamed(entrant.TableRoom) is { } from && _finalDay.TableOf(entrant.Name) is { } to)
                SendShift(entrant.Name, from, to);
        }
    }

    private bool IsFlightFinalLevel(int level) => !_options.IsFinalDay && _options.MultiDayFinishLevel > 0 && level == _options.MultiDayFinishLevel;

    /// <summary>A final day's players replace the entrants the options would make up.</summary>
    private void CarryFlightPlayers(List<(string Name, bool IsBot)> names)
    {
        if (_options.FinalDayStacks is not { } carried)
            return;
        names.Clear();
        names.AddRange(carried.Where(c => c.Stack > 0).Select(c => (c.Name, c.IsBot)));
    }

    private long? CarriedStackOf(string name) => _options.FinalDayStacks?.FirstOrDefault(c => c.Name == name)?.Stack;

    private long? CarriedChips() => _options.FinalDayStacks?.Where(c => c.Stack > 0).Sum(c => c.Stack);

    /// <summary>
    /// The flight stops when the level after its last is due: the tables end their hands and deal no more. True when
    /// it did.
    /// </summary>
    private bool EndsFlight(int level)
    {
        if (_options.IsFinalDay || _options.MultiDayFinishLevel <= 0 || level <= _options.MultiDayFinishLevel || _flightEnding)
            return false;
        _flightEnding = true;
        Cancel(ref _levelTimer);
        Log($"level {_options.MultiDayFinishLevel} was day 1's last: the tables end their hands");
        ConcludeFlightWhenIdle();
        return true;
    }

    /// <summary>
    /// After the eliminations of a hand at a flight that ends by players left: hand-for-hand once one player more than
    /// the target is left, and the flight's end when the target is reached (the tables that ended their hand hear that
    /// they wait for the others). False for any other tournament, whose money steps then follow.
    /// </summary>
    private bool QualifierAfterEliminations(int remaining)
    {
        if (!_options.IsUserBasedFlight)
            return false;
        if (remaining <= _options.MultiDayQualifierTarget && !_flightEnding)
        {
            _flightEnding = true;
            Cancel(ref _levelTimer);
            Log($"{remaining} players left: the qualifier is over, the tables end their hands");
            // The qualifier's hand-for-hand ends with it: the tables hear so and stay stopped.
            EndHandForHand(resumeDealing: false);
            if (_tables.Any(t => !t.IsBetweenHands))
                foreach (var table in _tables.Where(t => t.IsBetweenHands))
                    Message(table, TourneyMessage.MdtQualifierBubbleReached, "Qualifier ended! Waiting for the hands to finish on other active tables.");
        }
        else if (!_flightEnding && !_handForHand && remaining == _options.MultiDayQualifierTarget + 1 && _tables.Count > 1)
            StartHandForHand();
        SendLobbyData();
        return true;
    }

    /// <summary>What the lobby data of a flight that ends by players left add: how many qualify.</summary>
    private void AddMultiDayLobbyData(JObject record)
    {
        if (_options.IsUserBasedFlight)
            record["multiDayQualifierTarget"] = _options.MultiDayQualifierTarget;
    }

    /// <summary>Once every table ended its last hand: the survivors and their stacks are kept, and everyone is told.</summary>
    private void ConcludeFlightWhenIdle()
    {
        if (!_flightEnding || _flightOver || _finished || _tables.Any(t => !t.IsBetweenHands))
            return;
        _flightOver = true;
        _finished = true;
        var standings = Standings();
        _flightSurvivors.Clear();
        _flightSurvivors.AddRange(standings.Select(s => new CarriedStack(s.Name, _entrants[s.Name].IsBot, s.Stack)));
        Log($"day 1 is over: {standings.Count} players go on to the final day");
        for (var i = 0; i < standings.Count; i++)
        {
            var entrant = _entrants[standings[i].Name];
            if (!entrant.IsBot && TableNamed(entrant.TableRoom) is { } own)
                SendPlayer(own, entrant.Name, "tournamentgame.message", SurvivorRecord(entrant, i + 1, standings.Count));
        }

        foreach (var table in _tables)
        {
            Message(table, TourneyMessage.Finished, "Day 1 is over: the players still in go on to the final day");
            table.StopTournamentDealing();
        }

        SendLobbyData();
        if (_options.FinalDayAfterFlight is { } delay)
            After(delay, OpenFinalDay);
    }

    /// <summary>The user's card at the flight's end: their standing among the survivors and the final day it resumes on.</summary>
    private JObject SurvivorRecord(TournamentEntrant entrant, int standing, int survivors) => new()
    {
        ["messageID"] = (int)TourneyMessage.Winner,
        ["message"] = $"You go on to the final day in chip position {standing} of {survivors}",
        ["rank"] = standing,
        ["prize"] = 0,
        ["totalUserBounty"] = entrant.BountyWon,
        ["totalTournamentParticipants"] = _entrants.Count,
        ["tournamentName"] = _options.Name,
        ["userName"] = entrant.Name,
        ["parentTournamentData"] = new JObject
        {
            ["tournamentName"] = FinalDayName,
            ["tournamentId"] = _options.TournamentId + 1,
            ["roomName"] = $"{LobbyPrefix}{_options.TournamentId + 1}",
            ["startTime"] = FinalDayStartsAt.ToUnixTimeMilliseconds(),
            ["serverUrl"] = _server.Address,
        },
        ["prizeCoinTypeId"] = 1,
    };

    /// <summary>
    /// The host's answer to "fetch-parent-satty-data" about this tournament: a day-1 flight names its final day and
    /// when it starts. Null for another tournament's id and for a tournament that is no flight.
    /// </summary>
    public JObject? ParentSattyData(string? qualifierTournamentId)
    {
        lock (_gate)
        {
            if (_options.IsFinalDay || !_options.IsMultiDay
                || qualifierTournamentId != _options.TournamentId.ToString(System.Globalization.CultureInfo.InvariantCulture))
                return null;
            return new JObject
            {
                ["tourneyId"] = _options.TournamentId + 1,
                ["startTime"] = FinalDayStartsAt.ToUnixTimeMilliseconds(),
                ["tourneyName"] = FinalDayName,
                ["tourneyShortName"] = "Final day",
            };
        }
    }

    /// <summary>What the lobby room properties of a multi-day tournament add: its leg, last level and blind structure.</summary>
    private void AddMultiDayProperties(JObject properties)
    {
        if (!_options.IsMultiDay)
            return;
        properties["isMultiDayTournament"] = true;
        properties["isMultiDayFinalTournament"] = _options.IsFinalDay;
        properties["initialBlindStructureLevelId"] = _options.FirstLevel;
        if (_options.MultiDayStackType is { } stackType)
            properties["multiDayStackType"] = stackType;
        if (_options.IsUserBasedFlight)
            properties["multiDayFinishPlayerPercentage"] = Math.Round(100m * _options.MultiDayQualifierTarget / Math.Max(1, _options.Entrants), 2);
        else if (!_options.IsFinalDay)
            properties["multiDayFinishLevel"] = _options.MultiDayFinishLevel;
        var last = _options.IsFinalDay || _options.IsUserBasedFlight ? _options.FirstLevel + Math.Max(_options.Levels.Count, 1) : _options.MultiDayFinishLevel;
        var map = new JObject();
        for (var level = _options.FirstLevel; level <= last; level++)
        {
            var blinds = _options.LevelOf(level);
            map[level.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JObject
            {
                ["tournamentLevel"] = blinds.Level,
                ["smallBlind"] = blinds.SmallBlind,
                ["bigBlind"] = blinds.BigBlind,
                ["ante"] = blinds.Ante,
            };
        }

        properties["blindLevelStructureMap"] = map;
    }
}
