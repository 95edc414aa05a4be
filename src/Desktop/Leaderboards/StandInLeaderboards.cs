using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop.Leaderboards;

/// <summary>
/// The stand-in host's leaderboard service for its tables: runs of a fixed length, twenty bots gaining points, the
/// user's points from the pots won at the tables. Each table that syncs gets the user's stats at once and every
/// 30 s, a rank push whenever the user's rank changes, the top players every 60 s and the winners at the end of a
/// run, after which a new run starts. It answers the standings request too. Thread-safe: its clock ticks on a timer.
/// </summary>
internal sealed class StandInLeaderboards : IDisposable
{
    public const int BotCount = 20;
    public const int FirstLeaderboardId = 4101;
    public const string ClientUserId = "1";
    public const string StatsEvent = "current_leaderboard_stats_v2";
    public const string RankEvent = "current_leaderboard_rank_v2";
    public const string TopPlayersEvent = "leaderboard_top_players";
    public const string WinnersEvent = "leaderboard_winners";
    public static readonly TimeSpan StatsInterval = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan TopPlayersInterval = TimeSpan.FromSeconds(60);
    public static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(1);

    /// <summary>The prizes of the paid places, first first.</summary>
    public static readonly double[] Prizes = [200, 120, 80, 50, 30, 20];

    private readonly object gate = new();
    private readonly TimeSpan runLength;
    private readonly TimeProvider clock;
    private readonly Action<string, JObject> send;
    private readonly Action<string> log;
    private readonly Func<string, int?> gameUserIdOf;
    private readonly Func<string, long?> userNetOf;
    private readonly Func<string, (int GameId, double BigBlind)> stakesOf;
    private readonly string userName;
    private readonly Random random;
    private readonly List<Standing> standings = [];
    private readonly Dictionary<string, long> lastNet = new(StringComparer.Ordinal);
    private readonly HashSet<string> rooms = new(StringComparer.Ordinal);
    private ITimer? timer;
    private DateTimeOffset start;
    private DateTimeOffset end;
    private DateTimeOffset lastStats;
    private DateTimeOffset lastTop;
    private int rank;
    private JObject? previousBoard;

    /// <param name="runLength">How long a run lasts.</param>
    /// <param name="seedRank">The user's rank when the first run starts (1 to 21), or none: last.</param>
    /// <param name="gameUserIdOf">The user's id on a room's game server (seat badges), or none.</param>
    /// <param name="userNetOf">The user's net result so far at a room's table, or none.</param>
    /// <param name="stakesOf">A room's game id and big blind, which the pushes name so that they match the table.</param>
    public StandInLeaderboards(TimeSpan runLength, int? seedRank, string userName, TimeProvider clock, Action<string, JObject> send, Action<string> log,
        Func<string, int?> gameUserIdOf, Func<string, long?> userNetOf, Func<string, (int GameId, double BigBlind)> stakesOf, int seed = 49)
    {
        this.runLength = runLength > TimeSpan.Zero ? runLength : TimeSpan.FromMinutes(15);
        this.clock = clock;
        this.send = send;
        this.log = log;
        this.gameUserIdOf = gameUserIdOf;
        this.userNetOf = userNetOf;
        this.stakesOf = stakesOf;
        this.userName = userName;
        random = new Random(seed);
        // The board before the first: a finished run with the user ninth, so that the previous standings exist at once.
        LeaderboardId = FirstLeaderboardId - 1;
        NewRun(9);
        start -= runLength;
        end -= runLength;
        previousBoard = StandingsData();
        LeaderboardId = FirstLeaderboardId;
        NewRun(seedRank);
    }

    public int LeaderboardId { get; private set; }

