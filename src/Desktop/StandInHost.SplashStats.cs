using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's answer to "splash_table_stats": a fixed last day of splashes for the asking room, scaled to
/// its big blind (the pool, three splash amounts with their drop counts, the biggest a mega splash); and the table a
/// mega splash's notice asks it to open.
/// </summary>
internal sealed partial class StandInHost
{
    /// <summary>The answer's rows in big blinds: amount, drop count, mega splash.</summary>
    public static readonly (double BigBlinds, int Drops, bool Mega)[] SplashRows = [(10, 6, false), (25, 3, false), (100, 1, true)];

    /// <summary>The pool's credit in big blinds.</summary>
    public const double SplashPoolBigBlinds = 40;

    private bool TryAnswerSplashStats(string name, JObject? payload)
    {
        if (name == RnLobbySentEvents.OpenTableRequest)
        {
            OpenMegaSplashTable(payload);
            return true;
        }

        if (name != RnLobbySentEvents.SplashTableStats) return false;
        Send(RnLobbyReceiveEvents.SplashTableStats, SplashStats(payload));
        return true;
    }

    /// <summary>
    /// "open-table-request": the user asked to see the table a mega splash dropped on; the host opens it when it is a
    /// table of the server this host plays on, and logs why not otherwise.
    /// </summary>
    private void OpenMegaSplashTable(JObject? bean)
    {
        var room = bean?["roomName"] is JValue { Type: JTokenType.String } r ? r.ToString() : null;
        var address = bean?["serverAddress"] is JValue { Type: JTokenType.String } a ? a.ToString() : null;
        if (string.IsNullOrEmpty(room) || !string.Equals(address, ServerAddress, StringComparison.OrdinalIgnoreCase)
            || (Server != null && Server.GetRoom(room) is not { IsGame: true }))
        {
            log.WriteLine($"[host] open-table-request for {room ?? "no room"} on {address ?? "no server"}: not a table of this host's server; nothing opened");
            return;
        }

        log.WriteLine($"[host] open-table-request: opening {room}, where the mega splash dropped");
        OpenTable(room);
    }

    /// <summary>The answer to <paramref name="request"/>; a big blind that is no positive number counts as 1.</summary>
    public static JObject SplashStats(JObject? request)
    {
        var blind = request?["bigBlind"] is JValue { Type: JTokenType.Integer or JTokenType.Float } value
            && value.Value<double>() is var b && double.IsFinite(b) && b > 0 ? b : 1;
        var answer = new JObject
        {
            ["list"] = new JArray(SplashRows.Select(r => new JObject
            {
                ["splashAmount"] = r.BigBlinds * blind, ["dropCount"] = r.Drops, ["isMegaSplash"] = r.Mega,
            })),
            ["splashPoolContributors"] = new JObject { ["splashCredit"] = SplashPoolBigBlinds * blind, ["splashTopup"] = 0, ["promoTopup"] = 0 },
        };
        if (request?["roomName"] is JValue { Type: JTokenType.String } room) answer["roomName"] = room.ToString();
        return answer;
    }

    /// <summary>How many times the rules pop-up of splash-the-pot is shown to a user at the stand-in tables.</summary>
    public const int SplashRulesModalMaxCount = 2;

    /// <summary>With splash-the-pot tables, the application configuration's splash section (sent before the tables open).</summary>
    private void SendSplashConfig()
    {
        if (!options.TableFeatures.Contains(StandInServer.StandInTableFeatures.Splash)) return;
        Send(RnLobbyReceiveEvents.PokerTableAppStaticConfig, new JObject
        {
            ["splashThePotConfig"] = new JObject
            {
                ["isFeatureEnabled"] = true,
                ["rulesModalMaxCount"] = SplashRulesModalMaxCount,
                ["megaSplashNotificationThresholdBB"] = 100,
            },
        });
    }
}
