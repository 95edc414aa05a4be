using System.Globalization;
using Desktop.Leaderboards;
using Newtonsoft.Json.Linq;

namespace Desktop;

// The stand-in host's leaderboard: its service over the stand-in tables, the warm-up's switch for table leaderboards.
internal sealed partial class StandInHost
{
    private StandInLeaderboards? leaderboards;

    /// <summary>The leaderboard service, while "--leaderboard" runs it.</summary>
    public StandInLeaderboards? Leaderboards => leaderboards;

    private void StartLeaderboards()
    {
        if (!options.Leaderboard || leaderboards != null) return;
        leaderboards = new StandInLeaderboards(TimeSpan.FromMinutes(options.LeaderboardMinutes), options.LeaderboardRank, options.UserName,
            time, Send, line => log.WriteLine(line),
            room => dealing?.DealerOf(room)?.UserIdOf(options.UserName),
            room => dealing?.DealerOf(room) is { } dealer && dealer.UserIdOf(options.UserName) is { } id ? dealer.StatsOfUser(id)?.Net : null,
            room => (options.Game.GameId, BigBlindOf(room)));
        leaderboards.Start();
        log.WriteLine($"[host] leaderboard {leaderboards.LeaderboardId} runs {options.LeaderboardMinutes} min; {options.UserName} at rank {leaderboards.Rank}");
    }

    private double BigBlindOf(string room) =>
        server?.GetRoom(room)?.GetVariable(StandInServer.StandInDefaults.GameRoomProperties)?.Value is string properties
        && JObject.Parse(properties).Value<double?>("bigBlind") is { } bigBlind
            ? bigBlind
            : 2;

    /// <summary>The warm-up's table leaderboard switch: on with the service, off with "--leaderboard-off", else not sent.</summary>
    private void AddLeaderboardSwitch(JObject warmUp)
    {
        if (!options.Leaderboard && !options.LeaderboardOff) return;
        warmUp["unityTableConfig"] = new JObject
        {
            ["leaderboardConfig"] = new JObject { ["showIngressOnTable"] = !options.LeaderboardOff },
        };
    }

    private bool TryAnswerLeaderboards(string name, JObject? payload) => leaderboards?.TryHandle(name, payload) == true;

}
