using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// Deals the hands of one table room of the stand-in server: seats its bots, answers the table commands of the
/// room's users and sends each hand to the room as the table client reads it. Everything runs under one lock,
/// one step after another (a step that starts another, such as a bot's instant turn, queues it), on the
/// server's <see cref="TimeProvider"/>.
/// </summary>
public sealed partial class TableDealer : IHandObserver, IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<Action> _work = new();
    private readonly StandInGameServer _server;
    private readonly DealerOptions _options;
    private readonly TimeProvider _time;
    private readonly Random _random;
    private readonly Dictionary<string, DealerPlayer> _players = new(StringComparer.Ordinal);
    private readonly Dictionary<int, (string Name, ITimer Timer)> _reservations = new();
    private readonly Dictionary<int, int[]> _lastHoles = new();
    private readonly HashSet<int> _tabled = new();
    private readonly List<ITimer> _timers = new();
    private ITimer? _handTimer;
    private ITimer? _turnTimer;
    private int _turnGeneration;
    private DateTimeOffset _turnDeadline;
    private string _timerName = "turnTimer";
    private bool _draining;
    private bool _disposed;
    private bool _resultShowing;
    private int _nextBot;
    private int _nextUserId = 1000;

    internal TableDealer(StandInGameServer server, string roomName, TableRules rules, DealerOptions options)
    {
        _server = server;
        RoomName = roomName;
        _options = options;
        _time = server.Options.TimeProvider;
        // The book keeps whoever the dealer knows (the seated, the people in the room) beside the players seen last.
        Stats = new HandStatsBook(_time, options.PlayersKept) { Kept = name => _players.ContainsKey(name) };
        HandLog = options.HandLogPath is { } logPath ? new HandLog(logPath, _time, Log) : null;
        _random = options.Seed is { } seed ? new Random(seed + 1) : new Random();
        Table = new PokerTable(rules, options.Seed, this) { DoubleBoard = options.DoubleBoard, LedgerKept = options.PlayersKept };
        if (options.HandHistoryFixture) Table.NextHandId = FixtureDealtFrom;
        else if (HandLog != null) Table.HandIdSource = HandLog.ReserveHandId;
    }

    public string RoomName { get; }

    /// <summary>The table itself; read it only through <see cref="Inspect{T}"/> while the dealer runs.</summary>
    public PokerTable Table { get; }

    /// <summary>Every player's statistics over the hands this dealer dealt.</summary>
    public HandStatsBook Stats { get; }

    /// <summary>The log of every hand dealt here, when the options name its file.</summary>
    public HandLog? HandLog { get; }

    /// <summary>The user id the dealer gave the player of this name; null for a name it does not know.</summary>
    public int? UserIdOf(string name)
    {
        lock (_gate)
        {
            return _players.TryGetValue(name, out var player) ? player.UserId : null;
        }
    }

    /// <summary>
    /// The figures of the player at this table with this user id over the last <paramref name="periodDays"/> days
    /// (0 = lifetime); null for a user the dealer does not know.
    /// </summary>
    public PlayerHandStats? StatsOfUser(int userId, int periodDays = 0)
    {
        lock (_gate)
        {
            var player = _players.Values.FirstOrDefault(p => p.UserId == userId);
            return player == null ? null : Stats.Snapshot(player.Name, periodDays);
        }
    }

    /// <summary>The bad-beat counter of the player with this user id over the last showdowns; null for a user the dealer does not know.</summary>
    public BadBeatFigures? BadBeatsOfUser(int userId, int showdowns)
    {
        lock (_gate)
        {
            var player = _players.Values.FirstOrDefault(p => p.UserId == userId);
            return player == null ? null : Stats.BadBeats(player.Name, showdowns);
        }
    }

    /// <summary>Reads the table under the dealer's lock.</summary>
    public T Inspect<T>(Func<PokerTable, T> read)
    {
        lock (_gate)
            return read(Table);
    }

    /// <summary>The next hand deals these cards (hole cards by seat, then the board); for scripted hands.</summary>
    public void StackNextHand(IReadOnlyDictionary<int, int[]> holes, IReadOnlyList<int> board) =>
        Run(() => Table.StackNextHand(holes, board));

    /// <summary>Seats the bots and deals as soon as two players can play.</summary>
    internal void Start() => Run(() =>
    {
        RestoreTable();
        for (var i = Table.Seats.Count(s => s.IsBot); i < _options.Bots; i++)
            SeatNewBot();
        SaveTable();
        if (!_options.WarmUpDeferred)
            PlayWarmUpHands();
        ScheduleHand(_options.FirstHandDelay ?? _options.HandDelay);
        ScheduleBotChat();
    });

    // ---- running steps ----

    private void Run(Action step)
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _work.Enqueue(step);
            if (_draining)
                return;
            _draining = true;
            try
            {
                while (_work.TryDequeue(out var next))
                {
                    try
                    {
                        next();
                    }
                    catch (Exception e)
                    {
                        Log($"step failed: {e}");
                    }
                }
            }
            finally
            {
                _draining = false;
            }
        }
    }

    /// <summary>
    /// Runs a step after a delay (queued at once when the delay is zero). With <paramref name="yieldFirst"/> a zero
    /// delay still goes through a timer: the step runs in a drain of its own, so that a caller's drain ends.
    /// </summary>
    private ITimer? After(TimeSpan delay, Action step, bool yieldFirst = false)
    {
        if (delay <= TimeSpan.Zero && !yieldFirst)
        {
            _work.Enqueue(step);
            return null;
        }

        // A timer due at once may fire inside its own creation (a test's clock does): on this thread, in this drain,
        // before it is noted. Due the smallest step later, it fires when the clock next moves, in a drain of its own.
        var slot = new TimerSlot();
        slot.Timer = _time.CreateTimer(_ => Run(() =>
        {
            if (slot.Timer is { } fired)
                _timers.Remove(fired);
            step();
        }), null, delay > TimeSpan.Zero ? delay : SoonestDue, Timeout.InfiniteTimeSpan);
        _timers.Add(slot.Timer);
        return slot.Timer;
    }

    /// <summary>The due time of a step that waits for nothing but the end of the drain that asked for it.</summary>
    internal static readonly TimeSpan SoonestDue = TimeSpan.FromTicks(1);

    /// <summary>The timer of a pending step, for its own callback to find (it may run before the creation returns).</summary>
    private sealed class TimerSlot
    {
        public ITimer? Timer;
    }

    /// <summary>Stops a pending step's timer and forgets it.</summary>
    private void Cancel(ref ITimer? timer)
    {
        if (timer == null)
            return;
        timer.Dispose();
        _timers.Remove(timer);
        timer = null;
    }

    private void Log(string line) => _server.Trace($"dealer {RoomName}: {line}");

    // ---- hands ----

    private void ScheduleHand(TimeSpan delay)
    {
        Cancel(ref _handTimer);
        // Hands that follow each other without a pause are each dealt in a drain of their own: dealt inline, one
        // hand's end would start the next for ever on the thread that asked first (the host's start, a request),
        // with the dealer's lock held throughout.
        _handTimer = After(delay, StartHandIfPossible, yieldFirst: true);
    }

    private bool _manuallyStarted;

    /// <summary>The table host started the game: hands are dealt from now on. False when it had started already.</summary>
    public bool StartManually()
    {
        var started = false;
        Run(() =>
        {
            started = !_manuallyStarted;
            _manuallyStarted = true;
            if (started)
            {
                Log("the table host started the game");
                NudgeHand();
            }
        });
        return started;
    }

    private bool _disbanded;

    /// <summary>Game message of a table being disbanded: data "1" while a hand is still to end, none once closed.</summary>
    public const int DisbandMessageId = 15;

    /// <summary>
    /// The table host disbands the table: the hand running ends, no other is dealt, and everyone at the table hears
    /// that it closes. False when it was disbanded already.
    /// </summary>
    public bool Disband()
    {
        var disbanded = false;
        Run(() =>
        {
            disbanded = !_disbanded;
            if (!disbanded)
                return;
            _disbanded = true;
            Log("the table host disbanded the table");
            Broadcast("game.message", new JObject
            {
                ["isShowMessage"] = true,
                ["messageID"] = DisbandMessageId,
                ["message"] = "The table is closing",
                ["data"] = Table.HandRunning || _resultShowing ? "1" : "",
            });
        });
        return disbanded;
    }

    private void StartHandIfPossible()
    {
        if (Table.HandRunning || _resultShowing)
            return;
        if (_disbanded)
        {
            Log("disbanded; no more hands");
            return;
        }
        if (_tournament?.MayDeal(this) == false) return;
        if (_options.ManualStart && !_manuallyStarted)
        {
            Log("waiting for the table host to start the game");
            return;
        }
        if (AListenerIsBehind())
        {
            // Dealt as fast as the dealer can, hands would pile up in the sends to a client that reads slower, and its
            // pings' answers with them: the next hand waits for the table's slowest listener instead.
            ScheduleHand(ListenerCatchUp);
            return;
        }
        if (WaitingForReturns())
            return;
        foreach (var p in _players.Values)
            p.TimeBankLeft = Table.Rules.TimeBankSeconds;
        ArmBombPot();
        if (!Table.StartHand())
        {
            Table.BombPotAnte = 0;
            if (BotsBackWhileWaiting())
            {
                // Bots that sat out or had no chips are back: the table deals again instead of waiting for ever.
                BroadcastSeats();
                ScheduleHand(_options.HandDelay);
                return;
            }

            Log("waiting for players");
        }
    }

    /// <summary>
    /// No hand could be dealt: bots sitting out come back and bots without chips buy in again (the counts that
    /// bring them back run only between hands, and no hand ends at a table that deals none). True when the table
    /// now has two players who can play.
    /// </summary>
    private bool BotsBackWhileWaiting()
    {
        var changed = false;
        foreach (var seat in Table.Seats.Where(s => s.IsBot).ToList())
        {
            if (seat.SittingOut || seat.SitOutNextHand)
            {
                Table.SitOut(seat.PlayerName!, false);
                if (_players.TryGetValue(seat.PlayerName!, out var bot))
                    bot.SitOutHands = 0;
                Log($"{seat.PlayerName} comes back: the table was waiting for players");
                changed = true;
            }

            if (seat.Stack == 0 && seat.PendingTopUp == 0)
            {
                Table.TopUp(seat.PlayerName!, Table.Rules.MaxBuyIn);
                Log($"{seat.PlayerName} had no chips left and buys in again");
                changed = true;
            }
        }

        return changed && Table.Seats.Count(s => !s.IsEmpty && !s.SittingOut && !s.LeaveAfterHand && s.Stack > 0) >= 2;
    }

    /// <summary>Frames unsent to one member above which the next hand waits (a few hands' worth).</summary>
    internal const int UnsentFramesBeforeNextHand = 200;

    private static readonly TimeSpan ListenerCatchUp = TimeSpan.FromMilliseconds(20);

    private bool AListenerIsBehind() =>
        Members().Any(m => m.Session is { IsClosed: false } session && session.UnsentFrames > UnsentFramesBeforeNextHand);

    /// <summary>Frames unsent to a client that reads above which a bot's action waits (well under a ping's time-out of them).</summary>
    internal const int UnsentFramesBeforeBotActs = 60;

    /// <summary>
    /// How recently a frame must have gone out for a client to count as reading: a busy client holds its reading a
    /// second or two at a time while it works its backlog down; one that reads nothing holds no table for longer.
    /// </summary>
    private static readonly TimeSpan ReadingWindow = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Whether a client that reads, more slowly than the bots act, has a backlog here: several tables at a fast pace
    /// to one busy client would pile their hands up in its sends, and the answers to its pings behind them, until
    /// its ping watchdog gives the connection up. A client that reads nothing at all holds no table. Only on the
    /// machine's clock: a table on a test's clock keeps the pace (and the deal) that clock gives it.
    /// </summary>
    private bool AReadingListenerIsBehind() =>
        // On a clock of its own (a test's), a table deals as that clock says, the same way every run.
        ReferenceEquals(_time, TimeProvider.System) && Members().Any(m => m.Session is { IsClosed: false } session && session.UnsentFrames > UnsentFramesBeforeBotActs
                           && session.WroteWithin(ReadingWindow));

    /// <summary>A player sat or came back: deal when the table was waiting.</summary>
    private void NudgeHand()
    {
        if (!Table.HandRunning && !_resultShowing)
            ScheduleHand(_options.HandDelay);
    }

    /// <summary>The line the dealer logs ("hand N: …") when a hand's result stops showing and the table clears for the next.</summary>
    public const string ClearedLine = "cleared for the next hand";

    private void EndOfHand()
    {
        Log($"hand {HandIdText}: {ClearedLine}");
        _resultShowing = false;
        _lastHoles.Clear();
        _tabled.Clear();
        ForgetQuietTalkers(_time.GetUtcNow());
        ForgetPastItems(_time.GetUtcNow());
        Broadcast("game.reset_data", new JObject { ["timestamp"] = DealerWire.Stamp(_time.GetUtcNow()) });
        if (_tournament != null) { TournamentBetweenHands(); return; }
        if (_options.BotsComeAndGo)
            BotsBetweenHands();
        else
            BustedBotsBuyAgain();
        BotsEmote();
        MoneyBetweenHands();
        EjectBelowSessionVpip();
        SitOutTheBusted();
        BroadcastSeats();
        ScheduleHand(_options.HandDelay);
    }

    /// <summary>
    /// A person left with no chips sits out, with the table told so ("Sitout" at 0 chips): their client offers the
    /// rebuy and the join-now button, and no hand is dealt to the seat until chips come and they join again.
    /// </summary>
    private void SitOutTheBusted()
    {
        foreach (var seat in Table.Seats.Where(s => !s.IsEmpty && !s.IsBot && !s.SittingOut && s.Stack == 0 && s.PendingTopUp == 0).ToList())
        {
            Table.SitOut(seat.PlayerName!, true);
            BroadcastSeatAction(seat.Number, "Sitout", 0);
            Log($"{seat.PlayerName} has no chips left and sits out");
        }
    }

    // ---- bots ----

    /// <summary>Seats a bot of this name (the table host accepted its buy-in) on a free seat; false when none is free.</summary>
    public bool SeatBotNamed(string name)
    {
        var seated = false;
        Run(() =>
        {
            if (_players.ContainsKey(name) || Table.Seats.All(s => !s.IsEmpty || _reservations.ContainsKey(s.Number)))
            {
                Log($"the bot {name} found no free seat");
                return;
            }

            SeatNewBot(name);
            seated = true;
            BroadcastSeats();
            NudgeHand();
        });
        return seated;
    }

    private void SeatNewBot(string? named = null)
    {
        var free = Table.Seats.Where(s => s.IsEmpty && !_reservations.ContainsKey(s.Number)).ToList();
        if (free.Count == 0)
            return;
        var seat = free[_random.Next(free.Count)];
        var name = named ?? $"Bot{++_nextBot}";
        while (_players.ContainsKey(name) || StandInGameServer.IsReservedUserName(name))
            name = $"Bot{++_nextBot}";
        var rules = Table.Rules;
        var buyIn = rules.MinBuyIn + _random.NextInt64(rules.MaxBuyIn - rules.MinBuyIn + 1);
        _players[name] = new DealerPlayer(name, true) { Style = (BotStyle)_random.Next(4), UserId = ++_nextUserId };
        Table.Sit(seat.Number, name, buyIn, isBot: true);
    }

    /// <summary>
    /// Bots that keep their seats buy in again once they have lost every chip: left at zero they could never be
    /// dealt in, and a table of one player with chips deals no more hands.
    /// </summary>
    private void BustedBotsBuyAgain()
    {
        foreach (var seat in Table.Seats.Where(s => s.IsBot && s.Stack == 0 && s.PendingTopUp == 0).ToList())
        {
            Table.TopUp(seat.PlayerName!, Table.Rules.MaxBuyIn);
            Log($"{seat.PlayerName} had no chips left and buys in again");
        }
    }

    private void BotsBetweenHands()
    {
        var rules = Table.Rules;
        foreach (var seat in Table.Seats.Where(s => s.IsBot).ToList())
        {
            var bot = _players[seat.PlayerName!];
            if (seat.SittingOut)
            {
                if (--bot.SitOutHands <= 0)
                    Table.SitOut(bot.Name, false);
                continue;
            }

            if (seat.Stack < rules.BigBlind * 2)
            {
                if (_random.NextDouble() < 0.5)
                {
                    Table.Leave(bot.Name);
                    _players.Remove(bot.Name);
                    SeatNewBot();
                }
                else
                    Table.TopUp(bot.Name, rules.MaxBuyIn - seat.Stack);
            }
            else if (seat.Stack < rules.MaxBuyIn / 2 && _random.NextDouble() < 0.15)
                Table.TopUp(bot.Name, rules.MaxBuyIn - seat.Stack);
            else if (_random.NextDouble() < 0.02)
            {
                Table.Leave(bot.Name);
                _players.Remove(bot.Name);
                SeatNewBot();
            }
            else if (_random.NextDouble() < 0.03)
            {
                Table.SitOut(bot.Name, true);
                bot.SitOutHands = 1 + _random.Next(3);
            }
        }
    }

    private void BotTurn(int seatNumber, int generation)
    {
        if (generation != _turnGeneration || Table.Options() is not { } options || options.Seat != seatNumber)
            return;
        if (AReadingListenerIsBehind())
        {
            // The client's reading goes at the machine's pace, not the table's clock (which a test may hold still):
            // the bot looks again once the machine has had a moment to send.
            _ = Task.Delay(ListenerCatchUp).ContinueWith(_ => Run(() => BotTurn(seatNumber, generation)), TaskScheduler.Default);
            return;
        }
        var seat = Table.Seat(seatNumber);
        var bot = _players[seat.PlayerName!];
        var decision = _options.BotPlan?.Invoke(Table, options) ?? BotBrain.Decide(Table, options, bot.Style, _random, _options.BotEquitySamples);
        if (_options.BotsCallAllIns && decision.Action == BetAction.Fold && options.CallAmount > 0
            && Table.Seats.Any(s => s.Number != seatNumber && s.InHand && !s.Folded && s.AllIn))
            decision = new BotDecision(options.CallAmount >= seat.Stack && options.CanAllIn ? BetAction.AllIn : BetAction.Call);
        if (_options.AllInOrFold)
        {
            // All-in or fold: a call or a raise goes all in (the call of the largest stack still in the hand when
            // this one covers them all); a check stands when nothing is to call.
            var action = decision.Action switch
            {
                BetAction.Check or BetAction.Fold => decision.Action,
                _ when options.CanAllIn => BetAction.AllIn,
                _ when options.CallAmount > 0 => BetAction.Call,
                _ => BetAction.Fold,
            };
            Table.Act(bot.Name, action, 0);
            return;
        }

        Table.Act(bot.Name, decision.Action, decision.RaiseTo);
    }

    private TimeSpan ThinkTime()
    {
        var min = _options.BotThinkMin;
        var max = _options.BotThinkMax;
        return max <= min ? min : min + (max - min) * _random.NextDouble();
    }

    // ---- people ----

    private DealerPlayer Person(string name)
    {
        if (!_players.TryGetValue(name, out var p))
        {
            p = new DealerPlayer(name, false)
            {
                UserId = ++_nextUserId,
                Balance = _options.StartingBalance ?? Table.Rules.MaxBuyIn * 10,
                TimeBankLeft = Table.Rules.TimeBankSeconds,
            };
            _players[name] = p;
        }

        return p;
    }

    internal void UserJoined(StandInUser user) => Run(() =>
    {
        if (Table.SeatOf(user.Name) is { Disconnected: true })
        {
            Table.SetDisconnected(user.Name, false);
            BroadcastSeats();
        }

        SendSnapshot(user.Name);
        Returned(user.Name);
    });

    internal void UserLeft(StandInUser user) => Run(() =>
    {
        if (Table.SeatOf(user.Name) is not { } seat || seat.IsBot || MembersNamed(user.Name).Any())
            return;
        Table.SetDisconnected(user.Name, true);
        BroadcastSeats();
        if (Table.ToAct == seat.Number)
            Table.Act(user.Name, BetAction.Fold, automatic: true);
    });

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            foreach (var t in _timers)
                t.Dispose();
            _timers.Clear();
            foreach (var (_, r) in _reservations)
                r.Timer.Dispose();
        }
    }
}
