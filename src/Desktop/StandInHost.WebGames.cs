using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>
/// The stand-in host's web games: a tile's "open-rara-game" is answered with "open-web-table" (a fresh token each
/// time), a game's way back to the lobby is answered by showing the tables again, and --web-game opens one at start.
/// </summary>
internal sealed partial class StandInHost
{
    private readonly HashSet<string> openWebGames = new(StringComparer.Ordinal);
    private StandInWebGames? webGames;

    /// <summary>The loopback listener of the web games, started on first need.</summary>
    public StandInWebGames WebGames => webGames ??= StandInWebGames.Start();

    /// <summary>Opens a web game in a tab, as the host does after a tile was tapped.</summary>
    public void OpenWebGame(string tab)
    {
        var message = WebGames.OpenWebTable(tab, Language);
        lock (openWebGames)
        {
            openWebGames.Add(tab);
        }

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
        if (name == RnLobbySentEvents.DestroyTable && payload?["roomName"]?.ToString() is { } closed)
        {
            lock (openWebGames)
            {
                openWebGames.Remove(closed);
            }

            return false;
        }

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

    /// <summary>
    /// A back-to-lobby that names no table while a web game is open comes from that game: the host shows the client
    /// again instead of opening another table.
    /// </summary>
    private bool TryBackFromWebGame(JObject? payload)
    {
        if (payload?["roomName"] is { Type: JTokenType.String } room && ((string?)room)?.Length > 0)
        {
            return false;
        }

        lock (openWebGames)
        {
            if (openWebGames.Count == 0)
            {
                return false;
            }
        }

        Send(RnLobbyReceiveEvents.NotifyTableStatus, new JObject { ["isTableVisible"] = true, ["isTableFocused"] = true });
        return true;
    }
}
