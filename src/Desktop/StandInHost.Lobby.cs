using System.Globalization;
using Newtonsoft.Json.Linq;
using TableClient.Host.LobbyPipe;
using TableClient.Messaging.Bridge;

namespace Desktop;

/// <summary>
/// The stand-in host as the desktop lobby behind the lobby pipe: a table's lobby requests that the bridge relays
/// reach it, and it answers those it knows as "send_to_table" to the asking room, the way a desktop lobby answers.
/// Today that is the claim of practice chips: a practice table's wallet is credited and the new balance answered;
/// any other table gets the claim's error.
/// </summary>
internal sealed partial class StandInHost
{
    public const string ClaimPracticeChipsApi = "claim_practice_chips";
    public const string NotPracticeError = "not a practice table";
    public const string FocusLobbyAction = "focus_lobby";

    /// <summary>
    /// The answer to one relayed lobby request ("send_to_table" data naming the room), or none for a request the
    /// stand-in lobby does not answer. Any thread.
    /// </summary>
    public Dictionary<string, object?>? AnswerLobbyRequest(Dictionary<string, object?>? request)
    {
        // A cash table's Lobby button asks the desktop lobby to come forward: the stand-in's lobby is its choice of
        // tables, so it opens another one, as its answer to going back to the lobby does.
        if (request != null && Text(request, "event_type") == "action" && Text(request, "action") == FocusLobbyAction)
        {
            log.WriteLine($"[lobby] {FocusLobbyAction} from {Text(request, "room_name") ?? "(no room)"}: the stand-in lobby opens another table");
            OpenAnotherTable(Text(request, "room_name"));
            return null;
        }

        if (request == null || Text(request, "event_type") != "api_request" || Text(request, "room_name") is not { Length: > 0 } room)
        {
            return null;
        }

        var api = Text(request, "api");
        if (api != ClaimPracticeChipsApi)
        {
            log.WriteLine($"[lobby] {api} from {room}: not answered by the stand-in lobby");
            return null;
        }

        JObject response;
        if (options.Practice && dealing?.DealerOf(room) is { } dealer)
        {
            dealer.CreditWallet(options.UserName, AddCashCredit);
            var balance = dealer.WalletAmountOf(options.UserName);
            response = new JObject { ["practiceChips"] = balance };
            log.WriteLine($"[lobby] claim_practice_chips on {room}: {AddCashCredit.ToString(CultureInfo.InvariantCulture)} credited, balance {balance.ToString(CultureInfo.InvariantCulture)}");
        }
        else
        {
            response = new JObject { ["error"] = NotPracticeError };
            log.WriteLine($"[lobby] claim_practice_chips on {room}: {NotPracticeError}");
        }

        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [LobbyPipeConstants.RoomName] = room,
            ["event_type"] = "api",
            ["api"] = api,
            ["data"] = new JObject { ["msg"] = new JObject { ["claimChipsResponse"] = response } },
        };
    }

    /// <summary>
    /// Puts the stand-in lobby behind the client's side of the lobby pipe until the returned handle is disposed:
    /// relayed requests are answered on the same pipe.
    /// </summary>
    public IDisposable AnswerLobbyPipe(LobbyServerPipeManager pipe)
    {
        var previous = pipe.Hooks.OnTableRequest;
        pipe.Hooks.OnTableRequest = data =>
        {
            if (AnswerLobbyRequest(data) is { } answer) pipe.SendMessageToPipe(IPCLobbyEvents.SendToTable, answer);
            else previous(data);
        };
        return new Restore(() => pipe.Hooks.OnTableRequest = previous);
    }

    private static string? Text(Dictionary<string, object?> data, string key) => data.GetValueOrDefault(key) switch
    {
        string s => s,
        JValue { Type: JTokenType.String } v => (string?)v,
        _ => null,
    };

    private sealed class Restore(Action restore) : IDisposable
    {
        private Action? pending = restore;

        public void Dispose() => Interlocked.Exchange(ref pending, null)?.Invoke();
    }
}
