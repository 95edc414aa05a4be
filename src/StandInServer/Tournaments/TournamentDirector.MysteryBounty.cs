using Newtonsoft.Json.Linq;
using StandInServer.Dealing;

namespace StandInServer.Tournaments;

// The mystery-bounty tournament: a pool of hidden bounties in levels (a golden one on top), drawn one per player
// knocked out once the field is in the money. The tables hear the distribution when the bubble bursts, each draw in
// the hand's bounty results (keyed by the eliminator's user id), the golden draws as alerts, and a pause notice while
// the reveal plays; the lobby data carry the pool and, from the money on, what is left of each level.
public sealed partial class TournamentDirector
{
    private const int MysteryBountyHandForHandPauseUpdate = 37;
    private const int SpecialBountyAlertSingle = 63;
    private const int SpecialBountyAlertSplit = 64;
    private const int MysteryBountyTablePause = 65;
    private const int MysteryBountyNotification = 66;

    /// <summary>Seconds the tables are told to wait while a reveal plays.</summary>
    public static readonly TimeSpan MysteryBountyRevealPause = TimeSpan.FromSeconds(15);

    private List<MysteryBountyLevel>? _mysteryLevels;
    private List<string>? _topBountyWinners;
    private long _topBountyGameId;

    /// <summary>One level of hidden bounties: how many, how many are left, what each pays.</summary>
    public sealed class MysteryBountyLevel(int levelId, long amount, int count, bool golden)
    {
        public int LevelId { get; } = levelId;
        public long AmountPerBounty { get; } = amount;
        public int TotalCount { get; } = count;
        public int RemainingCount { get; set; } = count;
        public bool IsGolden { get; } = golden;
    }

    private bool MysteryBountyOn => _options.MysteryBountyPool > 0;

    /// <summary>The levels as drawn so far (empty without mystery bounties).</summary>
    public IReadOnlyList<MysteryBountyLevel> MysteryBountyLevels
    {
        get
        {
            lock (_gate)
                return (IReadOnlyList<MysteryBountyLevel>?)_mysteryLevels?.ToList() ?? [];
        }
    }

    // The pool in three levels: one golden bounty of 40 %, then two of 15 % and six of 5 %.
    private List<MysteryBountyLevel> MysteryLevels() => _mysteryLevels ??=
    [
        new(1, _options.MysteryBountyPool * 40 / 100, 1, true),
        new(2, _options.MysteryBountyPool * 15 / 100, 2, false),
        new(3, _options.MysteryBountyPool * 5 / 100, 6, false),
    ];

    private void AddMysteryBountyProperties(JObject roomProperties)
    {
        if (MysteryBountyOn)
            roomProperties["isMysteryBountyTournament"] = true;
    }

    private void AddMysteryBountyLobbyData(JObject record)
    {
        if (!MysteryBountyOn)
            return;
        var levels = MysteryLevels();
        var data = new JObject
        {
            ["bountyAmountPool"] = _options.MysteryBountyPool,
            ["approxTopBountyAmount"] = levels[0].AmountPerBounty,
            ["totalBountyBoxes"] = levels.Sum(l => l.TotalCount),
            ["totalRemainingBoxes"] = levels.Sum(l => l.RemainingCount),
        };
        if (_inTheMoney)
            data["mysteryBountyDistribution"] = LevelsRecord();
        if (_topBountyWinners != null)
        {
            data["topBountyWinnerName"] = new JArray(_topBountyWinners.Select(name => new JObject { ["playerName"] = name, ["avatarId"] = DealerWire.AvatarOf(name) }));
            data["topBountyGameId"] = _topBountyGameId;
        }
        record["mysteryBountyData"] = data;
    }

