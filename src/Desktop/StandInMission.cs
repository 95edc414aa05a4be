using System.Globalization;
using Newtonsoft.Json.Linq;
using StandInServer.Dealing;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The host's side of the personal target for the stand-in tables (--mission): once a table asks for its programme
/// data at opening, its target details (milestones of 500 and 1,000 coins, ten days to go); after every hand dealt
/// there, 50 coins more of progress.
/// </summary>
internal sealed class StandInMission : IDisposable
{
    public const int TargetId = 42;
    public const int CoinsPerHand = 50;
    public static readonly int[] MilestoneCoins = [500, 1000];

    private readonly Action<string, JObject> send;
    private readonly Func<string, TableDealer?> dealerOf;
    private readonly TimeProvider time;
    private readonly object gate = new();
    private readonly Dictionary<string, long> handsSeen = new(StringComparer.Ordinal);
    private readonly ITimer timer;
    private double earned;

    public StandInMission(Action<string, JObject> send, Func<string, TableDealer?> dealerOf, TimeProvider? time = null, TimeSpan? pollEvery = null)
    {
        this.send = send;
        this.dealerOf = dealerOf;
        this.time = time ?? TimeProvider.System;
        var every = pollEvery ?? TimeSpan.FromSeconds(1);
        timer = this.time.CreateTimer(_ => CountHands(), null, every, every);
    }

    /// <summary>The personal target as the launch options ask; none without --mission.</summary>
    public static StandInMission? From(LaunchOptions options, Action<string, JObject> send, Func<string, TableDealer?> dealerOf,
        TimeProvider? time = null) =>
        options.Mission ? new StandInMission(send, dealerOf, time) : null;

    /// <summary>Watches the client's messages: a table asking for its programme data at opening gets its target.
    /// Never answers for others, so it always gives false.</summary>
    public bool Observe(string name, JObject? payload)
    {
        if (name != RnLobbySentEvents.PokerTableAppStaticConfig || payload?["roomName"]?.Type != JTokenType.String) return false;
        var room = (string)payload["roomName"]!;
        lock (gate)
        {
            if (!handsSeen.ContainsKey(room)) handsSeen[room] = dealerOf(room)?.Table.HandsDealt ?? 0;
        }

        send(RnLobbyReceiveEvents.PokerTablePersonalizedTargetDetails, new JObject { ["roomName"] = room, ["msg"] = Details() });
        return false;
    }

    private JObject Details()
    {
        var now = time.GetUtcNow().UtcDateTime;
        var milestones = new JArray();
        for (var i = 0; i < MilestoneCoins.Length; i++)
            milestones.Add(new JObject { ["milestone_id"] = i + 1, ["coins"] = MilestoneCoins[i], ["hands"] = 0 });
        lock (gate)
        {
            return new JObject
            {
                ["target_id"] = TargetId, ["target_name"] = "Stand-in target", ["status"] = "active",
                ["from_date"] = (now - TimeSpan.FromDays(1)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["to_date"] = (now + TimeSpan.FromDays(10)).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["active"] = milestones, ["total_coins_earned"] = earned,
            };
        }
    }

    /// <summary>Every hand dealt at a watched room since the last look adds coins, pushed once per look.</summary>
    private void CountHands()
    {
        List<(string Room, double Earned)> pushes = [];
        lock (gate)
        {
            foreach (var room in handsSeen.Keys.ToList())
            {
                var dealt = dealerOf(room)?.Table.HandsDealt ?? handsSeen[room];
                if (dealt <= handsSeen[room]) continue;
                earned += (dealt - handsSeen[room]) * CoinsPerHand;
                handsSeen[room] = dealt;
                pushes.Add((room, earned));
            }
        }

        foreach (var (room, total) in pushes)
        {
            send(RnLobbyReceiveEvents.MyMissionEarnedCoins, new JObject
            {
                ["roomName"] = room,
                ["msg"] = new JArray(new JObject { ["target_id"] = TargetId.ToString(CultureInfo.InvariantCulture), ["total_coins_earned"] = total.ToString(CultureInfo.InvariantCulture) }),
            });
        }
    }

    public void Dispose() => timer.Dispose();
}
