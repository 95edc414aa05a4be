using Newtonsoft.Json.Linq;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's web games: a tile's "open-rara-game" is answered with "open-web-table" (a fresh token each
/// time), a game's way back to the lobby is answered by showing the tables again, and --web-game opens one at start.
/// </summary>
internal sealed partial class StandInHost
{
    private StandInWebGames? webGames;

    /// <summary>The loopback listener of the web games, started on first need.</summary>
    public StandInWebGames WebGames => webGames ??= StandInWebGames.Start();

    /// <summary>Opens a web game in a tab, as the host does after a tile was tapped.</summary>
    public void OpenWebGame(string tab)
    {
        var message = WebGames.OpenWebTable(tab);
        log.WriteLine("[host] -> " + RnLobbyReceiveEvents.OpenWebTable + " " + tab);
        Send(RnLobbyReceiveEvents.OpenWebTable, message);
    }

    private void OpenLaunchWebGame()
    {
        if (options.WebGame is { } tab)
        {
            OpenWebGame(tab);
        }
    }

    private bool TryAnswerWebGames(string name, JObject? payload)
    {
        if (name != RnLobbySentEvents.OpenRaraGame)
        {
            return false;
        }

        if (StandInWebGames.TabOf(payload?["gameTabName"]?.ToString()) is { } tab)
        {
            OpenWebGame(tab);
        }
        else
        {
            log.WriteLine("[host] open-rara-game for a game this host does not have");
        }

        return true;
    }

    /// <summary>A back-to-lobby that names no table comes from a web game: the host shows the client again.</summary>
    private bool TryBackFromWebGame(JObject? payload)
    {
        if (payload?["roomName"] is { Type: JTokenType.String } room && ((string?)room)?.Length > 0)
        {
            return false;
        }

        Send(RnLobbyReceiveEvents.NotifyTableStatus, new JObject { ["isTableVisible"] = true, ["isTableFocused"] = true });
        return true;
    }
}
