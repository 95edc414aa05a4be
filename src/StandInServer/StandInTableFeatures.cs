using Newtonsoft.Json.Linq;

namespace StandInServer;

/// <summary>
/// The table features a stand-in table can have, by name: the room properties each sets (which the client's feature
/// detection reads) and whether the dealer offers pre-flop extra time.
/// </summary>
public static class StandInTableFeatures
{
    public const string ExtraTime = "extra-time";

    /// <summary>Every <see cref="BombPotHands"/>-th hand of a table with this feature is a bomb pot of <see cref="BombPotAnte"/> big blinds.</summary>
    public const string BombPot = "bomb-pot";

    public const int BombPotHands = 5, BombPotAnte = 2;

    /// <summary>
    /// The raise presets follow the server's figures: the table configuration turns the second form of server bet
    /// options on, and every turn carries its pot, call and value parts and whether the opening presets apply.
    /// </summary>
    public const string ServerBets = "server-bets";

    /// <summary>The table configuration's switches of <see cref="ServerBets"/>.</summary>
    public static JObject ServerBetsConfig() => new()
    {
        ["useServerBetOptionsCash"] = false, ["useServerBetOptionsCashV2"] = true,
        ["useServerBetOptionsTournament"] = false, ["useServerBetOptionsTournamentV2"] = true,
    };

    /// <summary>All in or fold: the table is in the all-in-or-fold lobby and its turns offer all-in or fold only.</summary>
    public const string AllInOrFold = "aof";

    /// <summary>The high-ante format: the turns offer keyed actions (fold, check or call, three pot shares, pot, all-in).</summary>
    public const string Moxa = "moxa";

    /// <summary>The table restricts the session VPIP: the seats carry each player's session VPIP and hands.</summary>
    public const string SessionVpip = "vpip";

    /// <summary>The hands of a session after which a VPIP below <see cref="SessionVpipMinimum"/> per cent removes the player.</summary>
    public const int SessionVpipHands = 8, SessionVpipMinimum = 20;

    /// <summary>The host's statistics give the players VIP packages (<see cref="VipLevelOf"/>).</summary>
    public const string Vip = "vip";

    /// <summary>The VIP package of a user at a table with <see cref="Vip"/>: gold, silver, platinum or none, by id.</summary>
    public static string? VipLevelOf(int userId) => (userId % 4) switch
    {
        0 => "GOLD",
        1 => "SILVER",
        2 => "PLATINUM",
        _ => null,
    };

    /// <summary>Splash-the-pot: every <see cref="SplashHands"/>-th hand (every hand) gets a drop of <see cref="SplashBigBlinds"/>
    /// big blinds, every <see cref="MegaSplashEvery"/>-th drop a mega splash of <see cref="MegaSplashBigBlinds"/>.</summary>
    public const string Splash = "splash";

    public const int SplashHands = 1, SplashBigBlinds = 20, MegaSplashEvery = 2, MegaSplashBigBlinds = 150;

    /// <summary>The waiting list tells every watcher whether the table is full and where they stand in the queue.</summary>
    public const string WaitList = "wait-list";

    /// <summary>
    /// Priority seating (with the waiting list): the table configuration switches it on, the statuses offer it, and a
    /// priority waiter gets a seat made between hands.
    /// </summary>
    public const string PrioritySeating = "swiftmere";

    /// <summary>The table configuration's section of <see cref="PrioritySeating"/>.</summary>
    public static JObject PrioritySeatingConfig() => new() { ["swiftmereEnabled"] = true, ["infoPopupMaxCounter"] = 2 };

    /// <summary>After a hand that ended before the river the seated players are offered the rabbit hunt.</summary>
    public const string RabbitHunt = "rabbit";

    /// <summary>Double board: every hand deals two boards and each pot is won in halves, one per board.</summary>
    public const string DoubleBoard = "double-board";

    /// <summary>Seconds of pre-flop extra time a stand-in table with <see cref="ExtraTime"/> offers.</summary>
    public const int ExtraTimeSeconds = 15;

    private static readonly Dictionary<string, Func<JObject>> Properties = new(StringComparer.Ordinal)
    {
        [ExtraTime] = () => new JObject { ["extraTimePreflop"] = ExtraTimeSeconds },
        [Splash] = () => new JObject(),
        ["anti-banking"] = () => new JObject { ["antiBankingTime"] = 10 },
        [BombPot] = () => new JObject { ["isBombpot"] = true, ["minAnte"] = BombPotAnte, ["maxAnte"] = 4, ["handsInBombpot"] = BombPotHands, ["isFixedHandBombpot"] = false },
        ["rit-choice"] = () => new JObject { ["isRit"] = false, ["interactiveRitTime"] = 10, ["iRitOptions"] = "0,1,2", ["minPotBBRit"] = 4, ["upperThresholdPotBBRit"] = 300 },
        ["rit"] = () => new JObject { ["isRit"] = true, ["runId"] = 1, ["iRitOptions"] = "", ["minPotBBRit"] = 4, ["upperThresholdPotBBRit"] = 300 },
        ["straddle"] = () => new JObject { ["isStraddle"] = 2 },
        ["straddle-choice"] = () => new JObject { ["isStraddle"] = 1 },
        ["ev"] = () => new JObject { ["evChopAllowed"] = true, ["evChopFee"] = 3, ["minPotBBEvchop"] = 5 },
        ["must-show"] = () => new JObject { ["isMustShowEnabled"] = true },
        ["call-time"] = () => new JObject { ["isCallTimeEnabled"] = true, ["callTime"] = 30, ["profitThresholdBB"] = 40 },
        [SessionVpip] = () => new JObject { ["minVPIPPercentage"] = SessionVpipMinimum, ["sessionVPIPPercentage"] = 25, ["sessionVPIPHandCountThreshold"] = SessionVpipHands },
        ["gps-ip"] = () => new JObject { ["isGpsRestricted"] = true, ["isIpRestricted"] = true },
        ["ante"] = () => new JObject { ["ante"] = 1 },
        ["no-limp"] = () => new JObject { ["isNoLimp"] = true },
        ["anonymous"] = () => new JObject { ["isAnonymous"] = true },
        [Vip] = () => new JObject(),
        [Moxa] = () => new JObject { ["isMoxa"] = true },
        [ServerBets] = () => new JObject(),
        [AllInOrFold] = () => new JObject { ["lobbyId"] = 12 },
        [WaitList] = () => new JObject(),
        [PrioritySeating] = () => new JObject(),
        [RabbitHunt] = () => new JObject { ["isRabbitRunAllowed"] = true },
        [DoubleBoard] = () => new JObject { ["isDoubleBoard"] = true },
    };

    /// <summary>Every feature name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Properties.Keys.Order(StringComparer.Ordinal).ToArray();

    public static bool IsKnown(string name) => Properties.ContainsKey(name);

    /// <summary>The room properties with the features' properties merged in (unknown names are skipped).</summary>
    public static JObject Apply(JObject properties, IEnumerable<string> names)
    {
        ArgumentNullException.ThrowIfNull(properties);
        foreach (var name in names ?? [])
        {
            if (!Properties.TryGetValue(name, out var make)) continue;
            properties.Merge(make(), new JsonMergeSettings { MergeArrayHandling = MergeArrayHandling.Replace });
        }

        return properties;
    }
}
