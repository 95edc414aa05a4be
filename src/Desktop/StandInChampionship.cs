using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using StandInServer;
using StandInServer.Dealing;

namespace Desktop;

/// <summary>
/// The host's side of the championship for the stand-in tables (--championship): each room's properties carry the
/// championship's restricted record ("isEnabled", "isDuza"), and "duza_standings" is answered from the room's dealer:
/// every player who bought in, by result (points: the result in chips), with the hands played.
/// </summary>
internal sealed class StandInChampionship
{
    private readonly bool enabled;
    private readonly Action<string, JObject> send;
    private readonly Action<string> log;
    private readonly Func<string, TableDealer?> dealerOf;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> roomOfConfig = new();

    public StandInChampionship(bool enabled, Action<string, JObject> send, Action<string> log, Func<string, TableDealer?> dealerOf)
    {
        this.enabled = enabled;
        this.send = send;
        this.log = log;
        this.dealerOf = dealerOf;
    }

    public bool Enabled => enabled;

    /// <summary>The championship as the launch options ask; none without --championship.</summary>
    public static StandInChampionship? From(LaunchOptions options, Action<string, JObject> send, Action<string> log, Func<string, TableDealer?> dealerOf) =>
        options.Championship ? new StandInChampionship(true, send, log, dealerOf) : null;

    /// <summary>Makes a new room of the server a championship table.</summary>
    public void OnRoomAdded(StandInGameServer server, string room)
    {
        if (!enabled) return;
        roomOfConfig[StandInDefaults.ConfigIdOf(room)] = room;
        if (server.GetRoom(room)?.GetVariable(StandInDefaults.GameRoomProperties)?.Value is not string text) return;
        var properties = JObject.Parse(text);
        var record = properties["restrictedTableData"] as JObject ?? new JObject();
        record["isEnabled"] = true;
        record["isDuza"] = true;
        properties["restrictedTableData"] = record;
        server.SetRoomVariable(room, ServerKit.KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Formatting.None)));
    }

    /// <summary>
    /// Admits the host's user alone: its login id is the restricted record's "allowedUsers", which the client checks
    /// before it asks for a seat, and the room's dealer refuses a reservation from anybody else.
    /// </summary>
    public void AdmitOnly(StandInGameServer server, string room, int userId)
    {
        if (!enabled) return;
        if (server.GetRoom(room)?.GetVariable(StandInDefaults.GameRoomProperties)?.Value is not string text) return;
        var properties = JObject.Parse(text);
        if (properties["restrictedTableData"] is not JObject record) return;
        record["allowedUsers"] = new JArray(userId);
        server.SetRoomVariable(room, ServerKit.KitVariable.OfString(StandInDefaults.GameRoomProperties, properties.ToString(Formatting.None)));
    }

    /// <summary>Answers "duza_standings"; false for other messages.</summary>
    public bool TryHandle(string name, JObject? payload)
    {
        if (!enabled || name != TableClient.Core.Host.RnLobbySentEvents.DuzaStandings) return false;
        var configId = payload?["configId"]?.Type == JTokenType.Integer ? (int)payload["configId"]! : 0;
        send(TableClient.Core.Host.RnLobbyReceiveEvents.DuzaStandings, Standings(configId, roomOfConfig.TryGetValue(configId, out var room) ? dealerOf(room) : null));
        return true;
    }

    /// <summary>The standings of a config id's table; api_code 0 for a config id without a table.</summary>
    public JObject Standings(int configId, TableDealer? dealer)
    {
        var players = new JArray();
        if (dealer != null)
        {
            List<(string Name, long BoughtIn, long CashedOut)> ledger;
            try
            {
                ledger = [.. dealer.Table.Ledger];
            }
            catch (InvalidOperationException e)
            {
                // The dealer changed its ledger while it was read: the next ask reads it again.
                log($"[host] championship standings not read this time ({e.Message})");
                ledger = [];
            }

            var rank = 0;
            foreach (var (player, _, _) in ledger.OrderByDescending(e => dealer.Table.ResultOf(e.Name)))
            {
                players.Add(new JObject
                {
                    ["userId"] = dealer.UserIdOf(player) ?? 0, ["username"] = player,
                    ["points"] = (double)dealer.Table.Rules.ToAmount(dealer.Table.ResultOf(player)),
                    ["handsPlayed"] = dealer.Stats.Snapshot(player).HandsPlayed, ["rank"] = ++rank,
                });
            }
        }

        return new JObject
        {
            ["api_version"] = "stand-in",
            ["api_code"] = dealer != null ? 1 : 0,
            ["response"] = new JObject { ["data"] = new JObject { ["configId"] = configId, ["stageType"] = "league", ["players"] = players } },
        };
    }
}
