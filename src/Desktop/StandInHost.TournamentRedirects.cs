using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Models.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The tournament cards' ways out of the table: the rank card's "rank_redirect" to the parent tournament's details
/// and the mystery-bounty drawer's learn-more page in the in-app browser ("BrowserView"). The stand-in has neither
/// screen, so it logs what it was asked to show and keeps the table open (a plain back-to-lobby opens another table).
/// </summary>
internal sealed partial class StandInHost
{
    public const string RankRedirectReason = "rank_redirect";

    private bool TryLogTournamentRedirect(string name, JObject? payload)
    {
        if (name != RnLobbySentEvents.BackToLobby || payload == null) return false;
        var room = Text(payload["roomName"]) ?? "(none)";
        if (Text(payload["reason"]) == RankRedirectReason)
        {
            var tourney = payload["tourney"] is JObject details && details["tourneyId"] is { Type: JTokenType.Integer } id ? (long)id : (long?)null;
            log.WriteLine(tourney is > 0
                ? $"[host] back-to-lobby: {RankRedirectReason} to {Text(payload["screen"]) ?? "(no screen)"} of tournament {tourney} from room {room}; the stand-in has no tournament details, the table stays"
                : $"[host] back-to-lobby: {RankRedirectReason} from room {room} names no tournament; ignored, the table stays");
            return true;
        }

        if (Text(payload["screen"]) != BackToLobbyScreen.BrowserView) return false;
        var page = payload["params"] as JObject;
        var address = Text(page?["uri"]);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log.WriteLine($"[host] back-to-lobby: {BackToLobbyScreen.BrowserView} from room {room} refused: not an https address; the table stays");
            return true;
        }

        log.WriteLine($"[host] back-to-lobby: {BackToLobbyScreen.BrowserView} would open {uri.AbsoluteUri} in the in-app browser from room {room}, " +
                      $"back to {Text(page?["goBackRoute"]) ?? "(no route)"}; the table stays");
        return true;
    }

    private static string? Text(JToken? token) => token is { Type: JTokenType.String } ? (string?)token : null;
}
