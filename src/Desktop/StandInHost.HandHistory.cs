using Newtonsoft.Json.Linq;
using TableClient.Core.Host;
using TableClient.Core.Models.Host;
using TableClient.Host;

namespace Desktop;

/// <summary>The stand-in host's side of the hand history: the tag store, and the screens it would open, logged.</summary>
internal sealed partial class StandInHost
{
    private StandInHandTags? handTags;

    /// <summary>The user's hand tags.</summary>
    public StandInHandTags HandTags => handTags ??= new StandInHandTags(record => Send(RnLobbyReceiveEvents.UnityBridgeEvent, record), line => log.WriteLine(line));

    /// <summary>The tag events, the replayer, the log sharing and the tag-management screen; false for anything else.</summary>
    private bool TryHandleHandHistory(string name, JObject? payload)
    {
        switch (name)
        {
            case RnLobbySentEvents.UnityBridgeEvent:
                return HandTags.TryHandle(options.UserName, payload);
            case RnLobbySentEvents.OpenHandReplayer:
                var ids = payload?["handIds"] as JArray;
                log.WriteLine($"[host] open-hand-replayer: room {payload?.Value<string>("roomName")}, {ids?.Count ?? 0} hand(s) from index {payload?["index"]}" +
                              " (the stand-in has no replayer)");
                return true;
            case RnLobbySentEvents.ShareLogs:
                log.WriteLine("[host] share-logs: the log file would be shared here");
                return true;
            case RnLobbySentEvents.BackToLobby when payload?.Value<string>("screen") == BackToLobbyScreen.EditDeleteTagsScreen:
                log.WriteLine($"[host] back-to-lobby: the tag-management screen {BackToLobbyScreen.EditDeleteTagsScreen} " +
                              $"({payload["params"]?.Value<string>("selectedGameType")}) would open here; the table stays");
                return true;
            default:
                return false;
        }
    }
}