    public string Name => "MICRO (₮1/₮2) #" + (LeaderboardId - FirstLeaderboardId + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The user's rank now.</summary>
    public int Rank
    {
        get
        {
            lock (gate) return rank;
        }
    }

    public DateTimeOffset End
    {
        get
        {
            lock (gate) return end;
        }
    }

    /// <summary>Ticks on the clock until disposed.</summary>
    public void Start() => timer ??= clock.CreateTimer(_ => Tick(), null, TickInterval, TickInterval);

    /// <summary>Takes the client's leaderboard requests: a table's sync and the standings.</summary>
    public bool TryHandle(string name, JObject? payload)
    {
        var room = payload?.Value<string>("roomName");
        if (name == RnLobbySentEvents.PokerTableLeaderboardSync)
        {
            if (string.IsNullOrEmpty(room)) return true;
            lock (gate)
            {
                rooms.Add(room);
                if (userNetOf(room) is { } net) lastNet[room] = net;
                SendStats(room);
            }

            return true;
        }

        if (name == RnLobbySentEvents.GetLeaderboardsData)
        {
            if (string.IsNullOrEmpty(room)) return true;
            var previousId = payload?.Value<string>("previousLeaderboardId");
            lock (gate)
            {
                if (!string.IsNullOrEmpty(previousId) && previousId != "0")
                {
                    if (previousBoard != null) send(RnLobbyReceiveEvents.GetLeaderboardsData, new JObject { ["roomName"] = room, ["isPrevious"] = true, ["msg"] = previousBoard.DeepClone() });
                }
                else
                {
                    send(RnLobbyReceiveEvents.GetLeaderboardsData, new JObject { ["roomName"] = room, ["isPrevious"] = false, ["msg"] = StandingsData() });
                }
            }

            return true;
        }

        return false;
    }

    /// <summary>One turn of the service's clock: points move, the rank is pushed when it changed, the periodic pushes and the end.</summary>
    public void Tick()
    {
        lock (gate)
        {
            var now = clock.GetUtcNow();
            if (now >= end)
            {
                EndRun();
                return;
            }

            foreach (var bot in standings)
            {
                // Slowly: a seeded rank holds for a minute or so unless the user wins pots.
                if (!bot.IsUser && random.Next(8) == 0) bot.Points += random.Next(1, 3);
            }

            foreach (var room in rooms)
            {
                if (userNetOf(room) is not { } net) continue;
                var before = lastNet.GetValueOrDefault(room, net);
                lastNet[room] = net;
                if (net > before) User.Points += net - before;
            }

            var previous = rank;
            Rerank();
            if (rank != previous)
            {
                log($"[leaderboard] {userName} moves {previous} → {rank} on {LeaderboardId}");
                foreach (var room in rooms) Push(RankEvent, room, Common(room, top: true).With("rank", rank).With("user_id", 1).With("prize", PrizeOf(rank).ToString(CultureInfo.InvariantCulture)));
            }

            if (now - lastStats >= StatsInterval)
            {
                lastStats = now;
                foreach (var room in rooms) SendStats(room);
            }

            if (now - lastTop >= TopPlayersInterval)
            {
                lastTop = now;
                foreach (var room in rooms) Push(TopPlayersEvent, room, Common(room, top: true));
            }
        }
    }

    private Standing User => standings.First(s => s.IsUser);

    private void NewRun(int? seedRank)
    {
        start = clock.GetUtcNow();
        end = start + runLength;
        lastStats = start;
        lastTop = start;
        standings.Clear();
        for (var i = 0; i < BotCount; i++) standings.Add(new Standing("Bot " + (i + 1).ToString("00", CultureInfo.InvariantCulture), (BotCount - i) * 10, false, 100 + i));
        var place = Math.Clamp(seedRank ?? BotCount + 1, 1, BotCount + 1);
        // Just above the bot at the seeded place, below the one before it.
        var points = place > BotCount ? 0 : standings[place - 1].Points + 5;
        standings.Add(new Standing(userName, points, true, 0));
        Rerank();
    }

    private void EndRun()
    {
        var winners = new JObject();
        foreach (var s in standings.Take(Prizes.Length))
        {
            winners[s.IsUser ? ClientUserId : s.Id.ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["r"] = s.Rank, ["p"] = PrizeOf(s.Rank).ToString(CultureInfo.InvariantCulture), ["points"] = s.Points, ["username"] = s.Name,
                ["avatar_details"] = new JObject { ["avatar_img"] = s.Rank + 2, ["avatar_url"] = "", ["avatar_frame"] = "" },
            };
        }

        log($"[leaderboard] run {LeaderboardId} ended: {userName} finished {rank}");
        foreach (var room in rooms) Push(WinnersEvent, room, Common(room, top: false).With("winners_list", winners).With("total_prize_pool", Prizes.Sum()));
        previousBoard = StandingsData();
        LeaderboardId++;
        NewRun(null);
        foreach (var room in rooms) SendStats(room);
    }

    private void Rerank()
    {
        standings.Sort((a, b) => b.Points != a.Points ? b.Points.CompareTo(a.Points) : a.IsUser.CompareTo(b.IsUser));
        for (var i = 0; i < standings.Count; i++) standings[i].Rank = i + 1;
        rank = User.Rank;
    }

    private static double PrizeOf(int place) => place >= 1 && place <= Prizes.Length ? Prizes[place - 1] : 0;

    private void SendStats(string room) =>
        Push(StatsEvent, room, Common(room, top: true).With("user_id", 1).With("rank", rank).With("prize", PrizeOf(rank)).With("points", User.Points));

    private void Push(string name, string room, JObject message) => send(name, new JObject { ["roomName"] = room, ["msg"] = message });

    private JObject Common(string room, bool top)
    {
        var (gameId, bigBlind) = stakesOf(room);
        var common = new JObject
        {
            ["leaderboard_id"] = LeaderboardId,
            ["promotion_name"] = Name,
            ["start_date"] = start.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            ["end_date"] = end.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture),
            ["mini_game_type_ids"] = new JArray(gameId),
            ["big_blinds"] = new JArray(bigBlind),
            ["paid_places"] = Prizes.Length,
        };
        if (!top) return common;
        var five = new JArray();
        foreach (var s in standings.Take(5))
        {
            var id = s.IsUser ? gameUserIdOf(room) ?? 1 : s.Id;
            five.Add(new JObject { ["rank"] = s.Rank, ["user_id"] = id.ToString(CultureInfo.InvariantCulture), ["points"] = s.Points.ToString(CultureInfo.InvariantCulture) });
        }

        common["top_five"] = five;
        return common;
    }

