using Newtonsoft.Json.Linq;
using ServerKit;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

/// <summary>
/// Runs one tournament on the stand-in server: tables of bots (and the user) with tournament stacks, a count-down,
/// blind levels with antes, breaks, eliminations with places and prizes, table balancing and breaking, hand-for-hand
/// play on the bubble, the final table, rebuys, bounties and a deal offered to a short final table. It tells each table
/// what the table client hears of a tournament ("tournamentgame.*" commands) and the tournament's lobby room its
/// lobby data. Its tables' dealers share its lock; everything runs on the server's <see cref="TimeProvider"/>.
/// </summary>
public sealed partial class TournamentDirector : ITournamentTableHost, IDisposable
{
    private readonly object _gate = new();
    private readonly StandInGameServer _server;
    private readonly TableDealing _dealing;
    private readonly TournamentOptions _options;
    private readonly DealerOptions _dealerOptions;
    private readonly TimeProvider _time;
    private readonly Random _random;
    private readonly List<TableDealer> _tables = new();
    private readonly Dictionary<string, TournamentEntrant> _entrants = new(StringComparer.Ordinal);
    private readonly List<ITimer> _timers = new();
    private readonly Dictionary<TableDealer, Dictionary<string, long>> _stacksAtHandStart = new();
    private int _tableCount;
    private bool _disposed;

    private TournamentDirector(StandInGameServer server, TableDealing dealing, TournamentOptions options, DealerOptions dealerOptions)
    {
        _server = server;
        _dealing = dealing;
        _options = options;
        _dealerOptions = dealerOptions with { Bots = 0, BotsComeAndGo = false, Seed = options.Seed };
        _time = server.Options.TimeProvider;
        _random = options.Seed is { } seed ? new Random(seed) : new Random();
        LobbyRoomName = $"{LobbyPrefix}{options.TournamentId}";
    }

    /// <summary>The prefix of a tournament's lobby room; the client joins no table of that name.</summary>
    public const string LobbyPrefix = "TourneyLobby_";

    /// <summary>The lobby room of the tournament, joined by the client with each of its tables.</summary>
    public string LobbyRoomName { get; }

    public TournamentOptions Options => _options;

    /// <summary>
    /// Makes the tournament's lobby room and tables, seats the entrants and starts the count-down. The dealers join
    /// <paramref name="dealing"/>, so the tables answer the table commands like any other.
    /// </summary>
    public static TournamentDirector Start(StandInGameServer server, TableDealing dealing, TournamentOptions options,
        DealerOptions? dealerOptions = null, Action<string, string, JObject>? sent = null)
    {
        if (options.Entrants < 2)
            throw new ArgumentException("A tournament needs two entrants at least", nameof(options));
        var director = new TournamentDirector(server, dealing, options, dealerOptions ?? new DealerOptions());
        if (sent != null)
            director.Sent += sent;
        director.Open();
        return director;
    }

    /// <summary>Raised for every tournament command sent to a room (room, command, data), under the tournament's lock; <see cref="Start"/> takes a first listener.</summary>
    public event Action<string, string, JObject>? Sent;

    // ---- what the tests and the host read ----

    /// <summary>The table rooms still in play, in the order they were opened.</summary>
    public IReadOnlyList<string> OpenTables
    {
        get
        {
            lock (_gate)
                return _tables.Select(t => t.RoomName).ToList();
        }
    }

    /// <summary>Every entrant, in the order they were seated.</summary>
    public IReadOnlyList<TournamentEntrant> Entrants
    {
        get
        {
            lock (_gate)
                return _entrants.Values.ToList();
        }
    }

    /// <summary>The table room a player sits at; null when they do not sit.</summary>
    public string? TableOf(string name)
    {
        lock (_gate)
            return _entrants.GetValueOrDefault(name)?.TableRoom;
    }

    /// <summary>The current blind level (0 during the count-down).</summary>
    public int Level
    {
        get
        {
            lock (_gate)
                return _level;
        }
    }

    public bool IsFinished
    {
        get
        {
            lock (_gate)
                return _finished;
        }
    }

    /// <summary>The winner once the tournament ended; null before.</summary>
    public string? Winner
    {
        get
        {
            lock (_gate)
                return _entrants.Values.FirstOrDefault(e => e.Place == 1)?.Name;
        }
    }