    private JArray LevelsRecord() => new(MysteryLevels().Select(l => new JObject
    {
        ["levelId"] = l.LevelId,
        ["amountPerBounty"] = l.AmountPerBounty,
        ["totalCount"] = l.TotalCount,
        ["remainingCount"] = l.RemainingCount,
        ["isSpecial"] = l.IsGolden,
        ["bountyType"] = l.IsGolden ? "SPECIAL" : "GENERAL",
        ["prizePercentage"] = _options.MysteryBountyPool == 0 ? 0 : 100.0 * l.AmountPerBounty / _options.MysteryBountyPool,
    }));

    /// <summary>The bubble burst: every table hears the distribution and that the bounties are now drawn.</summary>
    private void StartMysteryBounties()
    {
        if (!MysteryBountyOn)
            return;
        Log("mystery bounties are drawn from now on");
        foreach (var table in _tables)
        {
            SendTable(table, "tournamentgame.mystery_bounty_distribution", new JObject { ["mysteryLevels"] = LevelsRecord() });
            Message(table, (TourneyMessage)MysteryBountyNotification, "Mystery bounties are drawn from now on");
        }
    }

    /// <summary>
    /// Who shares a knock-out of this hand: the players tied for the most chips won (a chopped pot), or with
    /// <see cref="TournamentOptions.ShareMysteryKnockOuts"/> the two players left who came out of the hand best; else
    /// the eliminator alone.
    /// </summary>
    private List<(TournamentEntrant Entrant, int Seat)> MysteryEliminators(IReadOnlyList<(int Seat, string Name, long Stack, bool IsBot)> seats,
        Dictionary<string, long> before, (int Seat, string Name, long Stack, bool IsBot) eliminator)
    {
        var gains = seats.Where(s => s.Stack > 0).Select(s => (Seat: s, Gain: s.Stack - before.GetValueOrDefault(s.Name)))
            .OrderByDescending(g => g.Gain).ThenBy(g => g.Seat.Seat).ToList();
        var sharing = gains.Where(g => g.Gain > 0 && g.Gain == gains[0].Gain).Select(g => g.Seat).ToList();
        if (sharing.Count < 2 && _options.ShareMysteryKnockOuts && gains.Count >= 2)
            sharing = [gains[0].Seat, gains[1].Seat];
        if (sharing.Count < 2)
            sharing = [eliminator];
        return sharing.Select(s => (_entrants[s.Name], s.Seat)).ToList();
    }