    private JObject StandingsData()
    {
        JObject Row(Standing s) => new()
        {
            ["userId"] = s.IsUser ? 1 : s.Id, ["rank"] = s.Rank, ["username"] = s.Name, ["points"] = s.Points, ["prize"] = PrizeOf(s.Rank), ["img"] = s.Rank + 2,
        };

        // The board's date is shown as sent: in figures, which read the same in every language of the table, not
        // with an English month name.
        var startText = start.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);
        var endText = end.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);
        return new JObject
        {
            ["leaderboardInfo"] = new JObject
            {
                ["leaderboardId"] = LeaderboardId, ["groupId"] = 1, ["promotionName"] = Name, ["stakesGroup"] = "MICRO", ["paidPlaces"] = Prizes.Length,
                ["startDate"] = startText, ["endDate"] = endText, ["userRank"] = rank, ["userCoins"] = PrizeOf(rank), ["isActive"] = true,
                ["prizePool"] = Prizes.Sum(), ["leaderboardDate"] = start.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            },
            ["leaderboardUserInfo"] = new JObject
            {
                ["userList"] = new JArray(standings.Select(Row)), ["currentUserData"] = Row(User), ["leaderboardName"] = Name,
                ["prizePool"] = Prizes.Sum(), ["paidPlaces"] = Prizes.Length, ["isActive"] = true, ["startDate"] = startText, ["endDate"] = endText,
                // The run's own start and end, which the drawer counts down to.
                ["startTime"] = startText, ["endTime"] = endText, ["leaderboardStartDateTime"] = startText, ["leaderboardEndDateTime"] = endText,
                ["previousLeaderboardId"] = LeaderboardId - 1, ["leaderboardGroupId"] = 1,
            },
        };
    }

    public void Dispose() => timer?.Dispose();

    private sealed class Standing(string name, long points, bool isUser, int id)
    {
        public string Name { get; } = name;
        public long Points { get; set; } = points;
        public bool IsUser { get; } = isUser;
        public int Id { get; } = id;
        public int Rank { get; set; }
    }
}