    /// <summary>Chips on the tables (stacks, bets and pots).</summary>
    public long ChipsInPlay
    {
        get
        {
            lock (_gate)
                return _tables.Sum(t => t.Inspect(table => table.ChipsAtTable));
        }
    }

    /// <summary>Chips handed out: the starting stacks and every rebuy.</summary>
    public long ChipsIssued
    {
        get
        {
            lock (_gate)
                return _chipsIssued;
        }
    }

    public long PrizePool
    {
        get
        {
            lock (_gate)
                return _prizePool;
        }
    }

    /// <summary>Runs a step under the tournament's lock (and the lock of all its tables).</summary>
    private void Locked(Action step)
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            try
            {
                step();
            }
            catch (Exception e)
            {
                Log($"step failed: {e}");
            }
        }
    }

    /// <summary>Runs a step after a delay on the server's clock, under the lock.</summary>
    private ITimer After(TimeSpan delay, Action step)
    {
        // A timer due at once may fire inside its own creation (a test's clock does), before it is noted: due the
        // smallest step later, it fires when the clock next moves.
        ITimer? timer = null;
        timer = _time.CreateTimer(_ => Locked(() =>
        {
            if (timer != null)
            {
                _timers.Remove(timer);
                timer.Dispose();
            }
            step();
        }), null, delay > TimeSpan.Zero ? delay : TimeSpan.FromTicks(1), Timeout.InfiniteTimeSpan);
        _timers.Add(timer);
        return timer;
    }

    private void Cancel(ref ITimer? timer)
    {
        if (timer == null)
            return;
        timer.Dispose();
        _timers.Remove(timer);
        timer = null;
    }

    private void Log(string line) => _server.Trace($"tournament {_options.TournamentId}: {line}");

    // ---- opening ----

    private void Open() => Locked(() =>
    {
        _server.AddRoom(LobbyRoomName, isGame: false);
        foreach (var command in Commands)
            _server.RegisterExtension(command, OnCommand);

        var names = new List<(string Name, bool IsBot)>();
        if (_options.UserName is { } user)
            names.Add((user, false));
        var bot = 0;
        while (names.Count < _options.Entrants)
        {
            var name = $"Bot{++bot}";
            if (name != _options.UserName && !StandInGameServer.IsReservedUserName(name))
                names.Add((name, true));
        }
        CarryFlightPlayers(names);
        NameStarPlayer(names);

        var userId = 2000;
        foreach (var (name, isBot) in names)
            _entrants[name] = new TournamentEntrant(name, isBot, isBot ? ++userId : 1, (BotStyle)_random.Next(4))
            {
                BountyOnHead = _options.Bounty,
            };
        _chipsIssued = CarriedChips() ?? _options.StartingStack * names.Count;
        if (_options.UserStartsBusted && _options.UserName is { } broke && names.Any(n => n.Name == broke))
            _chipsIssued -= _options.StartingStack;
        _prizePool = _options.FinalDayPrizePool ?? _options.BuyIn * names.Count;

        var tableCount = (names.Count + _options.TableSize - 1) / _options.TableSize;
        for (var i = 0; i < tableCount; i++)
            OpenTable();
        // The user sits at the first table; everyone else is dealt round the tables in turn.
        for (var i = 0; i < names.Count; i++)
        {
            Seat(_entrants[names[i].Name], _tables[i % tableCount], CarriedStackOf(names[i].Name));
            if (_options.UserStartsBusted && !names[i].IsBot)
                _tables[i % tableCount].EmptyTournamentStack(names[i].Name);
        }

        Log($"{names.Count} entrants at {tableCount} table(s)");
        if (_options.CountDownAtTable && _options.UserName != null)
        {
            SendLobbyData();
            OpenLobby();
            Log($"the count-down waits for {_options.UserName} at their table");
            CountDownOnceTheUserIsAtTheTable();
            return;
        }

        StartCountDown();
        SendLobbyData();
        OpenLobby();
    });

    /// <summary>The count-down to the first hand, told to every table, and the start when it ends.</summary>
    private void StartCountDown()
    {
        _startsAt = _time.GetUtcNow() + _options.StartDelay;
        var seconds = (int)Math.Ceiling(_options.StartDelay.TotalSeconds);
        foreach (var table in _tables)
        {
            Message(table, TourneyMessage.ShuffleUpAndDeal, "Shuffle up and deal", new JObject { ["countDownTime"] = seconds });
            SendTable(table, "game.game_shuffleup_delay", new JObject { ["shuffleDelay"] = seconds });
        }

        Log($"the first hand in {seconds} s");
        After(_options.StartDelay, Begin);
        if (_options.CountDownAtTable && _options.BreakAtStart && _options.StartDelay > BreakAtStartToldBefore)
            After(_options.StartDelay - BreakAtStartToldBefore, TellTheBreakAtStart);
    }

    /// <summary>How long before the count-down ends a break at the start is told, when the count-down waits for the user.</summary>
    public static readonly TimeSpan BreakAtStartToldBefore = TimeSpan.FromSeconds(5);

    /// <summary>The count-down starts once the user's client has had its table's snapshot, so that it sees the whole count.</summary>
    private void CountDownOnceTheUserIsAtTheTable()
    {
        if (!_userAtTable)
        {
            After(TimeSpan.FromMilliseconds(200), CountDownOnceTheUserIsAtTheTable);
            return;
        }

        StartCountDown();
        SendLobbyData();
    }

    /// <summary>The break the tournament opens with, told to every table during the count-down's last seconds.</summary>
    private void TellTheBreakAtStart()
    {
        Log("the break at the start is told during the count-down");
        foreach (var table in _tables)
            SendTable(table, "tournamentgame.break_data", BreakRecord("BEFORE_START", false));
    }

    private TableDealer OpenTable()
    {
        var room = $"Tourney{_options.TournamentId}-{++_tableCount}";
        var variables = StandInDefaults.CashTableVariables(room, _options.TableSize).ToList();
        var properties = JObject.Parse((string)variables[0].Value!);
        properties["gameType"] = "Tournament";
        properties["tableName"] = $"{_options.Name} · table {_tableCount}";
        properties["minBuyIn"] = 0;
        properties["maxBuyIn"] = 0;
        properties.Remove("thresholdBuyout");
        variables[0] = KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Newtonsoft.Json.Formatting.None));
        variables.AddRange(TournamentVariables());
        _server.AddRoom(room, isGame: true, variables);

        var level = _options.LevelOf(1);
        var rules = TableRules.FromRoomProperties(properties) with
        {
            SmallBlind = level.SmallBlind, BigBlind = level.BigBlind, Ante = level.Ante,
            MinBuyIn = 1, MaxBuyIn = long.MaxValue / 4,
        };
        // Every table shuffles its own deck: the seed differs from table to table.
        var options = _options.Seed is { } seed ? _dealerOptions with { Seed = seed + 101 * _tableCount } : _dealerOptions;
        var dealer = _dealing.AddTournamentDealer(room, rules, options, _gate, this);
        _tables.Add(dealer);
        return dealer;
    }

    private IEnumerable<KitVariable> TournamentVariables()
    {
        foreach (var variable in StandInDefaults.TournamentTableVariables(LobbyRoomName, _server.Address, _options.TournamentId))
        {
            if (variable.Name != StandInDefaults.TournamentLobbyRoomProperties)
            {
                yield return variable;
                continue;
            }

            var properties = JObject.Parse((string)variable.Value!);
            properties["tournamentName"] = _options.Name;
            properties["isRebuyAllowed"] = _options.RebuyLevels > 0;
            properties["isBountyTournament"] = _options.Bounty > 0;
            AddMysteryBountyProperties(properties);
            properties["tableSize"] = _options.TableSize;
            AddMultiDayProperties(properties);
            yield return KitVariable.OfString(variable.Name, properties.ToString(Newtonsoft.Json.Formatting.None));
        }
    }

    private void Seat(TournamentEntrant entrant, TableDealer table, long? stack = null)
    {
        if (!table.SeatTournamentPlayer(entrant.Name, entrant.IsBot, stack ?? _options.StartingStack, entrant.UserId, entrant.Style))
            throw new InvalidOperationException($"no free seat for {entrant.Name} at {table.RoomName}");
        entrant.TableRoom = table.RoomName;
    }

    private TableDealer? TableNamed(string? room) => _tables.FirstOrDefault(t => t.RoomName == room);

    private int Remaining => _entrants.Values.Count(e => e.Place == null);

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _finalDay?.Dispose();
            foreach (var t in _timers)
                t.Dispose();
            _timers.Clear();
            foreach (var command in Commands)
                _server.UnregisterExtension(command);
            CloseLobby();
        }
    }
}