    /// <summary>
    /// Draws a bounty for each player just knocked out in the money and adds the draws to the hand's bounty results:
    /// each eliminator's entry with each draw's kind and their share of it, and the reveal's entry keyed by the
    /// eliminators' ids. A draw shared by several eliminators is split evenly (the first takes what does not divide).
    /// </summary>
    private void DrawMysteryBounties(TableDealer table, JArray bounties, IEnumerable<(string Name, int Seat)> knockedOut,
        IReadOnlyList<(TournamentEntrant Entrant, int Seat)> eliminators, bool wasInTheMoney)
    {
        if (!MysteryBountyOn || !wasInTheMoney || eliminators.Count == 0)
            return;
        var draws = new List<(TournamentEntrant Loser, int Seat, MysteryBountyLevel Level)>();
        foreach (var (name, seat) in knockedOut)
        {
            var left = MysteryLevels().Where(l => l.RemainingCount > 0).ToList();
            if (left.Count == 0)
                break;
            // A box is drawn at random among those left: each level weighs as many boxes as it has.
            var pick = _random.Next(left.Sum(l => l.RemainingCount));
            var level = left.First(l => (pick -= l.RemainingCount) < 0);
            level.RemainingCount--;
            draws.Add((_entrants[name], seat, level));
        }
        if (draws.Count == 0)
            return;
        long Share(long amount, int index) => amount / eliminators.Count + (index == 0 ? amount % eliminators.Count : 0);
        for (var i = 0; i < eliminators.Count; i++)
        {
            var (eliminator, seat) = eliminators[i];
            var won = draws.Sum(d => Share(d.Level.AmountPerBounty, i));
            eliminator.BountyWon += won;
            Log($"{eliminator.Name} draws {string.Join(" + ", draws.Select(d => Share(d.Level.AmountPerBounty, i)))} in mystery bounties");
            bounties.Add(new JObject
            {
                ["playerId"] = eliminator.UserId,
                ["playerName"] = eliminator.Name,
                ["seatId"] = seat,
                ["eliminationDetails"] = new JArray(draws.Select(d => new JObject
                {
                    ["elimSeatId"] = d.Seat,
                    ["elimPlayerId"] = d.Loser.UserId,
                    ["elimPlayerName"] = d.Loser.Name,
                    ["bountyCreditedToWallet"] = Share(d.Level.AmountPerBounty, i),
                    ["bountyType"] = d.Level.IsGolden ? "SPECIAL" : "GENERAL",
                })),
                ["bountyInWallet"] = new JObject { ["openingBalance"] = eliminator.BountyWon - won, ["amountAdded"] = won, ["closingBalance"] = eliminator.BountyWon },
            });
        }
        var names = eliminators.Select(e => e.Entrant.Name).ToList();
        var winnerData = new JObject
        {
            ["[" + string.Join(",", eliminators.Select(e => e.Entrant.UserId)) + "]"] = new JObject
            {
                ["losers"] = new JArray(draws.Select(d => d.Loser.UserId)),
                ["bountyAmount"] = new JArray(draws.Select(d => d.Level.AmountPerBounty)),
                ["bountyType"] = new JArray(draws.Select(d => d.Level.IsGolden ? "SPECIAL" : "GENERAL")),
                ["initTimeStamp"] = _time.GetUtcNow().ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
        };
        _pendingMysteryWinnerData = winnerData;
        foreach (var golden in draws.Where(d => d.Level.IsGolden))
        {
            _topBountyWinners = names;
            _topBountyGameId = _time.GetUtcNow().ToUnixTimeSeconds();
            var (id, text) = names.Count == 1
                ? (SpecialBountyAlertSingle, $"{names[0]} won the golden bounty")
                : (SpecialBountyAlertSplit, $"{string.Join(" and ", names)} split the golden bounty");
            foreach (var t in _tables)
                Message(t, (TourneyMessage)id, text, new JObject
                {
                    ["data"] = new JObject { ["winnerNames"] = new JArray(names), ["bountyAmount"] = golden.Level.AmountPerBounty, ["bountyType"] = "SPECIAL" }
                        .ToString(Newtonsoft.Json.Formatting.None),
                });
        }
        // The table deals no hand while its reveal plays; the other tables go on.
        _revealHolds.Add(table);
        Message(table, (TourneyMessage)MysteryBountyTablePause, "Hands will be dealt shortly");
        After(MysteryBountyRevealPause, () =>
        {
            _revealHolds.Remove(table);
            if (TableNamed(table.RoomName) is not { } still)
                return;
            Message(still, (TourneyMessage)MysteryBountyHandForHandPauseUpdate, "",
                new JObject { ["data"] = new JObject { ["isPause"] = false }.ToString(Newtonsoft.Json.Formatting.None) });
            still.ResumeTournamentDealing();
        });
    }

    private readonly HashSet<TableDealer> _revealHolds = [];

    /// <summary>Whether the table waits for its mystery-bounty reveal to end before the next hand.</summary>
    private bool HeldForReveal(TableDealer table) => _revealHolds.Contains(table);

    private JObject? _pendingMysteryWinnerData;

    /// <summary>The hand's bounty results with the reveal's entries of the draws made for it.</summary>
    private JObject BountyResults(JArray bounties)
    {
        var results = new JObject { ["bountyWinnerData"] = bounties };
        if (_pendingMysteryWinnerData != null)
            results["mysteryBountyWinnerData"] = _pendingMysteryWinnerData;
        _pendingMysteryWinnerData = null;
        return results;
    }
}
