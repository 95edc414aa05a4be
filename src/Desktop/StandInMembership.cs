/*
 * Answers the client's membership requests with made-up data, while a timer announces power-ups
 * for bots. TryHandle picks the answer by event name, builds it and passes it to the send
 * callback; other names return false. Asking for members' statuses also fills the per-room bot
 * lists, and the timer draws from those lists, so nothing is announced until a client has asked
 * about a member bot in a named room. Requests and timer ticks may come on different threads, so
 * the changing state is kept under one lock. When disabled, no timer exists and requests are
 * declined.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The host's side of the membership club for the stand-in tables (--membership): the club toggle in "table-detail",
/// the user's member data (3 power-ups, 1 used, ratio 2, 24 hours each), activations (a power-up runs for
/// --power-up-minutes; "error" when none is left), the seated bots' statuses (every second bot a member, the first
/// member's power-up running), now and then a bot's power-up starting, and the action multiplier applying.
/// </summary>
internal sealed class StandInMembership : IDisposable
{
    public const int TotalPowerUps = 3;
    public const double Ratio = 2;
    /// <summary>
    /// Only reported to the client as the benefit's length; the end of an activated power-up is
    /// computed from powerUpLength instead.
    /// </summary>
    public const int HoursPerPowerUp = 24;

    /// <summary>The member bots kept per room, the ones asked about last: a bot's power-up starts among them.</summary>
    public const int MembersKept = 64;

    private readonly bool enabled;
    private readonly TimeSpan powerUpLength;
    private readonly Action<string, JObject> send;
    private readonly Action<string> log;
    private readonly Func<string, int?> ownUserIdOf;
    private readonly TimeProvider time;
    /// <summary>
    /// Guards botsByRoom, used, powerUpEnd and botTurn. The send callback is called after the lock
    /// is released, so a slow or re-entering receiver does not hold up the other thread.
    /// </summary>
    private readonly object gate = new();
    /// <summary>
    /// Even-numbered bot ids by room name, in the order they were first asked about;
    /// StartBotPowerUp indexes into these lists.
    /// </summary>
    private readonly Dictionary<string, List<int>> botsByRoom = new(StringComparer.Ordinal);
    private readonly ITimer? botTimer;
    /// <summary>
    /// Starts at 1, so with 3 in total two activations succeed and a third is refused.
    /// </summary>
    private int used = 1;
    /// <summary>
    /// UTC end of the user's last activated power-up, null before the first one. It is not cleared
    /// on expiry; IsRunning compares it with the clock.
    /// </summary>
    private DateTime? powerUpEnd;
    private int botTurn;

    public StandInMembership(bool enabled, int powerUpMinutes, Action<string, JObject> send, Action<string> log, Func<string, int?> ownUserIdOf,
        TimeProvider? time = null, TimeSpan? botPowerUpEvery = null)
    {
        this.enabled = enabled;
        // Zero or negative minutes fall back to 120, so an activated power-up does not end the
        // moment it starts.
        powerUpLength = TimeSpan.FromMinutes(powerUpMinutes > 0 ? powerUpMinutes : 120);
        this.send = send;
        this.log = log;
        this.ownUserIdOf = ownUserIdOf;
        this.time = time ?? TimeProvider.System;
        if (!enabled) return;
        var every = botPowerUpEvery ?? TimeSpan.FromSeconds(45);
        // The timer is created last, once the fields its callback reads are set. The first tick
        // comes after one full period, not at once.
        botTimer = this.time.CreateTimer(_ => StartBotPowerUp(), null, every, every);
    }

    public bool Enabled => enabled;

    /// <summary>The club's side as the launch options ask; none without --membership.</summary>
    public static StandInMembership? From(LaunchOptions options, Action<string, JObject> send, Action<string> log, Func<string, int?> ownUserIdOf,
        TimeProvider? time = null) =>
        options.Membership ? new StandInMembership(true, options.PowerUpMinutes, send, log, ownUserIdOf, time) : null;

    /// <summary>The club's toggle for "table-detail"'s "extraParams"; none without --membership.</summary>
    public JObject? TableDetailExtras() => enabled
        ? new JObject { ["cindermoor"] = new JObject { ["isGlobalDisabled"] = false, ["table"] = new JObject { ["enabled"] = true }, ["cdm_visible_to_nonmembers"] = true } }
        : null;

    /// <summary>Answers the client's membership requests; false for other messages.</summary>
    public bool TryHandle(string name, JObject? payload)
    {
        if (!enabled) return false;
        // A missing or non-string room name becomes null. The request is still answered, but its
        // bots are not remembered and the user's own id is not looked up.
        var room = payload?["roomName"]?.Type == JTokenType.String ? (string?)payload["roomName"] : null;
        switch (name)
        {
            case RnLobbySentEvents.PokerTableUserSpecificTableData:
                send(RnLobbyReceiveEvents.PokerTableUserSpecificTableData, new JObject
                {
                    ["roomName"] = room, ["tvlMemberData"] = MemberData(),
                    ["tvlBenefitsData"] = new JObject { ["powerUpDurationInHours"] = HoursPerPowerUp, ["rakebackRatioOnPowerUp"] = Ratio },
                });
                // A second message for the same request, sent after the member data, tells the
                // client that the action multiplier applies.
                send(RnLobbyReceiveEvents.PokerTableSendActionMultiplierApplicable, new JObject { ["IsApplicable"] = true });
                return true;
            case RnLobbySentEvents.PokerTableActivateTvlPowerUp:
                send(RnLobbyReceiveEvents.PokerTableActivateTvlPowerUp, new JObject { ["roomName"] = room, ["activatePowerUpResponse"] = Activate() });
                return true;
            case RnLobbySentEvents.PokerTableSendTvlActionMultiplierData:
                send(RnLobbyReceiveEvents.PokerTableSendTvlActionMultiplierData, new JObject { ["roomName"] = room, ["msg"] = ActionMultiplierFixture() });
                return true;
            case RnLobbySentEvents.PokerTableGetTvlMembersData:
                // A "user_id" that is not an array becomes null here and gives an empty map.
                send(RnLobbyReceiveEvents.PokerTableGetTvlMembersData, new JObject { ["roomName"] = room, ["tvlMembersData"] = Members(room, payload?["user_id"] as JArray) });
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The weekly action multiplier the host answers with: this week hold'em 2 of 3 targets met (12.5 % projected),
    /// Omaha none of 3 (5 % baseline), short deck on an override; last week hold'em on an override of 18 %.
    /// </summary>
    public static JObject ActionMultiplierFixture()
    {
        static JObject Target(string key, string label, string threshold, double value, bool met) => new()
        {
            ["key"] = key, ["label"] = label, ["threshold_label"] = threshold, ["current_value"] = value, ["is_met"] = met,
        };

        // The count met is an object so that it can go out as a number or as text, in the type it
        // was given. The tier flags compare it with integers: 2 makes Boost active and Base not.
        // An override keeps Base inactive whatever the count.
        static JObject Game(string game, string label, object met, int total, double rakeback, bool isOverride, string? overrideLabel, params JObject[] targets) => new()
        {
            ["game_type"] = game, ["label"] = label, ["is_override"] = isOverride, ["override_threshold_label"] = overrideLabel,
            ["state"] = isOverride ? "override" : "active", ["targets_met"] = JToken.FromObject(met), ["total_targets"] = total,
            ["projected_rakeback_percentage"] = rakeback, ["targets"] = new JArray(targets),
            ["multiplier_tiers"] = new JArray(
                new JObject { ["label"] = "Base", ["targets_required"] = 0, ["percentage"] = 5, ["is_active"] = !isOverride && Equals(met, 0) },
                new JObject { ["label"] = "Boost", ["targets_required"] = 2, ["percentage"] = 12.5, ["is_active"] = Equals(met, 2) }),
            ["current_multiplier_percentage"] = rakeback,
        };

        // Used for both weeks. A JSON token has one parent, so adding these to the second array
        // makes Json.NET clone them, and the weeks do not share target objects.
        JObject[] holdem =
        [
            Target("vpip", "VPIP", ">= 20%", 24.5, true), Target("pfr", "PFR", ">= 15%", 16, true), Target("threeBet", "3-Bet", ">= 6%", 4.2, false),
        ];
        return new JObject
        {
            ["current_week_data"] = new JObject
            {
                ["game_types"] = new JArray(
                    Game("nlh", "Hold'em", 2, 3, 12.5, false, null, holdem),
                    Game("plo", "Omaha", "0", 3, 5, false, null,
                        Target("vpip", "VPIP", ">= 25%", 11, false), Target("pfr", "PFR", ">= 10%", 3.5, false), Target("cbet", "C-Bet", ">= 50%", 20, false)),
                    Game("short_deck", "Short Deck", 0, 0, 15, true, "15")),
            },
            ["previous_week_data"] = new JObject
            {
                ["game_types"] = new JArray(Game("nlh", "Hold'em", 1, 3, 18, true, "18", holdem)),
            },
        };
    }

    /// <summary>
    /// Reads the count and the end under one lock, and the running state just once, so the flag and
    /// the end time in an answer agree even if the power-up expires meanwhile.
    /// </summary>
    private JObject MemberData()
    {
        lock (gate)
        {
            var running = IsRunning();
            return new JObject
            {
                ["tvlActiveMember"] = true, ["tvlMember"] = true, ["isPowerActive"] = running, ["powerUpUsedCount"] = used,
                ["totalPowerUpCount"] = TotalPowerUps, ["rakebackPowerUpRatio"] = Ratio, ["powerUpEndTime"] = running ? EndText(powerUpEnd!.Value) : null,
            };
        }
    }

    private JObject Activate()
    {
        lock (gate)
        {
            // Checked before the count, so a request during a running power-up uses nothing up and
            // leaves its end unchanged.
            if (IsRunning()) return new JObject { ["error"] = "A power-up is running already" };
            if (used >= TotalPowerUps) return new JObject { ["error"] = "No power-ups left" };
            used++;
            powerUpEnd = time.GetUtcNow().UtcDateTime + powerUpLength;
            log($"[host] power-up activated ({used}/{TotalPowerUps} used) until {EndText(powerUpEnd.Value)}");
            return new JObject
            {
                ["totalPowerupCount"] = TotalPowerUps, ["isPowerActive"] = true, ["powerUpEndTime"] = EndText(powerUpEnd.Value),
                ["powerUpUsedCount"] = used, ["rakebackPowerUpRatio"] = Ratio,
            };
        }
    }

    /// <summary>
    /// Builds a map from user id to status, and remembers the member bots for the timer.
    /// </summary>
    private JObject Members(string? room, JArray? ids)
    {
        var own = room == null ? null : ownUserIdOf(room);
        var map = new JObject();
        if (ids == null) return map;
        var members = 0;
        foreach (var token in ids)
        {
            // Ids may be numbers or numeric strings; others are skipped, as is the user's own id.
            // With no known own id the comparison is false, so nobody is left out.
            if (!int.TryParse(token.Type == JTokenType.String ? (string?)token : token.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id == own)
                continue;
            var member = id % 2 == 0;
            if (member && room != null)
            {
                lock (gate)
                {
                    var bots = botsByRoom.TryGetValue(room, out var list) ? list : botsByRoom[room] = [];
                    // Asking again about a known bot does not move it in the list. The 65th
                    // different one pushes out the one added earliest.
                    if (!bots.Contains(id)) bots.Add(id);
                    // A table sees new players all evening: the members asked about last are kept, the first given up.
                    if (bots.Count > MembersKept) bots.RemoveAt(0);
                }
            }

            // The counter advances only for members, so the first one in the request gets the
            // running power-up: for 3, 8, 10 that is 8.
            var running = member && members++ == 0;
            map[id.ToString(CultureInfo.InvariantCulture)] = new JObject
            {
                ["tvlActiveMember"] = member, ["isPowerActive"] = running,
                ["powerUpEndTime"] = running ? EndText(time.GetUtcNow().UtcDateTime + TimeSpan.FromHours(1)) : null,
            };
        }

        return map;
    }

    /// <summary>A member bot's power-up starts (the opponent animation at the table).</summary>
    private void StartBotPowerUp()
    {
        string? room;
        int bot;
        lock (gate)
        {
            var rooms = botsByRoom.Where(r => r.Value.Count > 0).ToList();
            if (rooms.Count == 0) return;
            var (name, bots) = rooms[botTurn % rooms.Count];
            room = name;
            // One counter picks both room and bot and advances once per tick. With a single room
            // holding 8 and 10, the ticks give 8, 10, 8.
            bot = bots[botTurn++ % bots.Count];
        }

        send(RnLobbyReceiveEvents.PokerTableSendTvlDetails, new JObject
        {
            ["roomName"] = room, ["userId"] = bot, ["isPowerActive"] = true,
            ["powerUpEndTime"] = EndText(time.GetUtcNow().UtcDateTime + TimeSpan.FromHours(2)),
        });
    }

    /// <summary>
    /// Call with the gate held. At the exact end time the power-up no longer counts as running.
    /// </summary>
    private bool IsRunning() => powerUpEnd is { } end && end > time.GetUtcNow().UtcDateTime;

    /// <summary>
    /// The text carries no zone marker; the callers pass UTC. The invariant culture keeps the
    /// machine's calendar and separators out of it.
    /// </summary>
    private static string EndText(DateTime end) => end.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Stops further bot announcements; without a timer it does nothing.
    /// </summary>
    public void Dispose() => botTimer?.Dispose();
}
